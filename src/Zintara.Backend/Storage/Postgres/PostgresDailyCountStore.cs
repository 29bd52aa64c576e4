/*
 * Keeps per-day counts in PostgreSQL that cap sign-ups per network and matched keys per player and
 * per network, for several server instances at once. Sign-ups are one conditional upsert, taken
 * back by a guarded decrement. Keys go through a transaction that stores new hashes first and then
 * checks both limits, so a refusal rolls the hashes back. Rows are filed under a day string, and
 * old days are deleted in bulk.
 */
namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresDailyCountStore(PostgresDatabase db) : IDailyCountStore
{
    /// <summary>
    /// The row count is the answer: at the limit the upsert's WHERE changes no row, so this returns
    /// false and the count stays.
    /// </summary>
    public async Task<bool> TryCountSignUpAsync(string network, string day, int limit, CancellationToken ct = default) =>
        // The upsert locks the row, so instances counting at once never pass the limit together.
        await db.ExecuteAsync("""
            INSERT INTO sign_up_counts (network, day, count) VALUES (@n, @d, 1)
            ON CONFLICT (network, day) DO UPDATE SET count = sign_up_counts.count + 1 WHERE sign_up_counts.count < @limit
            """, ct, ("n", network), ("d", day), ("limit", limit)) > 0;

    /// <summary>
    /// The guard on count keeps it from going below zero; a missing row is left missing.
    /// </summary>
    public Task UncountSignUpAsync(string network, string day, CancellationToken ct = default) =>
        db.ExecuteAsync("UPDATE sign_up_counts SET count = count - 1 WHERE network = @n AND day = @d AND count > 0", ct,
            ("n", network), ("d", day));

    public async Task<bool> TryCountKeysAsync(string playerId, string network, string day, IReadOnlyCollection<byte[]> keyHashes, KeyLimits limits,
        CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // One player's requests, on any instance, count one after another; the network's row is locked by its upsert.
        await PostgresDatabase.LockAsync(transaction, "matched-keys:" + playerId, ct);
        long counted;
        await using (var read = PostgresDatabase.Command(transaction,
            "SELECT COUNT(*) FROM matched_keys WHERE player_id = @p AND day = @d", ("p", playerId), ("d", day)))
            counted = Convert.ToInt64(await read.ExecuteScalarAsync(ct));
        int added;
        // Hashes that conflict with stored rows are skipped and not counted in added, so repeats
        // cost nothing. With 8 stored and 5 sent, 3 of them known, added is 2 and the total 10.
        await using (var insert = PostgresDatabase.Command(transaction, """
            INSERT INTO matched_keys (player_id, day, key_hash) SELECT @p, @d, h FROM unnest(@h) AS h
            ON CONFLICT DO NOTHING
            """, ("p", playerId), ("d", day), ("h", keyHashes.ToArray())))
            added = await insert.ExecuteNonQueryAsync(ct);
        // Leaving without a commit takes back what this request added.
        if (counted + added > limits.PerPlayer)
            return false;
        if (added > 0)
        {
            await using var perNetwork = PostgresDatabase.Command(transaction, """
                INSERT INTO matched_key_counts (network, day, count) VALUES (@n, @d, @a)
                ON CONFLICT (network, day) DO UPDATE SET count = matched_key_counts.count + @a WHERE matched_key_counts.count + @a <= @limit
                """, ("n", network), ("d", day), ("a", added), ("limit", limits.PerNetwork));
            // The upsert's WHERE guards only an existing row, so a batch that alone exceeds the
            // limit is refused before a first row could be inserted.
            if (added > limits.PerNetwork || await perNetwork.ExecuteNonQueryAsync(ct) == 0)
                return false;
        }
        await transaction.CommitAsync(ct);
        return true;
    }

    /// <summary>
    /// Days are compared as strings, so their text order must be their order in time. The given day
    /// itself is kept.
    /// </summary>
    public async Task<int> DeleteBeforeAsync(string day, CancellationToken ct = default) =>
        await db.ExecuteAsync("DELETE FROM sign_up_counts WHERE day < @d", ct, ("d", day))
        + await db.ExecuteAsync("DELETE FROM matched_keys WHERE day < @d", ct, ("d", day))
        + await db.ExecuteAsync("DELETE FROM matched_key_counts WHERE day < @d", ct, ("d", day));
}
