using System.Globalization;

namespace Zintara.Backend.Pools;

/// <summary>The server day as the game writes it: day-month-year without leading zeros, UTC.</summary>
public static class ServerDay
{
    public static string Format(DateOnly day) => $"{day.Day}-{day.Month}-{day.Year}";

    public static DateOnly Today(TimeProvider clock) => DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);

    /// <summary>Today as the daily counts store it (yyyy-MM-dd, which sorts as days do).</summary>
    public static string CountingDay(TimeProvider clock) => Today(clock).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>How long until the next server day starts, when every daily count starts again.</summary>
    public static TimeSpan UntilTomorrow(TimeProvider clock) =>
        Today(clock).AddDays(1).ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc) - clock.GetUtcNow().UtcDateTime;

    public static DateOnly? Parse(string? text)
    {
        var parts = text?.Split('-');
        // The parse would pass trailing NULs: each part is ASCII digits and nothing else.
        if (parts is not { Length: 3 } || parts.Any(p => p.Length == 0 || !p.All(char.IsAsciiDigit)))
            return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var d)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var y)
            || y is < 2000 or > 9999 || m is < 1 or > 12 || d < 1 || d > DateTime.DaysInMonth(y, m))
            return null;
        return new DateOnly(y, m, d);
    }
}
