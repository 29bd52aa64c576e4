using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// The player row's score columns as a save writes them. SQLite rewrites an index for every column a statement
/// sets, changed or not, so a save over a known stored record sets only the scores that differ.
/// </summary>
internal static class ScoreColumns
{
    [Flags]
    public enum Set { None = 0, BestAth = 1, Lambo = 2, Coin = 4, All = BestAth | Lambo | Coin }

    private sealed record Column(Set Flag, Ranking Ranking, string Parameter, Func<PlayerScores, int> Of)
    {
        public RankSource Source => RankSource.For(Ranking);
    }

    private static readonly Column[] Columns =
    [
        new(Set.BestAth, new Ranking(RankingKind.BestAth), "$b", s => s.BestAth),
        new(Set.Lambo, new Ranking(RankingKind.Lambo), "$l", s => s.LamboBest),
        new(Set.Coin, new Ranking(RankingKind.Coin), "$c", s => s.Coin),
    ];

    // Each score's time is renewed only when the score changes, so ties favour the earlier achiever; every write is the
    // record's next version. The row's scores come back in the order of the columns, each followed by its time.
    private static readonly string[] Updates = Enumerable.Range(0, (int)Set.All + 1).Select(set =>
        "UPDATE players SET "
        + string.Join(", ", Columns.Where(c => (set & (int)c.Flag) != 0)
            .Select(c => $"{c.Source.Time} = CASE WHEN {c.Source.Score} <> {c.Parameter} THEN $at ELSE {c.Source.Time} END, {c.Source.Score} = {c.Parameter}")
            .Prepend("record = $r"))
        + ", version = version + 1, save_id = $s WHERE id = $id RETURNING "
        + string.Join(", ", Columns.Select(c => $"{c.Source.Score}, {c.Source.Time}"))).ToArray();

    /// <summary>The scores that differ from <paramref name="previous"/>; all of them when the stored ones are not known.</summary>
    public static Set Changed(PlayerScores scores, PlayerScores? previous) =>
        Columns.Where(c => previous is null || c.Of(scores) != c.Of(previous)).Aggregate(Set.None, (set, c) => set | c.Flag);

    public static string UpdateSql(Set changed) => Updates[(int)changed];

    public static void Bind(SqliteCommand update, Set changed, PlayerScores scores)
    {
        foreach (var column in Columns.Where(c => (changed & c.Flag) != 0))
            update.Parameters.AddWithValue(column.Parameter, column.Of(scores));
    }

    /// <summary>Places a new player in the rankings of the row's scores, all reached at <paramref name="at"/>.</summary>
    public static void FollowRanks(SqliteRanks ranks, PlayerScores scores, long at, string playerId)
    {
        foreach (var column in Columns)
            ranks.Set(column.Ranking, new RankKey(column.Of(scores), at, playerId));
    }

    /// <summary>Hands the scores a save changed, as the row returned them with their times, to the rankings kept in memory.</summary>
    public static void FollowRanks(SqliteRanks ranks, Set changed, SqliteDataReader written, string playerId)
    {
        for (var i = 0; i < Columns.Length; i++)
        {
            if ((changed & Columns[i].Flag) != 0)
                ranks.Set(Columns[i].Ranking, new RankKey(written.GetInt64(2 * i), written.GetInt64(2 * i + 1), playerId));
        }
    }
}
