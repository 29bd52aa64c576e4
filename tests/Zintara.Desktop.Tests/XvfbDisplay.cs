using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zintara.Desktop.Tests;

/// <summary>
/// A private Xvfb server for one test. Xvfb picks a free display number itself and reports it once it
/// listens; the test then waits until a client is really accepted. It never resets between clients,
/// so a connection that closes cannot make the next one fail while the server starts over.
/// </summary>
internal sealed partial class XvfbDisplay : IDisposable
{
    private static readonly TimeSpan ReadyLimit = TimeSpan.FromSeconds(60);
    private const int Attempts = 3;

    private readonly Process _server;

    private XvfbDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, e.g. ":3".</summary>
    public string Name { get; }

    public static string? XvfbPath => GameProcess.FindOnPath("Xvfb");

    /// <summary>A private Xvfb when this machine has no display of its own; null means the desktop's display.</summary>
    public static XvfbDisplay? ForTheWindow(string screen)
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux();
        if (hasDisplay) return null;
        Skip.If(XvfbPath is null, "No display to open the game's window on and Xvfb is not installed (apt-get install xvfb).");
        return Start(screen);
    }

    /// <summary>The game's environment for a display from <see cref="ForTheWindow"/>, plus the given variables.</summary>
    public static Dictionary<string, string?> EnvironmentFor(XvfbDisplay? xvfb, IReadOnlyDictionary<string, string?>? more = null)
    {
        var variables = xvfb is null ? new Dictionary<string, string?>() : new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Name, ["WAYLAND_DISPLAY"] = null };
        foreach (var (name, value) in more ?? new Dictionary<string, string?>()) variables[name] = value;
        return variables;
    }

    /// <summary>Starts Xvfb with one screen such as "1280x1024x24" and returns once it accepts a client.</summary>
    public static XvfbDisplay Start(string screen)
    {
        // Servers starting at the same moment can race for a display number; one that gives up is started again.
        var problem = "";
        for (var attempt = 0; attempt < Attempts; attempt++)
            if (TryStart(screen, out var display, out problem)) return display!;
        throw new InvalidOperationException(problem);
    }

    private static bool TryStart(string screen, out XvfbDisplay? display, out string problem)
    {
        var start = new ProcessStartInfo(XvfbPath ?? throw new InvalidOperationException("Xvfb is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(ReadyLimit) && int.TryParse(number.Result, out var found) && AcceptsClient(":" + found))
        {
            display = new XvfbDisplay(server, ":" + found);
            problem = "";
            return true;
        }
        display = null;
        problem = $"Xvfb gave no display that accepts a client within {ReadyLimit.TotalSeconds} s: {Stop(server, errors)}";
        return false;
    }

    public void Dispose() => Stop(_server, null);

    private static bool AcceptsClient(string name)
    {
        var deadline = DateTime.UtcNow + ReadyLimit;
        while (DateTime.UtcNow < deadline)
        {
            var connection = XOpenDisplay(name);
            if (connection != 0)
            {
                XCloseDisplay(connection);
                return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    private static string Stop(Process server, Task<string>? errors)
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        var text = errors is null ? "" : errors.Result;
        server.Dispose();
        return text;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
