using System.Collections.Concurrent;

namespace Zintara.Backend.Storage.Postgres;

/// <summary>
/// Every n-th score of each ranking, best first, kept in the database: every instance estimates a rank
/// far down the table from the same sample, so all of them give one player the same rank. The first
/// instance to find a sample older than the maximum age takes a new one; the others keep reading the old
/// one until it commits.
/// </summary>
internal sealed class PostgresRankSamples(PostgresDatabase db, TimeProvider clock, RankOptions options)
{
    private readonly ConcurrentDictionary<string, Lazy<Task>> _firstPasses = new();
    private readonly ConcurrentDictionary<string, DateTimeOffset> _nextRefreshTry = new();

    public static string KeyOf(Ranking ranking) => ranking.Kind == RankingKind.Skin ? $"skin:{ranking.IdSkin}" : ranking.Kind.ToString();

    /// <summary>
    /// SQL that estimates how many players score above <c>own.score</c> from the sample named by
    /// <c>@key</c>, with the time the sample was taken; no row when there is no sample yet.
    /// </summary>
    public const string EstimateSql = """
        SELECT pass.taken_at, pass.stride * COALESCE(
            (SELECT s.n - 1 FROM rank_samples s WHERE s.ranking = @key AND s.score <= own.score ORDER BY s.score DESC, s.n LIMIT 1),
            (SELECT COUNT(*) FROM rank_samples s WHERE s.ranking = @key)) AS above
        FROM rank_sample_passes pass, own WHERE pass.ranking = @key
        """;

    /// <summary>Takes the ranking's first sample, once; instances asking together wait for the one that takes it.</summary>
    public async Task TakeFirstAsync(Ranking ranking, CancellationToken ct)
    {
        var key = KeyOf(ranking);
        var pass = _firstPasses.GetOrAdd(key, k => new Lazy<Task>(() => TakeAsync(ranking, k, wait: true)));
        try
        {
            await pass.Value.WaitAsync(ct);
        }
        finally
        {
            // Done or failed, the database now answers whether a sample is there.
            if (pass.Value.IsCompleted)
                _firstPasses.TryRemove(new KeyValuePair<string, Lazy<Task>>(key, pass));
        }
    }

    /// <summary>Starts a new sample in the background when the one read was taken longer ago than the maximum age.</summary>
    public void RefreshIfOld(Ranking ranking, long takenAtMs)
    {
        var now = clock.GetUtcNow();
        if (now - DateTimeOffset.FromUnixTimeMilliseconds(takenAtMs) <= options.MaxAge)
            return;
        var key = KeyOf(ranking);
        // One try at a time per instance, and not again soon after: another instance may be taking it.
        var tryAfter = _nextRefreshTry.GetOrAdd(key, DateTimeOffset.MinValue);
        if (now < tryAfter || !_nextRefreshTry.TryUpdate(key, now + options.MaxAge / 10, tryAfter))
            return;
        _ = Task.Run(async () =>
        {
            try
            {
                await TakeAsync(ranking, key, wait: false);
            }
            catch (Exception)
            {
                // The old sample stays in use; a later stale read tries again.
            }
        });
    }

    private async Task TakeAsync(Ranking ranking, string key, bool wait)
    {
        var source = PostgresRankSource.For(ranking);
        await using var transaction = await db.BeginAsync();
        var lockSql = wait
            ? "SELECT TRUE FROM (SELECT pg_advisory_xact_lock(hashtextextended('rank-samples:' || @key, 0))) waited"
            : "SELECT pg_try_advisory_xact_lock(hashtextextended('rank-samples:' || @key, 0))";
        await using (var take = PostgresDatabase.Command(transaction, lockSql, ("key", key)))
        {
            if (await take.ExecuteScalarAsync() is not true)
                return;
        }
        // Under the lock: another instance may have taken it while this one waited.
        await using (var look = PostgresDatabase.Command(transaction, "SELECT taken_at FROM rank_sample_passes WHERE ranking = @key", ("key", key)))
        {
            if (await look.ExecuteScalarAsync() is long takenAt
                && (wait || clock.GetUtcNow() - DateTimeOffset.FromUnixTimeMilliseconds(takenAt) <= options.MaxAge))
                return;
        }
        await using (var replace = PostgresDatabase.Command(transaction, $"""
            DELETE FROM rank_samples WHERE ranking = @key;
            INSERT INTO rank_samples (ranking, n, score)
            SELECT @key, n / @stride, score FROM (SELECT {source.Score} AS score, row_number() OVER (ORDER BY {source.Score} DESC) AS n
                                                 FROM {source.Table} WHERE {source.Filter}) ranked
            WHERE n % @stride = 0;
            INSERT INTO rank_sample_passes (ranking, taken_at, stride) VALUES (@key, @at, @stride)
            ON CONFLICT (ranking) DO UPDATE SET taken_at = excluded.taken_at, stride = excluded.stride
            """, ("key", key), ("skin", ranking.IdSkin), ("stride", options.SampleStride), ("at", clock.GetUtcNow().ToUnixTimeMilliseconds())))
            await replace.ExecuteNonQueryAsync();
        await transaction.CommitAsync();
    }
}
