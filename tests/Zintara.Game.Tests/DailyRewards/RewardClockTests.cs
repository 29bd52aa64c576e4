/*
 * Checks how a timed reward's due time is judged and stored. Fixed strings go through IsDue
 * against one constant Now, then a time is written under a foreign culture and read back under the
 * runner's own, so the stored text must not depend on device settings.
 */
using System.Globalization;
using Zintara.Game.DailyRewards;

namespace Zintara.Game.Tests.DailyRewards;

/// <summary>When a timed reward is due: hours on the server clock since its last collection, read in one invariant form.</summary>
public sealed class RewardClockTests
{
    private static readonly DateTime Now = new(2024, 3, 5, 18, 0, 0);

    /// <summary>
    /// Missing or unreadable text counts as due, and so does a time far enough ahead: midnight on 7
    /// March is 30 hours after Now, past the 24-hour delay. The limit is inclusive: exactly 8 hours
    /// is due, 7:59:59 is not.
    /// </summary>
    [Theory]
    [InlineData(null, 24, true)]
    [InlineData("", 24, true)]
    [InlineData("not a time", 24, true)]
    [InlineData("31.02.2024 10:00:00", 24, true)]
    [InlineData("03/04/2024 18:30:00", 24, false)]
    [InlineData("03/04/2024 18:00:00", 24, true)]
    [InlineData("03/07/2024 00:00:00", 24, true)]
    [InlineData("03/05/2024 10:00:00", 8, true)]
    [InlineData("03/05/2024 10:00:01", 8, false)]
    public void A_reward_is_due_once_its_delay_has_passed_either_way_round(string? lastCollection, int delay, bool due) =>
        Assert.Equal(due, RewardClock.IsDue(lastCollection, Now, delay));

    [Theory]
    [InlineData("dd.MM.yyyy", "HH:mm:ss")]
    [InlineData("yyyy/MM/dd", "h:mm:ss tt")]
    public void A_time_written_on_a_device_of_another_culture_reads_back_the_same(string datePattern, string timePattern)
    {
        var original = CultureInfo.CurrentCulture;
        try
        {
            var device = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            device.DateTimeFormat.ShortDatePattern = datePattern;
            device.DateTimeFormat.LongTimePattern = timePattern;
            CultureInfo.CurrentCulture = device;
            var written = RewardClock.Write(Now.AddHours(-23.5));
            // The switch back comes before the read, so writing and reading run under different
            // cultures.
            CultureInfo.CurrentCulture = original;
            Assert.Equal(23.5, RewardClock.HoursSince(written, Now, 24), 6);
            Assert.False(RewardClock.IsDue(written, Now, 24));
        }
        finally
        {
            CultureInfo.CurrentCulture = original;
        }
    }
}
