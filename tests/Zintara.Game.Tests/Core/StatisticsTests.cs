/*
 * Checks the player statistics: play time, last scores, average score and days played. Player and
 * Stats read static instances, so each test must build a GameHarness before touching them, even
 * when it does not use the harness itself. The tests call the StatisticsManager methods and then
 * read the results back from the player's playerStat.
 */
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Testing;

namespace Zintara.Game.Tests.Core;

public class StatisticsTests
{
    private static PlayerFB Player => GameData.Instance!.playerData;
    private static StatisticsManager Stats => StatisticsManager.Instance!;

    /// <summary>
    /// Whole days drop out of the total: 90061 seconds are one day and 3661 seconds, shown as
    /// 01:01:01. The average divides that remainder, and 3661 / 3 = 1220 seconds gives 00:20:20.
    /// Zero days give a zero average.
    /// </summary>
    [Theory]
    [InlineData(90061, 3, "01:01:01", "00:20:20")]
    [InlineData(0, 0, "00:00:00", "00:00:00")]
    [InlineData(3599, 1, "00:59:59", "00:59:59")]
    [InlineData(86400 + 7200, 2, "02:00:00", "01:00:00")]
    public void Play_time_and_its_daily_average(int seconds, int days, string total, string average)
    {
        _ = new GameHarness();
        // The time is split over two skins, so the total is right only if it is summed across
        // skins. Subtracting the half keeps the odd second.
        Player.skinGamePlay[0] = seconds / 2;
        Player.skinGamePlay[3] = seconds - seconds / 2;
        Player.playerStat.daysWithGameOpen = days;

        Assert.Equal(total, Stats.TimeSpentPlaying());
        // The second call shows that reading the total does not add to it.
        Assert.Equal(total, Stats.TimeSpentPlaying());
        Assert.Equal(average, Stats.AveragePlayTimePerDay());
    }

    [Fact]
    public void The_last_scores_keep_the_latest_thirty_oldest_first()
    {
        _ = new GameHarness();
        Assert.Null(Player.playerStat.lastScores);
        // There is no list until the first score is added. Of the 35 scores, 1 to 5 are pushed
        // out, which leaves 6 to 35.
        for (var score = 1; score <= 35; score++) Stats.AddLast30Scores(score);

        Assert.Equal(Enumerable.Range(6, 30), Player.playerStat.lastScores!);
    }

    [Fact]
    public void The_average_score_is_the_running_mean_of_counted_rounds()
    {
        _ = new GameHarness();
        foreach (var score in new[] { 100, 200, 600 })
        {
            // The round is counted before its score is averaged, because the mean divides by that
            // count: 100, then 150, then (150 * 2 + 600) / 3 = 300.
            Stats.AddGamesPlayedAndGained();
            Stats.AverageScore(score);
        }
        Assert.Equal(300, Player.playerStat.averageScore);
    }

    [Fact]
    public void A_new_server_day_is_counted_once()
    {
        var game = new GameHarness();
        GameData.Instance!.SetServerTime(new DateTime(2024, 3, 5, 10, 0, 0));
        Stats.AddDaysSpentInTheGame();
        Stats.AddDaysSpentInTheGame();
        Assert.Equal(1, Player.playerStat.daysWithGameOpen);
        Assert.Equal("5-3-2024", Player.playerStat.lastDayTheGameWasOpened);

        // 10:00 plus 15 hours is 01:00 on the next day, so the next call counts a second day.
        game.Host.Clock!.Advance(TimeSpan.FromHours(15));
        Stats.AddDaysSpentInTheGame();
        Assert.Equal(2, Player.playerStat.daysWithGameOpen);
    }
}
