using System.Globalization;

namespace Zintara.Game.DailyRewards;

/// <summary>
/// When a timed reward is due. Collection times are written in one invariant form, so a record saved on a
/// device in one culture reads back the same on any other; a time that cannot be read counts as due.
/// </summary>
public static class RewardClock
{
    public static string Write(DateTime serverTime) => serverTime.ToString(CultureInfo.InvariantCulture);

    /// <summary>Hours between the server time and the last collection, either way round; never collected is due.</summary>
    public static double HoursSince(string? lastCollection, DateTime serverTime, int delayHours)
    {
        if (string.IsNullOrEmpty(lastCollection)) return delayHours;
        if (!DateTime.TryParse(lastCollection, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)) return delayHours + 1;
        return Math.Abs((serverTime - last).TotalHours);
    }

    public static bool IsDue(string? lastCollection, DateTime serverTime, int delayHours) =>
        HoursSince(lastCollection, serverTime, delayHours) >= delayHours;
}
