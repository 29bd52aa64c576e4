using System.ComponentModel;
using System.Diagnostics;
using Zintara.Platform.Logging;

namespace Zintara.Desktop.Bootstrap;

/// <summary>The desktop's own notifications through notify-send, where the system has it; otherwise none.</summary>
internal static class DesktopNotices
{
    /// <summary>A way to show a notice on the desktop, or null when this system has none.</summary>
    public static Action<string, string>? Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var program = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "notify-send"))
            .FirstOrDefault(File.Exists);
        return program is null ? null : (title, text) => Show(program, title, text);
    }

    private static void Show(string program, string title, string text)
    {
        // Arguments go one by one, never through a shell: the texts come from the game server.
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var arg in new[] { "--app-name=Zintara", "--", title, text }) start.ArgumentList.Add(arg);
        try
        {
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Info($"The desktop notice could not be shown ({e.Message}).");
        }
    }
}
