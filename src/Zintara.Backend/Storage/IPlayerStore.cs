namespace Zintara.Backend.Storage;

public interface IPlayerStore
{
    Task<StoredPlayer?> FindByKeyAsync(string accountKey, CancellationToken ct = default);
    Task<StoredPlayer?> FindByIdAsync(string id, CancellationToken ct = default);
    Task<StoredPlayer?> FindByInvitationCodeAsync(int code, CancellationToken ct = default);
    Task<IReadOnlyList<StoredPlayer>> FindByIdsAsync(IReadOnlyCollection<string> ids, CancellationToken ct = default);

    Task<CreateOutcome> CreateAsync(StoredPlayer player, PlayerScores scores, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>
    /// Changes one player's record under that player's write lock, so no other write of the record (a save, a
    /// purchase, a credit; on any instance) comes between the read and the write. <paramref name="change"/> gets
    /// the stored player and the record of version <paramref name="basisVersion"/> when one is asked for and still
    /// kept (null otherwise), and returns what to store, or null to store nothing. A write stores the next version
    /// and keeps the one it replaces; a player's kept versions are trimmed to the newest
    /// <paramref name="keptVersions"/>. A score's time is renewed only when the score changes, so ties favour the
    /// earlier achiever. When <paramref name="saveId"/> produced the stored record or one of its kept versions, the
    /// save was applied already: <paramref name="change"/> is not called and nothing is written. Answers the stored
    /// player afterwards, or null when there is no such player.
    /// </summary>
    Task<UpdatedPlayer?> UpdateAsync(string id, long? basisVersion, string? saveId, Func<StoredPlayer, string?, RecordWrite?> change, int keptVersions,
        DateTimeOffset now, CancellationToken ct = default);

    /// <summary>Bulk insert without checks, for seeding benchmarks.</summary>
    Task SeedAsync(IEnumerable<(StoredPlayer Player, PlayerScores Scores)> players, DateTimeOffset now, CancellationToken ct = default);

    Task<IReadOnlyList<RankedPlayer>> TopAsync(Ranking ranking, int count, CancellationToken ct = default);

    /// <summary>1 + the number of players ranked before this one; 0 for an unknown player.</summary>
    Task<int> RankOfAsync(Ranking ranking, string playerId, CancellationToken ct = default);

    /// <summary>The rank of each of these players, as <see cref="RankOfAsync"/> gives it, read together.</summary>
    Task<IReadOnlyDictionary<string, int>> RanksOfAsync(Ranking ranking, IReadOnlyCollection<string> playerIds, CancellationToken ct = default);

    /// <summary>The players with these ids or these account keys, best first, ranked among themselves.</summary>
    Task<IReadOnlyList<RankedPlayer>> RankAmongAsync(Ranking ranking, IReadOnlyCollection<string> playerIds, IReadOnlyCollection<string> accountKeys,
        CancellationToken ct = default);
}
