namespace Zintara.Backend.Storage;

/// <summary>A stored player: the indexed identity columns and the whole record as wire JSON.</summary>
public sealed record StoredPlayer(string Id, string AccountKey, int InvitationCode, string RecordJson);

/// <summary>The figures the leaderboards sort by, taken from the record on every save.</summary>
public sealed record PlayerScores(int BestAth, int LamboBest, int Coin, IReadOnlyList<int> BestAthPerSkin);

/// <summary>
/// The stored record a save was merged with, and the scores stored beside it: a save over it writes only the
/// scores that differ, and nothing at all once the stored record is another.
/// </summary>
public sealed record StoredVersion(string RecordJson, PlayerScores Scores);

public enum RankingKind { BestAth, Lambo, Coin, Skin }

/// <summary>What a ranking sorts by; IdSkin only for <see cref="RankingKind.Skin"/>.</summary>
public readonly record struct Ranking(RankingKind Kind, int IdSkin = -1);

public sealed record RankedPlayer(StoredPlayer Player, int Rank);

public enum CreateOutcome { Created, KeyTaken, CodeTaken }
