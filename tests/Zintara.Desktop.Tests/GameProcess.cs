using System.Diagnostics;

namespace Zintara.Desktop.Tests;

/// <summary>Runs the built game executable (Zintara.dll beside the tests) as a separate process.</summary>
internal static class GameProcess
{
    public static string GamePath => Path.Combine(AppContext.BaseDirectory, "Zintara.dll");

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>Runs the game with its files in <paramref name="home"/>; the environment is adjusted per variable (null removes).</summary>
    public static Outcome Run(IReadOnlyList<string> gameArgs, string home, IReadOnlyDictionary<string, string?> environment, TimeSpan limit)
    {
        using var running = Start(gameArgs, home, environment);
        return running.WaitForExit(limit);
    }

    /// <summary>Starts the game as <see cref="Run"/> does and leaves it running.</summary>
    public static Running Start(IReadOnlyList<string> gameArgs, string home, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = home,
        };
        start.ArgumentList.Add(GamePath);
        foreach (var arg in gameArgs) start.ArgumentList.Add(arg);

        start.Environment["ZINTARA_HOME"] = home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "xdg-config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "xdg-data");
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        var process = Process.Start(start)!;
        return new Running(process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    /// <summary>A game process; disposing it stops the game when it still runs.</summary>
    public sealed class Running(Process process, Task<string> output, Task<string> errors) : IDisposable
    {
        public int Id => process.Id;

        /// <summary>Sends a signal ("TERM", "INT") to the game, as kill(1) does.</summary>
        public void Signal(string name)
        {
            using var kill = Process.Start("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        /// <summary>Waits for the game to end; past <paramref name="limit"/> it is stopped and the wait fails.</summary>
        public Outcome WaitForExit(TimeSpan limit)
        {
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"The game was still running after {limit.TotalSeconds} s and was stopped.\n{output.Result}\n{errors.Result}");
            }
            return new Outcome(process.ExitCode, output.Result, errors.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
