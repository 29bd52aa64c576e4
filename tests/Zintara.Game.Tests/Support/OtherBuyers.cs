using Zintara.Backend.Players;
using Zintara.Backend.Storage;
using Zintara.Contracts;

namespace Zintara.Game.Tests.Support;

/// <summary>Other players buying a skin at the game server, one unit each, through the store's own purchase.</summary>
public static class OtherBuyers
{
    /// <summary>Buys the skin's stock down to <paramref name="left"/> units.</summary>
    public static async Task BuyDownToAsync(IGameStore store, int idSkin, int left)
    {
        var stock = (await store.Stock.GetAsync(idSkin))!;
        Assert.False(stock.Unlimited);
        for (var quantity = stock.Quantity; quantity > left; quantity--)
        {
            var buyer = await NewBuyerAsync(store.Players, stock.PriceCoins);
            Assert.Equal(PurchaseOutcome.Bought, await store.Stock.PurchaseAsync(idSkin, buyer, DateTimeOffset.UnixEpoch));
        }
    }

    private static async Task<string> NewBuyerAsync(IPlayerStore players, int coins)
    {
        var id = Guid.NewGuid().ToString("N");
        var record = new PlayerFB { name = "Buyer", coin = coins };
        // Nine-digit codes: above the eight-digit ones the server gives its players.
        for (var code = 100_000_000 + Random.Shared.Next(100_000_000); ; code++)
        {
            var stored = new StoredPlayer(id, "buyer-" + id, code, PlayerRecords.ToStoredJson(record, id, "buyer-" + id, code));
            if (await players.CreateAsync(stored, PlayerRecords.Scores(record), DateTimeOffset.UnixEpoch) == CreateOutcome.Created) return id;
        }
    }
}
