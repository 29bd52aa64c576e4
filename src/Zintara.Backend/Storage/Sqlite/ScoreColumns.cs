using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// The player row's score columns as a save writes them. SQLite rewrites an index for every column a statement
/// sets, changed or not, so a save over a known stored version sets only the scores that differ.
/// </summary>
internal static class ScoreColumns
{
    [Flags]
    public enum Set { None = 0, BestAth = 1, Lambo = 2, Coin = 4, All = BestAth | Lambo | Coin }

    // Each score's time is renewed only when the score changes, so ties favour the earlier achiever.
    private static readonly (Set Column, string Sql, string Parameter)[] Columns =
    [
        (Set.BestAth, "best_ath_at = CASE WHEN best_ath <> $b THEN $at ELSE best_ath_at END, best_ath = $b", "$b"),
        (Set.Lambo, "lambo_at = CASE WHEN lambo_best <> $l THEN $at ELSE lambo_at END, lambo_best = $l", "$l"),
        (Set.Coin, "coin_at = CASE WHEN coin <> $c THEN $at ELSE coin_at END, coin = $c", "$c"),
    ];

    private static readonly string[] Updates = Enumerable.Range(0, (int)Set.All + 1).Select(set =>
        "UPDATE players SET " + string.Join(", ", Columns.Where(c => (set & (int)c.Column) != 0).Select(c => c.Sql).Prepend("record = $r"))
        + " WHERE id = $id AND ($e IS NULL OR record = $e) RETURNING best_ath, best_ath_at, lambo_best, lambo_at, coin, coin_at").ToArray();

    /// <summary>The scores that differ from <paramref name="previous"/>; all of them when the stored ones are not known.</summary>
    public static Set Changed(PlayerScores scores, PlayerScores? previous) =>
        previous is null
            ? Set.All
            : (scores.BestAth != previous.BestAth ? Set.BestAth : Set.None)
              | (scores.LamboBest != previous.LamboBest ? Set.Lambo : Set.None)
              | (scores.Coin != previous.Coin ? Set.Coin : Set.None);

    public static string UpdateSql(Set changed) => Updates[(int)changed];

    /// <summary>The rankings the row's scores place the player in.</summary>
    public static IEnumerable<(Ranking Ranking, long Score)> Rankings(PlayerScores scores) =>
    [
        (new Ranking(RankingKind.BestAth), scores.BestAth),
        (new Ranking(RankingKind.Lambo), scores.LamboBest),
        (new Ranking(RankingKind.Coin), scores.Coin),
    ];

    /// <summary>Hands the scores a save changed, as the row returned them with their times, to the rankings kept in memory.</summary>
    public static void FollowRanks(SqliteRanks ranks, Set changed, SqliteDataReader written, string playerId)
    {
        if ((changed & Set.BestAth) != 0)
            ranks.Set(new Ranking(RankingKind.BestAth), new RankKey(written.GetInt64(0), written.GetInt64(1), playerId));
        if ((changed & Set.Lambo) != 0)
            ranks.Set(new Ranking(RankingKind.Lambo), new RankKey(written.GetInt64(2), written.GetInt64(3), playerId));
        if ((changed & Set.Coin) != 0)
            ranks.Set(new Ranking(RankingKind.Coin), new RankKey(written.GetInt64(4), written.GetInt64(5), playerId));
    }

    public static void Bind(SqliteCommand update, Set changed, PlayerScores scores)
    {
        foreach (var (column, _, parameter) in Columns)
        {
            if ((changed & column) != 0)
                update.Parameters.AddWithValue(parameter, column switch { Set.BestAth => scores.BestAth, Set.Lambo => scores.LamboBest, _ => scores.Coin });
        }
    }
}
