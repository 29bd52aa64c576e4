using Zintara.Contracts;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>Stores what players write to the makers, with the sender's record as the server knows it.</summary>
public static class FeedbacksEndpoints
{
    public const int MaxMessageLength = 4000;

    public static void MapFeedbacks(this IEndpointRouteBuilder app) =>
        app.MapPost("feedbacks", async (IGameStore store, TimeProvider clock, HttpContext context) =>
        {
            var (feedback, problem) = await Bodies.ReadWireAsync<FeedbackMessage>(context.Request);
            if (problem is not null)
                return problem;
            if (string.IsNullOrWhiteSpace(feedback!.message) || feedback.message.Length > MaxMessageLength || feedback.time?.Length > 100)
                return Bodies.BadRequest("The feedback needs a message of at most 4000 characters.");
            var own = await store.Players.FindByIdAsync(context.PlayerId(), context.RequestAborted);
            if (own is null)
                return Bodies.Unauthorized("Unknown player.");
            await store.Feedback.AddAsync(own.Id, feedback.time, feedback.message, own.RecordJson, clock.GetUtcNow(), context.RequestAborted);
            return Bodies.Done();
        }).RequirePlayer();
}
