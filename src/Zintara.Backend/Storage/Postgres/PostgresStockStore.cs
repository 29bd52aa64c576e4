using Zintara.Backend.Content;

namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresStockStore(PostgresDatabase db) : IStockStore
{
    public async Task SeedAsync(IEnumerable<SkinEntry> skins, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        foreach (var skin in skins)
        {
            var stock = skin.IsUnlimited ? 0 : skin.InitialStock;
            await using var insert = PostgresDatabase.Command(transaction, """
                INSERT INTO stock (id_skin, symbol, quantity, initial_stock, unlimited) VALUES (@id, @s, @q, @q, @u)
                ON CONFLICT (id_skin) DO UPDATE SET symbol = excluded.symbol, unlimited = excluded.unlimited
                """, ("id", skin.IdSkin), ("s", skin.Symbol), ("q", stock), ("u", skin.IsUnlimited));
            await insert.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    public async Task<StockRow?> GetAsync(int idSkin, CancellationToken ct = default) =>
        (await db.QueryAsync("SELECT id_skin, symbol, quantity, initial_stock, unlimited FROM stock WHERE id_skin = @id",
            r => new StockRow(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetBoolean(4)), ct, ("id", idSkin)))
        .FirstOrDefault();

    public async Task<PurchaseOutcome> TakeOneAsync(int idSkin, CancellationToken ct = default)
    {
        // The row lock of the conditional update queues buyers on every instance; each re-checks the quantity it waits for.
        var rows = await db.QueryAsync("""
            WITH taken AS (UPDATE stock SET quantity = quantity - 1 WHERE id_skin = @id AND NOT unlimited AND quantity > 0 RETURNING 1)
            SELECT (SELECT COUNT(*) FROM taken), unlimited FROM stock WHERE id_skin = @id
            """, r => (Taken: r.GetInt64(0), Unlimited: r.GetBoolean(1)), ct, ("id", idSkin));
        if (rows.Count == 0)
            return PurchaseOutcome.UnknownSkin;
        return rows[0].Taken == 1 || rows[0].Unlimited ? PurchaseOutcome.Bought : PurchaseOutcome.SoldOut;
    }
}
