/*
 * Keeps per-day tallies in SQLite and refuses a request that would pass a limit. Each try method
 * checks and counts inside one write from SqliteDatabase, so no other write falls between the two,
 * and a refusal returns before the commit, leaving nothing counted. Sign-ups are tallied per
 * network; key hashes are stored per player, and only newly stored ones add to the network's
 * tally.
 */
namespace Zintara.Backend.Storage.Sqlite;

public sealed class SqliteDailyCountStore(SqliteDatabase db) : IDailyCountStore
{
    public async Task<bool> TryCountSignUpAsync(string network, string day, int limit, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        await using var count = SqliteDatabase.Command(write.Transaction, """
            INSERT INTO sign_up_counts (network, day, count) VALUES ($n, $d, 1)
            ON CONFLICT (network, day) DO UPDATE SET count = count + 1 WHERE count < $limit
            """, ("$n", network), ("$d", day), ("$limit", limit));
        // The upsert changes no row once the count has reached the limit: with a limit of 5, a
        // stored 4 becomes 5 and passes, while a stored 5 gives 0 here.
        if (await count.ExecuteNonQueryAsync(ct) == 0)
            return false;
        await write.CommitAsync(ct);
        return true;
    }

    /// <summary>
    /// The count &gt; 0 condition keeps the tally from going negative; with no matching row nothing
    /// happens.
    /// </summary>
    public Task UncountSignUpAsync(string network, string day, CancellationToken ct = default) =>
        db.ExecuteAsync("UPDATE sign_up_counts SET count = count - 1 WHERE network = $n AND day = $d AND count > 0", ct,
            ("$n", network), ("$d", day));

    public async Task<bool> TryCountKeysAsync(string playerId, string network, string day, IReadOnlyCollection<byte[]> keyHashes, KeyLimits limits,
        CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        long counted;
        await using (var read = SqliteDatabase.Command(transaction,
            "SELECT COUNT(*) FROM matched_keys WHERE player_id = $p AND day = $d", ("$p", playerId), ("$d", day)))
            counted = Convert.ToInt64(await read.ExecuteScalarAsync(ct));
        var added = 0;
        await using (var insert = SqliteDatabase.Command(transaction,
            "INSERT OR IGNORE INTO matched_keys (player_id, day, key_hash) VALUES ($p, $d, $h)", ("$p", playerId), ("$d", day), ("$h", Array.Empty<byte>())))
        {
            foreach (var hash in keyHashes)
            {
                insert.Parameters["$h"].Value = hash;
                // A hash ignored as already stored adds 0, so repeating a request uses up no
                // allowance.
                added += await insert.ExecuteNonQueryAsync(ct);
                // Leaving without a commit takes back what this request added.
                if (counted + added > limits.PerPlayer)
                    return false;
            }
        }
        if (added > 0)
        {
            await using var perNetwork = SqliteDatabase.Command(transaction, """
                INSERT INTO matched_key_counts (network, day, count) VALUES ($n, $d, $a)
                ON CONFLICT (network, day) DO UPDATE SET count = count + $a WHERE count + $a <= $limit
                """, ("$n", network), ("$d", day), ("$a", added), ("$limit", limits.PerNetwork));
            // The upsert's WHERE guards only an existing row. The day's first insert is unchecked,
            // so 60 new keys against a limit of 50 must be caught by the first test.
            if (added > limits.PerNetwork || await perNetwork.ExecuteNonQueryAsync(ct) == 0)
                return false;
        }
        await write.CommitAsync(ct);
        return true;
    }

    /// <summary>
    /// Three separate commits: a failure midway keeps the earlier deletions, and running it again
    /// finishes the rest. Day strings must sort in date order.
    /// </summary>
    public async Task<int> DeleteBeforeAsync(string day, CancellationToken ct = default) =>
        await db.ExecuteAsync("DELETE FROM sign_up_counts WHERE day < $d", ct, ("$d", day))
        + await db.ExecuteAsync("DELETE FROM matched_keys WHERE day < $d", ct, ("$d", day))
        + await db.ExecuteAsync("DELETE FROM matched_key_counts WHERE day < $d", ct, ("$d", day));
}
