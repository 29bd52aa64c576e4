/*
 * Keeps the stock of skins in Postgres and sells them for coins. SeedAsync writes the catalogue
 * into the stock table, GetAsync reads one row, and PurchaseAsync checks and applies a sale in one
 * transaction, so the stock count, the buyer's record and the coin score change together or not at
 * all. A skin must have been seeded before it can be bought. After a committed sale the shared top
 * lists are ended, because the buyer's coins have changed.
 */
using Npgsql;
using Zintara.Backend.Content;
using Zintara.Backend.Players;
using Zintara.Contracts;
using Zintara.Contracts.Json;

namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresStockStore(PostgresDatabase db, PostgresTopLists topLists) : IStockStore
{
    /// <summary>
    /// ReadRow reads these columns by position, so a change of order here must be made there too.
    /// </summary>
    private const string Columns = "id_skin, symbol, quantity, initial_stock, unlimited, price";

    public async Task SeedAsync(IEnumerable<SkinEntry> skins, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        foreach (var skin in skins)
        {
            var stock = skin.IsUnlimited ? 0 : skin.InitialStock;
            // On a repeated seed, quantity and initial_stock keep their stored values, so sold
            // copies do not come back: a skin seeded with 100 and sold 40 times stays at 60.
            await using var insert = PostgresDatabase.Command(transaction, """
                INSERT INTO stock (id_skin, symbol, quantity, initial_stock, unlimited, price) VALUES (@id, @s, @q, @q, @u, @p)
                ON CONFLICT (id_skin) DO UPDATE SET symbol = excluded.symbol, unlimited = excluded.unlimited, price = excluded.price
                """, ("id", skin.IdSkin), ("s", skin.Symbol), ("q", stock), ("u", skin.IsUnlimited), ("p", skin.PriceCoins));
            await insert.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    public async Task<StockRow?> GetAsync(int idSkin, CancellationToken ct = default) =>
        (await db.QueryAsync($"SELECT {Columns} FROM stock WHERE id_skin = @id", ReadRow, ct, ("id", idSkin))).FirstOrDefault();

    public async Task<PurchaseOutcome> PurchaseAsync(int idSkin, string playerId, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // The stock row, then the buyer's row, locked until commit: buyers of one skin on any instance queue
        // on the first, the buyer's own saves on the second; always in that order, so they never deadlock.
        StockRow? stock;
        await using (var read = PostgresDatabase.Command(transaction, $"SELECT {Columns} FROM stock WHERE id_skin = @id FOR UPDATE", ("id", idSkin)))
            stock = (await PostgresDatabase.ReadAllAsync(read, ReadRow, ct)).FirstOrDefault();
        // This and the refusals below return without a commit, so nothing is written and the row
        // locks end with the transaction.
        if (stock is null)
            return PurchaseOutcome.UnknownSkin;
        PlayerFB? record;
        // A missing player and a record that cannot be parsed both give null, and so
        // UnknownPlayer.
        await using (var read = PostgresDatabase.Command(transaction, "SELECT record FROM players WHERE id = @id FOR UPDATE", ("id", playerId)))
            record = await read.ExecuteScalarAsync(ct) is string json && WireJson.TryDeserialize<PlayerFB>(json, out var parsed, out _) ? parsed : null;
        if (record is null)
            return PurchaseOutcome.UnknownPlayer;
        if (PlayerRecords.Owns(record, idSkin))
            return PurchaseOutcome.AlreadyOwned;
        if (!stock.Unlimited && stock.Quantity <= 0)
            return PurchaseOutcome.SoldOut;
        if (record.coin < stock.PriceCoins)
            return PurchaseOutcome.NotEnoughCoins;

        PlayerRecords.GiveSkin(record, idSkin);
        record.coin -= stock.PriceCoins;
        // The order matters: the old record is copied to the history under its current version
        // before the update replaces it and raises the version. The save_id becomes NULL because
        // no save produced this record.
        await using (var change = PostgresDatabase.Command(transaction, $"""
            UPDATE stock SET quantity = quantity - 1 WHERE id_skin = @skin AND NOT unlimited;
            {RecordHistory.KeepSql("@id")};
            UPDATE players SET record = @r, version = version + 1, save_id = NULL WHERE id = @id;
            {PostgresRankSource.SetCoinsSql}
            """, ("skin", idSkin), ("r", WireJson.Serialize(record)), ("c", (long)record.coin), ("at", now.ToUnixTimeMilliseconds()), ("id", playerId)))
            await change.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
        // Only after the commit: ended earlier, a list could be read again with the old coins and
        // kept under the new generation.
        topLists.EndAll();
        return PurchaseOutcome.Bought;
    }

    private static StockRow ReadRow(NpgsqlDataReader r) =>
        new(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetBoolean(4), r.GetInt32(5));
}
