/*
 * Keeps feedback messages in one table and caps how many a player can add within a time window, by
 * counting and inserting under a per-player advisory lock held until the transaction ends.
 */
namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresFeedbackStore(PostgresDatabase db) : IFeedbackStore
{
    public async Task<bool> TryAddAsync(string playerId, string? time, string message, DateTimeOffset now, DateTimeOffset since, int limit, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // One send at a time per player across instances, so racing sends cannot pass the limit.
        await PostgresDatabase.LockAsync(transaction, "feedback:" + playerId, ct);
        // Inserts one row or none: with a limit of 3 and three rows at or after since, 3 < 3 is
        // false, the SELECT yields nothing and the result is false.
        await using var insert = PostgresDatabase.Command(transaction, """
            INSERT INTO feedbacks (player_id, time, message, created_at)
            SELECT @p, @t, @m, @now
            WHERE (SELECT COUNT(*) FROM feedbacks WHERE player_id = @p AND created_at >= @since) < @limit
            """, ("p", playerId), ("t", time), ("m", message), ("now", now.ToUnixTimeMilliseconds()),
            ("since", since.ToUnixTimeMilliseconds()), ("limit", (long)limit));
        var added = await insert.ExecuteNonQueryAsync(ct) == 1;
        await transaction.CommitAsync(ct);
        return added;
    }

    public async Task<int> CountAsync(CancellationToken ct = default) =>
        Convert.ToInt32(await db.ScalarAsync("SELECT COUNT(*) FROM feedbacks", ct));
}
