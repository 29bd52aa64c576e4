namespace Zintara.Game.Leaderboards;

/// <summary>Which list the leaderboard rows come from.</summary>
public enum TopTenFilter
{
    None = 0,
    Friends = 1,
    All = 2,
}
