using Zintara.Backend.Content;

namespace Zintara.Backend.Storage;

public sealed record StockRow(int IdSkin, string Symbol, int Quantity, int InitialStock, bool Unlimited, int PriceCoins = 0);

public enum PurchaseOutcome { Bought, AlreadyOwned, SoldOut, NotEnoughCoins, UnknownSkin, UnknownPlayer }

public interface IStockStore
{
    /// <summary>Adds skins not yet stocked; skins already stocked keep what is left of them and take the catalogue's price.</summary>
    Task SeedAsync(IEnumerable<SkinEntry> skins, CancellationToken ct = default);
    Task<StockRow?> GetAsync(int idSkin, CancellationToken ct = default);

    /// <summary>
    /// Sells one unit to a player in one transaction: the unit, the coins and the ownership in the stored
    /// record change together or not at all. A skin the player owns already takes nothing.
    /// </summary>
    Task<PurchaseOutcome> PurchaseAsync(int idSkin, string playerId, DateTimeOffset now, CancellationToken ct = default);
}
