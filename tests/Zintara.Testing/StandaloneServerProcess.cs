using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Zintara.Backend.Hosting;

namespace Zintara.Testing;

/// <summary>
/// The standalone game server in a process of its own, as an operator runs it: it can be killed outright, its
/// processor time read from outside, and every console line it wrote is kept.
/// </summary>
public sealed partial class StandaloneServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();

    private StandaloneServerProcess(Process process, Uri baseAddress) => (_process, BaseAddress) = (process, baseAddress);

    public Uri BaseAddress { get; }

    public IReadOnlyCollection<string> Lines => _lines;

    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <param name="arguments">Passed after the listening address, e.g. <c>--Storage:Provider=postgres</c>.</param>
    /// <param name="environment">Variables set for the server process only.</param>
    /// <param name="cores">The processor cores the server may run on (through taskset); null for all.</param>
    public static async Task<StandaloneServerProcess> StartAsync(IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null,
        IReadOnlyList<int>? cores = null)
    {
        var start = new ProcessStartInfo(cores is null ? "dotnet" : "taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (cores is not null)
        {
            start.ArgumentList.Add("--cpu-list");
            start.ArgumentList.Add(string.Join(',', cores));
            start.ArgumentList.Add("dotnet");
        }
        foreach (var argument in new[] { typeof(GameServerApp).Assembly.Location, "--urls", "http://127.0.0.1:0" }.Concat(arguments))
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var read = new List<string>();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            read.Add(line);
            if (ListeningOn().Match(line) is not { Success: true } match)
                continue;
            var server = new StandaloneServerProcess(process, new Uri(match.Groups[1].Value.TrimEnd('/') + "/"));
            foreach (var earlier in read)
                server._lines.Enqueue(earlier);
            // Keep reading the log so the server never blocks on a full pipe.
            _ = Task.Run(server.KeepReadingAsync);
            return server;
        }
        throw new InvalidOperationException($"The server process ended before listening (exit {process.ExitCode}): {string.Join("\n", read)}");
    }

    private async Task KeepReadingAsync()
    {
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
            _lines.Enqueue(line);
    }

    /// <summary>SIGKILL: no shutdown, no flush, nothing finished that was not already committed.</summary>
    public void Kill() => _process.Kill(entireProcessTree: true);

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        _process.Dispose();
    }

    // A JSON console log puts the address in quotes.
    [GeneratedRegex(@"Now listening on: (http://[^""\s]+)")]
    private static partial Regex ListeningOn();
}
