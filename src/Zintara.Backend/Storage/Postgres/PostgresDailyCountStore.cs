namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresDailyCountStore(PostgresDatabase db) : IDailyCountStore
{
    public async Task<bool> TryCountSignUpAsync(string network, string day, int limit, CancellationToken ct = default) =>
        // The upsert locks the row, so instances counting at once never pass the limit together.
        await db.ExecuteAsync("""
            INSERT INTO sign_up_counts (network, day, count) VALUES (@n, @d, 1)
            ON CONFLICT (network, day) DO UPDATE SET count = sign_up_counts.count + 1 WHERE sign_up_counts.count < @limit
            """, ct, ("n", network), ("d", day), ("limit", limit)) > 0;

    public Task UncountSignUpAsync(string network, string day, CancellationToken ct = default) =>
        db.ExecuteAsync("UPDATE sign_up_counts SET count = count - 1 WHERE network = @n AND day = @d AND count > 0", ct,
            ("n", network), ("d", day));

    public async Task<bool> TryCountKeysAsync(string playerId, string day, IReadOnlyCollection<byte[]> keyHashes, int limit, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // One player's requests, on any instance, count one after another.
        await PostgresDatabase.LockAsync(transaction, "matched-keys:" + playerId, ct);
        long counted;
        await using (var read = PostgresDatabase.Command(transaction,
            "SELECT COUNT(*) FROM matched_keys WHERE player_id = @p AND day = @d", ("p", playerId), ("d", day)))
            counted = Convert.ToInt64(await read.ExecuteScalarAsync(ct));
        await using var insert = PostgresDatabase.Command(transaction, """
            INSERT INTO matched_keys (player_id, day, key_hash) SELECT @p, @d, h FROM unnest(@h) AS h
            ON CONFLICT DO NOTHING
            """, ("p", playerId), ("d", day), ("h", keyHashes.ToArray()));
        // Leaving without a commit takes back what this request added.
        if (counted + await insert.ExecuteNonQueryAsync(ct) > limit)
            return false;
        await transaction.CommitAsync(ct);
        return true;
    }

    public async Task<int> DeleteBeforeAsync(string day, CancellationToken ct = default) =>
        await db.ExecuteAsync("DELETE FROM sign_up_counts WHERE day < @d", ct, ("d", day))
        + await db.ExecuteAsync("DELETE FROM matched_keys WHERE day < @d", ct, ("d", day));
}
