/*
 * Stores players' feedback messages, with the per-player limit enforced by the inserting statement
 * itself.
 */
namespace Zintara.Backend.Storage.Sqlite;

public sealed class SqliteFeedbackStore(SqliteDatabase db) : IFeedbackStore
{
    /// <summary>
    /// Count and insert are one statement, so two sends cannot both take the last place: with a
    /// limit of 3 and three rows since the cutoff, nothing is inserted and the answer is false.
    /// </summary>
    public async Task<bool> TryAddAsync(string playerId, string? time, string message, DateTimeOffset now, DateTimeOffset since, int limit, CancellationToken ct = default) =>
        await db.ExecuteAsync("""
            INSERT INTO feedbacks (player_id, time, message, created_at)
            SELECT $p, $t, $m, $now
            WHERE (SELECT COUNT(*) FROM feedbacks WHERE player_id = $p AND created_at >= $since) < $limit
            """, ct, ("$p", playerId), ("$t", time), ("$m", message), ("$now", now.ToUnixTimeMilliseconds()),
            ("$since", since.ToUnixTimeMilliseconds()), ("$limit", limit)) == 1;

    public async Task<int> CountAsync(CancellationToken ct = default) =>
        Convert.ToInt32(await db.ScalarAsync("SELECT COUNT(*) FROM feedbacks", ct));
}
