namespace Zintara.Backend.Storage;

/// <summary>Where a ranking's scores live: the table, its columns and the rows that belong to the ranking (the skin named by a parameter).</summary>
internal sealed record RankSource(string Table, string Score, string Time, string Id, string Filter)
{
    public static RankSource For(Ranking ranking, string skinParameter = "$skin") => ranking.Kind switch
    {
        RankingKind.BestAth => new("players", "best_ath", "best_ath_at", "id", "1 = 1"),
        RankingKind.Lambo => new("players", "lambo_best", "lambo_at", "id", "1 = 1"),
        RankingKind.Coin => new("players", "coin", "coin_at", "id", "1 = 1"),
        _ => new("player_skin_best", "best", "reached_at", "player_id", $"id_skin = {skinParameter}"),
    };
}
