using Zintara.Backend.Content;

namespace Zintara.Backend.Storage.Sqlite;

public sealed class SqliteStockStore(SqliteDatabase db) : IStockStore
{
    public async Task SeedAsync(IEnumerable<SkinEntry> skins, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        foreach (var skin in skins)
        {
            var stock = skin.IsUnlimited ? 0 : skin.InitialStock;
            await using var insert = SqliteDatabase.Command(transaction, """
                INSERT INTO stock (id_skin, symbol, quantity, initial_stock, unlimited) VALUES ($id, $s, $q, $q, $u)
                ON CONFLICT (id_skin) DO UPDATE SET symbol = excluded.symbol, unlimited = excluded.unlimited
                """, ("$id", skin.IdSkin), ("$s", skin.Symbol), ("$q", stock), ("$u", skin.IsUnlimited ? 1 : 0));
            await insert.ExecuteNonQueryAsync(ct);
        }
        await write.CommitAsync(ct);
    }

    public async Task<StockRow?> GetAsync(int idSkin, CancellationToken ct = default) =>
        (await db.QueryAsync("SELECT id_skin, symbol, quantity, initial_stock, unlimited FROM stock WHERE id_skin = $id",
            r => new StockRow(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4) != 0), ct, ("$id", idSkin)))
        .FirstOrDefault();

    public async Task<PurchaseOutcome> TakeOneAsync(int idSkin, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        // One conditional update: the check and the decrement cannot be split by another buyer.
        await using var take = SqliteDatabase.Command(transaction,
            "UPDATE stock SET quantity = quantity - 1 WHERE id_skin = $id AND unlimited = 0 AND quantity > 0", ("$id", idSkin));
        var taken = await take.ExecuteNonQueryAsync(ct);
        if (taken == 1)
        {
            await write.CommitAsync(ct);
            return PurchaseOutcome.Bought;
        }
        await using var look = SqliteDatabase.Command(transaction, "SELECT unlimited FROM stock WHERE id_skin = $id", ("$id", idSkin));
        var unlimited = await look.ExecuteScalarAsync(ct);
        await write.CommitAsync(ct);
        return unlimited switch
        {
            null => PurchaseOutcome.UnknownSkin,
            long flag when flag != 0 => PurchaseOutcome.Bought,
            _ => PurchaseOutcome.SoldOut,
        };
    }
}
