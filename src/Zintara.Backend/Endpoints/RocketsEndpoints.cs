using Zintara.Contracts;
using Zintara.Backend.Players;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>Stock of each rocket skin and the purchase of one unit.</summary>
public static class RocketsEndpoints
{
    /// <summary>What an unlimited skin reports as its stock; the game needs a positive number to sell it.</summary>
    public const int UnlimitedQuantityShown = 1_000_000;

    public static void MapRockets(this IEndpointRouteBuilder app)
    {
        app.MapGet("rockets/{idRocket:int}", GetAsync);
        app.MapPut("rockets/purchase/{idRocket:int}", PurchaseAsync).RequirePlayer();
    }

    private static async Task<IResult> GetAsync(int idRocket, IGameStore store, HttpContext context)
    {
        var stock = await store.Stock.GetAsync(idRocket, context.RequestAborted);
        if (stock is null)
            return Bodies.NotFound("No such rocket.");
        return Bodies.Wire(new RocketQuantity
        {
            _id = "rocket-" + stock.IdSkin,
            idSkin = stock.IdSkin,
            symbolSkin = stock.Symbol,
            quantity = stock.Unlimited ? UnlimitedQuantityShown : stock.Quantity,
            initialStock = stock.Unlimited ? UnlimitedQuantityShown : stock.InitialStock,
        });
    }

    /// <summary>
    /// Sells one unit. 200 (bought, or owned already: nothing taken, as a retry after a lost answer finds it) carries
    /// the player's stored record after it, with its ETag, so the game takes the server's coins rather than charging
    /// its own copy.
    /// </summary>
    private static async Task<IResult> PurchaseAsync(int idRocket, IGameStore store, PlayerService players, HttpContext context, TimeProvider clock)
    {
        var ct = context.RequestAborted;
        var playerId = context.PlayerId();
        switch (await store.Stock.PurchaseAsync(idRocket, playerId, clock.GetUtcNow(), ct))
        {
            case PurchaseOutcome.Bought or PurchaseOutcome.AlreadyOwned when await store.Players.FindByIdAsync(playerId, ct) is { } stored:
                return Bodies.OwnRecord(await players.OwnRecordAsync(stored, ct), stored.Version);
            case PurchaseOutcome.SoldOut:
                // 201 is how the game is told that the stock is exhausted.
                return Results.Text("Not enough stock.", statusCode: StatusCodes.Status201Created);
            case PurchaseOutcome.NotEnoughCoins:
                return Bodies.Conflict("Not enough coins for this rocket.");
            default:
                return Bodies.NotFound("No such rocket.");
        }
    }
}
