using System.Collections.Concurrent;

namespace Zintara.Backend.Storage.Postgres;

/// <summary>
/// The top lists last read, kept for at most <see cref="MaxAge"/>. A write through this instance that can
/// change a list ends it at once; a write made on another instance shows once that age has passed.
/// </summary>
public sealed class PostgresTopLists(TimeProvider clock)
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    /// <summary>Most lists kept at once: any skin number may be asked for, so they are not kept without bound.</summary>
    private const int MaxKept = 256;

    private readonly ConcurrentDictionary<(Ranking Ranking, int Count), Kept> _lists = new();
    private long _generation;

    /// <param name="read">Reads the list with each listed player's score, best first.</param>
    public async Task<IReadOnlyList<RankedPlayer>> GetAsync(Ranking ranking, int count, Func<Task<(IReadOnlyList<RankedPlayer> Players, long Lowest)>> read)
    {
        var startedAt = clock.GetUtcNow();
        var generation = Interlocked.Read(ref _generation);
        if (_lists.TryGetValue((ranking, count), out var kept) && kept.Generation == generation && startedAt - kept.ReadAt < MaxAge)
            return kept.Players;
        var (players, lowest) = await read();
        // A write that ended the lists while this read ran may be missing from it: then it is not kept.
        if (Interlocked.Read(ref _generation) == generation)
        {
            if (_lists.Count >= MaxKept)
                _lists.Clear();
            _lists[(ranking, count)] = new Kept(players, lowest, startedAt, generation);
        }
        return players;
    }

    /// <summary>Ends the lists that a save of this player with these scores may change: the player is on one, or now reaches it.</summary>
    public void Saved(string playerId, PlayerScores scores)
    {
        foreach (var ((ranking, count), kept) in _lists)
        {
            if (kept.Players.Count < count || ScoreOn(ranking, scores) >= kept.Lowest || kept.Players.Any(p => p.Player.Id == playerId))
            {
                EndAll();
                return;
            }
        }
    }

    /// <summary>Ends every list; for writes that change a player's record or coins outside a save.</summary>
    public void EndAll() => Interlocked.Increment(ref _generation);

    private static long ScoreOn(Ranking ranking, PlayerScores scores) => ranking.Kind switch
    {
        RankingKind.BestAth => scores.BestAth,
        RankingKind.Lambo => scores.LamboBest,
        RankingKind.Coin => scores.Coin,
        _ => ranking.IdSkin < scores.BestAthPerSkin.Count ? scores.BestAthPerSkin[ranking.IdSkin] : 0,
    };

    private sealed record Kept(IReadOnlyList<RankedPlayer> Players, long Lowest, DateTimeOffset ReadAt, long Generation);
}
