namespace Zintara.Backend.Storage.Postgres;

/// <summary>
/// Where a ranking's scores live on PostgreSQL: as everywhere, except the coins, which have a row of their own
/// (<c>player_coins</c>), so the saves that change only the coins rewrite no index of the players' rows.
/// </summary>
internal static class PostgresRankSource
{
    public static RankSource For(Ranking ranking) => ranking.Kind == RankingKind.Coin
        ? new("player_coins", "coin", "coin_at", "player_id", "1 = 1")
        : RankSource.For(ranking, "@skin");

    /// <summary>Writes the player's coins, renewing their time only when they change; a no-op when they did not.</summary>
    public const string SetCoinsSql = """
        UPDATE player_coins SET coin_at = @at, coin = @c WHERE player_id = @id AND coin <> @c
        """;
}
