namespace Zintara.Contracts;

/// <summary>The player's statistics, carried inside <see cref="PlayerFB"/>.</summary>
public sealed class PlayerStat
{
    public int rocketLaunchAttempts;
    public int totalCoinsWon;
    public int averageScore;
    public int deadMoonboys;
    public int rocketExploded;
    public int bonus100;
    /// <summary>Latest round scores, oldest first, at most 30; null until the first score.</summary>
    public List<int>? lastScores;
    public int daysWithGameOpen;
    public int adsGenerated;
    public string? averagePlayTimePerDay;
    public int gamesPlayedAndGained;
    public string? lastDayTheGameWasOpened;
}
