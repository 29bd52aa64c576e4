/*
 * Puts local time, in a culture-independent format, and the level before each message.
 */
using System.Globalization;

namespace Zintara.Platform.Logging;

internal static class LogLine
{
    public static string Format(string level, string message) =>
        $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {message}";
}
