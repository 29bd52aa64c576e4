/*
 * Takes one feedback message per POST from a signed-in player and hands it to the store with the
 * player's id, the server's time, the start of the day and the daily limit. The store decides
 * whether the day still has room, and its yes or no picks the answer.
 */
using Zintara.Contracts;
using Zintara.Backend.Hosting;
using Zintara.Backend.Pools;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>Stores what players write to the makers: the message, the sender's id and the time, a bounded number a day.</summary>
public static class FeedbacksEndpoints
{
    public const int MaxMessageLength = 4000;

    public static void MapFeedbacks(this IEndpointRouteBuilder app) =>
        app.MapPost("feedbacks", async (IGameStore store, ServerLimits limits, TimeProvider clock, HttpContext context) =>
        {
            var (feedback, problem) = await Bodies.ReadWireAsync<FeedbackMessage>(context.Request);
            if (problem is not null)
                return problem;
            // The player's own time is optional: a null one compares as false and passes, while
            // one of 101 characters is refused.
            if (string.IsNullOrWhiteSpace(feedback!.message) || feedback.message.Length > MaxMessageLength || feedback.time?.Length > 100)
                return Bodies.BadRequest("The feedback needs a message of at most 4000 characters.");
            var now = clock.GetUtcNow();
            var today = ServerDay.Today(clock).ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc);
            var stored = await store.Feedback.TryAddAsync(context.PlayerId(), feedback.time, feedback.message, now, today, limits.FeedbackPerDay, context.RequestAborted);
            // The wait runs to the next UTC midnight: a player refused at 18:00 is told six hours.
            return stored
                ? Bodies.Done()
                : Bodies.TooManyRequests("Thank you! That is all the feedback we can take from you today.", today.AddDays(1) - now.UtcDateTime);
        }).RequirePlayer();
}
