using System.Globalization;
using Zintara.Contracts;
using Zintara.Platform.Engine;

namespace Zintara.Game.Core;

/// <summary>Keeps the player's lifetime statistics in the player record and formats the play-time figures.</summary>
public sealed class StatisticsManager : Singleton<StatisticsManager>
{
    public const int LastScoresKept = 30;

    public DateTime time;

    private static PlayerStat Stat => GameData.Instance!.playerData.playerStat;

    public void AddRocketLaunchAttempts() => Stat.rocketLaunchAttempts++;

    public void AddTotalCoinWon(int coins) => Stat.totalCoinsWon += coins;

    public void AddDeadMoonboys(int n) => Stat.deadMoonboys += n;

    public void AddRocketExploded() => Stat.rocketExploded++;

    public void AddBonus100() => Stat.bonus100++;

    public void AddGeneratedAds() => Stat.adsGenerated++;

    public void AddGamesPlayedAndGained() => Stat.gamesPlayedAndGained++;

    /// <summary>
    /// Running average over the rounds counted as played and gained; the round manager counts the round
    /// before it records the score, so n already includes this one.
    /// </summary>
    public void AverageScore(int newScore)
    {
        var n = Stat.gamesPlayedAndGained;
        Stat.averageScore = n <= 1 ? newScore : (int)(((long)Stat.averageScore * (n - 1) + newScore) / n);
    }

    /// <summary>Keeps the latest scores, oldest first, dropping the oldest once the list is full.</summary>
    public void AddLast30Scores(int score)
    {
        var scores = Stat.lastScores ??= new List<int>();
        scores.Add(score);
        if (scores.Count > LastScoresKept) scores.RemoveRange(0, scores.Count - LastScoresKept);
    }

    public void AddDaysSpentInTheGame()
    {
        var today = GameData.Instance!.GetServerDayToday();
        if (Stat.lastDayTheGameWasOpened == today) return;
        Stat.lastDayTheGameWasOpened = today;
        Stat.daysWithGameOpen++;
    }

    /// <summary>Total play time over all skins as hh:mm:ss; a day or more wraps.</summary>
    public string TimeSpentPlaying()
    {
        long seconds = 0;
        foreach (var s in GameData.Instance!.playerData.skinGamePlay) seconds += s;
        time = DateTime.MinValue.AddSeconds(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{time.Hour:00}:{time.Minute:00}:{time.Second:00}");
    }

    public string AveragePlayTimePerDay()
    {
        var days = Stat.daysWithGameOpen;
        if (days <= 0) return "00:00:00";
        var a = (int)time.TimeOfDay.TotalSeconds / days;
        return string.Create(CultureInfo.InvariantCulture, $"{a / 3600:00}:{a % 3600 / 60:00}:{a % 60:00}");
    }
}
