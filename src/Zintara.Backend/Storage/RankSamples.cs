using System.Collections.Concurrent;

namespace Zintara.Backend.Storage;

/// <summary>How ranks are worked out: exactly down to a limit, then from samples refreshed at an interval.</summary>
public sealed record RankOptions(int ExactRankLimit = 10_000, int SampleStride = 500, TimeSpan? SampleMaxAge = null)
{
    public TimeSpan MaxAge => SampleMaxAge ?? TimeSpan.FromMinutes(5);
}

/// <summary>
/// Every n-th score of a ranking, best first, read in one pass over its index. A rank far down the
/// table is then estimated to within one stride without counting every player above.
/// </summary>
/// <param name="readEveryNth">Reads every n-th score of a ranking, best first; one per database engine.</param>
internal sealed class RankSamples(Func<Ranking, int, Task<long[]>> readEveryNth, TimeProvider clock, RankOptions options)
{
    private readonly ConcurrentDictionary<Ranking, Lazy<Task<Sample>>> _samples = new();

    /// <summary>About how many players of the ranking have a score above <paramref name="score"/>.</summary>
    public async Task<int> PlayersAboveAsync(Ranking ranking, long score, CancellationToken ct)
    {
        var sample = await CurrentAsync(ranking, ct);
        // The sample is in descending order: find how many sampled scores are above this one.
        int low = 0, high = sample.Scores.Length;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (sample.Scores[middle] > score)
                low = middle + 1;
            else
                high = middle;
        }
        return low * options.SampleStride;
    }

    private async Task<Sample> CurrentAsync(Ranking ranking, CancellationToken ct)
    {
        var entry = _samples.GetOrAdd(ranking, r => new Lazy<Task<Sample>>(() => TakeAsync(r)));
        Sample sample;
        try
        {
            sample = await entry.Value.WaitAsync(ct);
        }
        catch (Exception) when (entry.Value.IsFaulted)
        {
            // A failed pass is not kept: the next caller tries again.
            _samples.TryRemove(new KeyValuePair<Ranking, Lazy<Task<Sample>>>(ranking, entry));
            throw;
        }
        if (clock.GetUtcNow() - sample.TakenAt > options.MaxAge)
        {
            // Stale: swap in a fresh one for the next callers; this caller keeps the old answer.
            var fresh = new Lazy<Task<Sample>>(() => TakeAsync(ranking));
            if (_samples.TryUpdate(ranking, fresh, entry))
                _ = fresh.Value;
        }
        return sample;
    }

    private async Task<Sample> TakeAsync(Ranking ranking)
    {
        var takenAt = clock.GetUtcNow();
        return new Sample(await readEveryNth(ranking, options.SampleStride), takenAt);
    }

    private sealed record Sample(long[] Scores, DateTimeOffset TakenAt);
}
