using System.Diagnostics;

namespace Zintara.Desktop.Window;

/// <summary>Time since the operating system started this process, for the start-up line in the log.</summary>
internal static class StartupClock
{
    public static double SecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }
}
