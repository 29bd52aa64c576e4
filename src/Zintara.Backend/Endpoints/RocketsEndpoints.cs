using Zintara.Contracts;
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

    /// <summary>What a purchase of a skin the player owns already answers: 200, nothing taken.</summary>
    public const string AlreadyOwnedAnswer = "Already owned.";

    private static async Task<IResult> PurchaseAsync(int idRocket, IGameStore store, HttpContext context, TimeProvider clock) =>
        await store.Stock.PurchaseAsync(idRocket, context.PlayerId(), clock.GetUtcNow(), context.RequestAborted) switch
        {
            PurchaseOutcome.Bought => Bodies.Done(),
            PurchaseOutcome.AlreadyOwned => Results.Text(AlreadyOwnedAnswer),
            // 201 is how the game is told that the stock is exhausted.
            PurchaseOutcome.SoldOut => Results.Text("Not enough stock.", statusCode: StatusCodes.Status201Created),
            PurchaseOutcome.NotEnoughCoins => Bodies.Conflict("Not enough coins for this rocket."),
            _ => Bodies.NotFound("No such rocket."),
        };
}
