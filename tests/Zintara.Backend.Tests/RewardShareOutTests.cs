/*
 * Checks the reward arithmetic and the day format as plain calls, without a server or store.
 * Prizes splits a pool over places, Compute turns a day's entries into reward rows for two tables,
 * and ServerDay converts between dates and their text.
 */
using Zintara.Backend.Pools;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Tests;

public sealed class RewardShareOutTests
{
    /// <summary>
    /// The ten prizes add up to exactly 10,000, each roughly nine tenths of the one above it.
    /// </summary>
    [Fact]
    public void Ten_thousand_over_ten_places_is_the_reference_prize_table() =>
        Assert.Equal([1532, 1382, 1244, 1120, 1008, 907, 816, 735, 661, 595], RewardShareOut.Prizes(10_000, 10));

    /// <summary>
    /// Small pools are the edge: 5 coins over 10 places must leave at least five places with 0, yet
    /// still return ten prizes.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(5, 10)]
    [InlineData(9, 3)]
    [InlineData(1000, 1)]
    [InlineData(123_457, 7)]
    [InlineData(2_000_000_000, 10)]
    public void Prizes_add_up_to_the_pool_and_never_grow_down_the_table(long total, int places)
    {
        var prizes = RewardShareOut.Prizes(total, places);
        Assert.Equal(places, prizes.Length);
        Assert.Equal(total, prizes.Sum());
        Assert.All(prizes, p => Assert.True(p >= 0));
        Assert.Equal(prizes.OrderDescending(), prizes);
    }

    [Fact]
    public void Each_player_takes_one_place_with_its_best_entry_and_ties_go_to_the_earlier_entry()
    {
        PoolEntryRow Entry(string player, int ath, int lambos) => new("e" + player + ath, "1-1-2026", "saving", 1, player, ath, lambos, 100, null, false);
        // By ath, b and a tie at 90 and b's entry comes first in the list; a's 50 is dropped. By
        // Lambos, b and c tie at 3, and a follows with its better entry, 2.
        var saving = new[] { Entry("a", 50, 1), Entry("b", 90, 3), Entry("a", 90, 2), Entry("c", 10, 3) };

        var rewards = RewardShareOut.Compute(saving).ToList();
        var byAth = rewards.Where(r => r.PoolType == "reward_ath").ToList();
        var byLambo = rewards.Where(r => r.PoolType == "reward_lambo").ToList();

        Assert.Equal(["b", "a", "c"], byAth.Select(r => r.PlayerId));
        Assert.Equal(["b", "c", "a"], byLambo.Select(r => r.PlayerId));
        // Four entries of 100 make 400: a's weaker entry wins no place, but its amount is still
        // paid out.
        Assert.Equal(400, byAth.Sum(r => r.Amount));
        Assert.All(rewards, r => Assert.False(r.IsRetrived));
        Assert.Equal(rewards.Count, rewards.Select(r => r.Id).Distinct().Count());
    }
}

/// <summary>
/// Formatting and parsing must be exact inverses for real days, and text in any other shape gives
/// null instead of an exception.
/// </summary>
public sealed class ServerDayTests
{
    [Theory]
    [InlineData(2024, 3, 5, "5-3-2024")]
    [InlineData(2026, 12, 31, "31-12-2026")]
    public void Days_are_written_without_leading_zeros(int y, int m, int d, string text)
    {
        Assert.Equal(text, ServerDay.Format(new DateOnly(y, m, d)));
        Assert.Equal(new DateOnly(y, m, d), ServerDay.Parse(text));
    }

    /// <summary>
    /// The day comes first, so 5-13-2024 asks for month 13, and 31-2 is not in the calendar; a
    /// leading plus sign is refused although ordinary integer parsing would take it.
    /// </summary>
    [Theory]
    [InlineData("31-2-2026")]
    [InlineData("5/3/2024")]
    [InlineData("5-3")]
    [InlineData("+5-3-2024")]
    [InlineData("5-13-2024")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_not_a_day(string? text) => Assert.Null(ServerDay.Parse(text));
}
