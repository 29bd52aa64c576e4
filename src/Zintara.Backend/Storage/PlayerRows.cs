namespace Zintara.Backend.Storage;

/// <summary>
/// A stored player: the indexed identity columns, the whole record as wire JSON, the record's version (1 at
/// sign-up, one more with every stored change) and when the account was created.
/// </summary>
public sealed record StoredPlayer(string Id, string AccountKey, int InvitationCode, string RecordJson, long Version = 1, DateTimeOffset CreatedAt = default);

/// <summary>The figures the leaderboards sort by, taken from the record on every save.</summary>
public sealed record PlayerScores(int BestAth, int LamboBest, int Coin, IReadOnlyList<int> BestAthPerSkin);

/// <summary>
/// A new record to store and its scores; with the scores of the record it replaces, only the scores that differ
/// are written. <paramref name="SaveId"/> names the game's save that produced it, when one did.
/// </summary>
public sealed record RecordWrite(string RecordJson, PlayerScores Scores, PlayerScores? Previous, string? SaveId = null);

/// <summary>
/// A stored player as a write left it, with what the store read in the same step for the answer, where it could:
/// the best-height rank and the player's friend requests (null when not read).
/// </summary>
public sealed record UpdatedPlayer(StoredPlayer Player, int? BestAthRank = null, IReadOnlyList<FriendRequestRow>? FriendRequests = null);

public enum RankingKind { BestAth, Lambo, Coin, Skin }

/// <summary>What a ranking sorts by; IdSkin only for <see cref="RankingKind.Skin"/>.</summary>
public readonly record struct Ranking(RankingKind Kind, int IdSkin = -1);

public sealed record RankedPlayer(StoredPlayer Player, int Rank);

public enum CreateOutcome { Created, KeyTaken, CodeTaken }
