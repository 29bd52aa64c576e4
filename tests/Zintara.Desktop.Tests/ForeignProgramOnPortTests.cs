using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zintara.Desktop.Tests;

/// <summary>
/// Another program holds the port the built-in game server wants (a free one chosen here stands for 3000):
/// the game starts its server elsewhere, talks only to it, and plays its demo round through the menu.
/// </summary>
public sealed class ForeignProgramOnPortTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    private readonly string _home = Directory.CreateTempSubdirectory("zintara-foreign-").FullName;
    private readonly TcpListener _foreign = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private int _foreignRequests;

    public void Dispose()
    {
        _stop.Cancel();
        _foreign.Stop();
        Directory.Delete(_home, recursive: true);
    }

    [SkippableFact]
    public void The_game_runs_its_own_server_on_a_free_port_and_never_talks_to_the_other_program()
    {
        using var xvfb = XvfbDisplay.ForTheWindow("1280x1024x24");
        _foreign.Start();
        var port = ((IPEndPoint)_foreign.LocalEndpoint).Port;
        _ = AnswerAsSomethingElseAsync();
        var shots = Path.Combine(_home, "shots");

        var outcome = GameProcess.Run(["--demo", "--screenshot", Path.Combine(shots, "last.png")], _home,
            XvfbDisplay.EnvironmentFor(xvfb, new Dictionary<string, string?> { ["ZINTARA_LocalServerUrl"] = $"http://localhost:{port}/" }), Limit);

        var said = outcome.Output + outcome.Errors;
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{said}");
        Assert.Single(said.Split('\n'), line => line.Contains($"Port {port} is taken by another program"));
        Assert.Equal(0, Volatile.Read(ref _foreignRequests));
        Assert.DoesNotContain("Remote settings", said);
        Assert.True(File.Exists(Path.Combine(shots, "demo-result.png")), "the demo round was not played\n" + said);
    }

    // A program that is not the game server: it answers every request with a page of its own.
    private async Task AnswerAsSomethingElseAsync()
    {
        var page = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/html\r\nContent-Length: 20\r\nConnection: close\r\n\r\n<html>other!</html>\n");
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                using var client = await _foreign.AcceptTcpClientAsync(_stop.Token);
                Interlocked.Increment(ref _foreignRequests);
                await client.GetStream().WriteAsync(page, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
            {
                return;
            }
        }
    }
}
