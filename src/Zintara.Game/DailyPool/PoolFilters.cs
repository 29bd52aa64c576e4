namespace Zintara.Game.DailyPool;

/// <summary>What a pool list ranks by.</summary>
public enum FilterPoolfilter
{
    ath = 0,
    lambos = 1,
}

/// <summary>Which pool the daily pool view shows.</summary>
public enum FilterPoolDate
{
    today = 0,
    yesterday = 1,
    bestPool = 2,
}
