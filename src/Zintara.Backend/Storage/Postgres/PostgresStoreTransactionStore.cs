/*
 * Records store transactions and whether each is finished. A row starts with finished_at null,
 * shows in UnfinishedAsync while it stays so, and drops out once FinishAsync stamps it.
 */
namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresStoreTransactionStore(PostgresDatabase db) : IStoreTransactionStore
{
    /// <summary>
    /// The id is the primary key, so adding the same one twice fails instead of making a second
    /// row.
    /// </summary>
    public Task AddAsync(string id, string account, string productId, DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("INSERT INTO store_transactions (id, account, product_id, created_at) VALUES (@id, @a, @p, @now)", ct,
            ("id", id), ("a", account), ("p", productId), ("now", now.ToUnixTimeMilliseconds()));

    /// <summary>
    /// Oldest first, with seq settling the order of rows from the same millisecond.
    /// </summary>
    public async Task<IReadOnlyList<StoreTransactionRow>> UnfinishedAsync(string account, CancellationToken ct = default) =>
        await db.QueryAsync("""
            SELECT id, account, product_id, created_at FROM store_transactions
            WHERE account = @a AND finished_at IS NULL ORDER BY created_at, seq
            """, r => new StoreTransactionRow(r.GetString(0), r.GetString(1), r.GetString(2),
                DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(3)), null), ct, ("a", account));

    public async Task<bool?> FinishAsync(string id, string account, DateTimeOffset now, CancellationToken ct = default)
    {
        // The conditional update holds the row: of finishes racing on any instances, one sees it unfinished.
        var rows = await db.QueryAsync("""
            WITH finished AS (
                UPDATE store_transactions SET finished_at = @now WHERE id = @id AND account = @a AND finished_at IS NULL RETURNING 1)
            SELECT (SELECT COUNT(*) FROM finished) FROM store_transactions WHERE id = @id AND account = @a
            """, r => r.GetInt64(0), ct, ("now", now.ToUnixTimeMilliseconds()), ("id", id), ("a", account));
        // Null means the account has no transaction with this id, true that this call finished it,
        // and false that it was already finished.
        return rows.Count == 0 ? null : rows[0] == 1;
    }
}
