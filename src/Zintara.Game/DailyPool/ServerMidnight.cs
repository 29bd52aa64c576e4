using System.Globalization;

namespace Zintara.Game.DailyPool;

/// <summary>The time left until the server clock's next midnight, as "hh:mm:ss".</summary>
public static class ServerMidnight
{
    public static (int Hours, int Minutes, int Seconds) TimeLeft(DateTime serverTime) =>
        (23 - serverTime.Hour, 59 - serverTime.Minute, 59 - serverTime.Second);

    public static string Text((int Hours, int Minutes, int Seconds) left) =>
        string.Create(CultureInfo.InvariantCulture, $"{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}");
}
