/*
 * Records store transactions by account and tracks which are still open. A row starts with no
 * finished_at, is listed as unfinished while that stays NULL, and is stamped once when finished.
 * Lookups match the account as well as the id, so one account cannot finish another's transaction.
 */
namespace Zintara.Backend.Storage.Sqlite;

public sealed class SqliteStoreTransactionStore(SqliteDatabase db) : IStoreTransactionStore
{
    public Task AddAsync(string id, string account, string productId, DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("INSERT INTO store_transactions (id, account, product_id, created_at) VALUES ($id, $a, $p, $now)", ct,
            ("$id", id), ("$a", account), ("$p", productId), ("$now", now.ToUnixTimeMilliseconds()));

    /// <summary>
    /// Oldest first, with rowid settling rows created in the same millisecond. The last field is
    /// null because the filter admits only rows without a finish time.
    /// </summary>
    public async Task<IReadOnlyList<StoreTransactionRow>> UnfinishedAsync(string account, CancellationToken ct = default) =>
        await db.QueryAsync("""
            SELECT id, account, product_id, created_at FROM store_transactions
            WHERE account = $a AND finished_at IS NULL ORDER BY created_at, rowid
            """, r => new StoreTransactionRow(r.GetString(0), r.GetString(1), r.GetString(2),
                DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(3)), null), ct, ("$a", account));

    // One statement decides: of two finishes racing, only one sees the row unfinished.
    public async Task<bool?> FinishAsync(string id, string account, DateTimeOffset now, CancellationToken ct = default)
    {
        var changed = await db.ExecuteAsync(
            "UPDATE store_transactions SET finished_at = $now WHERE id = $id AND account = $a AND finished_at IS NULL", ct,
            ("$now", now.ToUnixTimeMilliseconds()), ("$id", id), ("$a", account));
        if (changed > 0) return true;
        // No row changed, so this tells the two reasons apart: false means it was already
        // finished, null means this account has no such transaction.
        var exists = await db.ScalarAsync("SELECT 1 FROM store_transactions WHERE id = $id AND account = $a", ct, ("$id", id), ("$a", account));
        return exists is null ? null : false;
    }
}
