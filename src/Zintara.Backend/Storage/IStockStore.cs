using Zintara.Backend.Content;

namespace Zintara.Backend.Storage;

public sealed record StockRow(int IdSkin, string Symbol, int Quantity, int InitialStock, bool Unlimited);

public enum PurchaseOutcome { Bought, SoldOut, UnknownSkin }

public interface IStockStore
{
    /// <summary>Adds skins not yet stocked; skins already stocked keep what is left of them.</summary>
    Task SeedAsync(IEnumerable<SkinEntry> skins, CancellationToken ct = default);
    Task<StockRow?> GetAsync(int idSkin, CancellationToken ct = default);
    Task<PurchaseOutcome> TakeOneAsync(int idSkin, CancellationToken ct = default);
}
