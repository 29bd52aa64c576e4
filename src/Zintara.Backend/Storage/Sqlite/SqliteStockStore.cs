/*
 * Keeps the stock and price of each skin in the stock table and sells skins to players for coins.
 * Seeding adds the catalogue's skins without resetting what has been sold. A purchase reads the
 * stock row and the player's record, checks them, then changes both in one write transaction, and
 * passes the new coin total to the in-memory coin ranking, which takes it over once that
 * transaction commits.
 */
using Microsoft.Data.Sqlite;
using Zintara.Backend.Content;
using Zintara.Backend.Players;
using Zintara.Contracts;
using Zintara.Contracts.Json;

namespace Zintara.Backend.Storage.Sqlite;

internal sealed class SqliteStockStore(SqliteDatabase db, SqliteRanks ranks) : IStockStore
{
    /// <summary>
    /// ReadRow reads by position, so this order and the one there must change together.
    /// </summary>
    private const string Columns = "id_skin, symbol, quantity, initial_stock, unlimited, price";

    /// <summary>
    /// A skin not yet stored gets its full stock, while a stored one keeps quantity and
    /// initial_stock and takes over symbol, unlimited and price. With 100 units seeded and 30 sold,
    /// seeding again leaves 70.
    /// </summary>
    public async Task SeedAsync(IEnumerable<SkinEntry> skins, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        foreach (var skin in skins)
        {
            var stock = skin.IsUnlimited ? 0 : skin.InitialStock;
            await using var insert = SqliteDatabase.Command(transaction, """
                INSERT INTO stock (id_skin, symbol, quantity, initial_stock, unlimited, price) VALUES ($id, $s, $q, $q, $u, $p)
                ON CONFLICT (id_skin) DO UPDATE SET symbol = excluded.symbol, unlimited = excluded.unlimited, price = excluded.price
                """, ("$id", skin.IdSkin), ("$s", skin.Symbol), ("$q", stock), ("$u", skin.IsUnlimited ? 1 : 0), ("$p", skin.PriceCoins));
            await insert.ExecuteNonQueryAsync(ct);
        }
        await write.CommitAsync(ct);
    }

    public async Task<StockRow?> GetAsync(int idSkin, CancellationToken ct = default) =>
        (await db.QueryAsync($"SELECT {Columns} FROM stock WHERE id_skin = $id", ReadRow, ct, ("$id", idSkin))).FirstOrDefault();

    /// <summary>
    /// The order of the checks decides the answer: a player who owns a sold-out skin gets
    /// AlreadyOwned, not SoldOut. Each early return leaves the transaction uncommitted, so a
    /// refused purchase changes nothing.
    /// </summary>
    public async Task<PurchaseOutcome> PurchaseAsync(int idSkin, string playerId, DateTimeOffset now, CancellationToken ct = default)
    {
        // The one write transaction holds the database's write lock throughout, so no other buyer can
        // come between the checks and the changes.
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        var stock = await ReadAsync(transaction, idSkin, ct);
        if (stock is null)
            return PurchaseOutcome.UnknownSkin;
        var record = await ReadRecordAsync(transaction, playerId, ct);
        if (record is null)
            return PurchaseOutcome.UnknownPlayer;
        if (PlayerRecords.Owns(record, idSkin))
            return PurchaseOutcome.AlreadyOwned;
        if (!stock.Unlimited && stock.Quantity <= 0)
            return PurchaseOutcome.SoldOut;
        // Having exactly the price is enough: 500 coins buy a skin for 500 and leave 0.
        if (record.coin < stock.PriceCoins)
            return PurchaseOutcome.NotEnoughCoins;

        if (!stock.Unlimited && !await TakeUnitAsync(transaction, idSkin, ct))
            return PurchaseOutcome.SoldOut;
        PlayerRecords.GiveSkin(record, idSkin);
        record.coin -= stock.PriceCoins;
        // Runs before the update, while the players row still holds the record and version from
        // before the purchase.
        await using (var keep = SqliteDatabase.Command(transaction, RecordHistory.KeepSql("$id"), ("$id", playerId)))
            await keep.ExecuteNonQueryAsync(ct);
        // The CASE compares with the coin value before this update, so a skin priced 0 leaves
        // coin_at, and with it the player's place among equal totals, unchanged. save_id is
        // cleared because this version comes from a purchase and not from a save. The returned
        // columns feed the ranking.
        await using (var save = SqliteDatabase.Command(transaction, """
            UPDATE players SET record = $r, coin_at = CASE WHEN coin <> $c THEN $at ELSE coin_at END, coin = $c, version = version + 1, save_id = NULL WHERE id = $id
            RETURNING coin, coin_at
            """, ("$r", WireJson.Serialize(record)), ("$c", record.coin), ("$at", now.ToUnixTimeMilliseconds()), ("$id", playerId)))
            await ranks.FollowCoinsAsync(save, playerId, ct);
        await write.CommitAsync(ct);
        return PurchaseOutcome.Bought;
    }

    private static async Task<StockRow?> ReadAsync(SqliteTransaction transaction, int idSkin, CancellationToken ct)
    {
        await using var read = SqliteDatabase.Command(transaction, $"SELECT {Columns} FROM stock WHERE id_skin = $id", ("$id", idSkin));
        await using var reader = await read.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? ReadRow(reader) : null;
    }

    /// <summary>
    /// Gives null both for a missing player and for a record that does not parse; PurchaseAsync
    /// answers UnknownPlayer to either.
    /// </summary>
    private static async Task<PlayerFB?> ReadRecordAsync(SqliteTransaction transaction, string playerId, CancellationToken ct)
    {
        await using var read = SqliteDatabase.Command(transaction, "SELECT record FROM players WHERE id = $id", ("$id", playerId));
        return await read.ExecuteScalarAsync(ct) is string json && WireJson.TryDeserialize<PlayerFB>(json, out var record, out _) ? record : null;
    }

    /// <summary>
    /// The quantity condition keeps the count from going below zero; no row changed means no unit
    /// was left, and the answer is false.
    /// </summary>
    private static async Task<bool> TakeUnitAsync(SqliteTransaction transaction, int idSkin, CancellationToken ct)
    {
        await using var take = SqliteDatabase.Command(transaction,
            "UPDATE stock SET quantity = quantity - 1 WHERE id_skin = $id AND quantity > 0", ("$id", idSkin));
        return await take.ExecuteNonQueryAsync(ct) == 1;
    }

    private static StockRow ReadRow(SqliteDataReader r) =>
        new(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4) != 0, r.GetInt32(5));
}
