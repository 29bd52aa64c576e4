/*
 * Maps four routes on a friend request's id to one store call that differs only in the
 * FriendChange it passes. The handlers hold no rules of their own: ChangeAsync hands the store the
 * caller's id, the friend limit and the reward, then turns the outcome into an HTTP answer.
 */
using Zintara.Backend.Hosting;
using Zintara.Backend.Players;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>Answering friend requests; each change is allowed only to the side it belongs to, and the server pays the friendship reward.</summary>
public static class FriendRequestsEndpoints
{
    public static void MapFriendRequests(this IEndpointRouteBuilder app)
    {
        // Set on the group, so a route added to it gets RequirePlayer too; ChangeAsync takes the
        // caller from the context, not from the URL.
        var requests = app.MapGroup("friendrequests/idRequest").RequirePlayer();
        requests.MapDelete("{id}", (string id, IGameStore store, ServerLimits limits, HttpContext context) => ChangeAsync(id, FriendChange.Refuse, store, limits, context));
        // The bare PUT confirms the sender's reward; accepting needs the suffix, as in PUT
        // 42/accept.
        requests.MapPut("{id}", (string id, IGameStore store, ServerLimits limits, HttpContext context) => ChangeAsync(id, FriendChange.ConfirmSenderReward, store, limits, context));
        requests.MapPut("{id}/accept", (string id, IGameStore store, ServerLimits limits, HttpContext context) => ChangeAsync(id, FriendChange.Accept, store, limits, context));
        requests.MapPut("{id}/remove", (string id, IGameStore store, ServerLimits limits, HttpContext context) => ChangeAsync(id, FriendChange.Remove, store, limits, context));
    }

    /// <summary>
    /// ListFull and Conflict both answer 409 and differ only in text. An outcome without its own
    /// arm falls through to 404, so a new FriendChangeOutcome needs an arm here.
    /// </summary>
    private static async Task<IResult> ChangeAsync(string id, FriendChange change, IGameStore store, ServerLimits limits, HttpContext context) =>
        await store.FriendRequests.ChangeAsync(id, context.PlayerId(), change, limits.Friends.FriendsAndSent, EconomyBounds.FriendshipReward, context.RequestAborted) switch
        {
            FriendChangeOutcome.ListFull => Bodies.Conflict("Your friend list is full; remove a friend first."),
            FriendChangeOutcome.Done => Bodies.Done(),
            FriendChangeOutcome.NotAllowed => Bodies.Forbidden("This request is not yours to change that way."),
            FriendChangeOutcome.Conflict => Bodies.Conflict("The request does not allow this any more."),
            _ => Bodies.NotFound("No such friend request."),
        };
}
