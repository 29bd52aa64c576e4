using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// Coins the server pays a player itself (a prize, a friendship reward), inside the caller's write: the record's next
/// version, the one it replaces kept, so a save built on an older version merges its own changes over the credit.
/// </summary>
internal static class SqliteCoinCredits
{
    // The record keeps the coins the game reads, the column the ones the leaderboard sorts by; both move together.
    public static async Task CreditAsync(SqliteTransaction transaction, SqliteRanks ranks, string playerId, long amount, DateTimeOffset now, CancellationToken ct)
    {
        await using (var keep = SqliteDatabase.Command(transaction, RecordHistory.KeepSql("$p"), ("$p", playerId)))
            await keep.ExecuteNonQueryAsync(ct);
        await using var credit = SqliteDatabase.Command(transaction, """
            UPDATE players SET
                version = version + 1,
                save_id = NULL,
                record = json_set(record, '$.coin', MIN(2147483647, COALESCE(json_extract(record, '$.coin'), 0) + $m)),
                coin = MIN(2147483647, coin + $m),
                coin_at = CASE WHEN $m <> 0 THEN $at ELSE coin_at END
            WHERE id = $p
            RETURNING coin, coin_at
            """, ("$p", playerId), ("$m", amount), ("$at", now.ToUnixTimeMilliseconds()));
        await ranks.FollowCoinsAsync(credit, playerId, ct);
    }
}
