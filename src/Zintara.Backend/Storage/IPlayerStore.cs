namespace Zintara.Backend.Storage;

public interface IPlayerStore
{
    Task<StoredPlayer?> FindByKeyAsync(string accountKey, CancellationToken ct = default);
    Task<StoredPlayer?> FindByIdAsync(string id, CancellationToken ct = default);
    Task<StoredPlayer?> FindByInvitationCodeAsync(int code, CancellationToken ct = default);
    Task<IReadOnlyList<StoredPlayer>> FindByIdsAsync(IReadOnlyCollection<string> ids, CancellationToken ct = default);

    Task<CreateOutcome> CreateAsync(StoredPlayer player, PlayerScores scores, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>
    /// Replaces the record, unless <paramref name="unlessChangedFrom"/> is given and the stored record is no longer
    /// that one (a purchase or a collection came in between); false when nothing was written. A score's time is
    /// renewed only when the score changes, so ties favour the earlier achiever.
    /// </summary>
    Task<bool> SaveAsync(string id, string recordJson, PlayerScores scores, DateTimeOffset now, StoredVersion? unlessChangedFrom = null,
        CancellationToken ct = default);

    /// <summary>Bulk insert without checks, for seeding benchmarks.</summary>
    Task SeedAsync(IEnumerable<(StoredPlayer Player, PlayerScores Scores)> players, DateTimeOffset now, CancellationToken ct = default);

    Task<IReadOnlyList<RankedPlayer>> TopAsync(Ranking ranking, int count, CancellationToken ct = default);

    /// <summary>1 + the number of players ranked before this one; 0 for an unknown player.</summary>
    Task<int> RankOfAsync(Ranking ranking, string playerId, CancellationToken ct = default);

    /// <summary>The players with these ids or these account keys, best first, ranked among themselves.</summary>
    Task<IReadOnlyList<RankedPlayer>> RankAmongAsync(Ranking ranking, IReadOnlyCollection<string> playerIds, IReadOnlyCollection<string> accountKeys,
        CancellationToken ct = default);
}
