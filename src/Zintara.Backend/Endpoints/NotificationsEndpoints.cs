/*
 * Lets a signed-in player read its latest notice. The player is looked up by the request's player
 * id, and the key in the path is only compared with that record, never used to find one.
 */
using Zintara.Contracts;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>The notice waiting for a player; 404 tells the game that none waits.</summary>
public static class NotificationsEndpoints
{
    public static void MapNotifications(this IEndpointRouteBuilder app) =>
        app.MapGet("notifications/idFacebook/{key}", async (string key, IGameStore store, HttpContext context) =>
        {
            var own = await store.Players.FindByIdAsync(context.PlayerId(), context.RequestAborted);
            // A player without a record gets the same refusal as one who names another's key.
            if (own is null || own.AccountKey != key)
                return Bodies.Forbidden("You can only read your own notices.");
            var notice = await store.Notices.LatestForAsync(own.Id, context.RequestAborted);
            return notice is null
                ? Bodies.NotFound("No notice waits.")
                : Bodies.Wire(new SystemNotification { title = notice.Title, message = notice.Message });
        }).RequirePlayer();
}
