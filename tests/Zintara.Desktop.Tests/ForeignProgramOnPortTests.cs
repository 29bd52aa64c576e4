using System.Net;
using System.Net.Sockets;
using Zintara.Desktop.Server;
using Zintara.Desktop.Startup;
using Zintara.Game.Model;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Desktop.Tests;

/// <summary>
/// Another program holds the port the built-in game server wants (a free one chosen here stands for 3000):
/// the server starts on a free loopback port instead, says so, and the game is pointed at it alone.
/// </summary>
public sealed class ForeignProgramOnPortTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("zintara-foreign-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public async Task A_taken_port_moves_the_server_to_a_free_loopback_port_that_the_game_then_talks_to()
    {
        var foreign = new TcpListener(IPAddress.Loopback, 0);
        foreign.Start();
        try
        {
            var port = ((IPEndPoint)foreign.LocalEndpoint).Port;
            var settings = new GameSettings { LocalServerUrl = $"http://localhost:{port}/" };

            using var server = EmbeddedServer.StartIfWanted(settings, new CommandLineOptions(), new AppFolders(_home, _home), _log);

            Assert.NotNull(server);
            Assert.NotEqual(port, server.BaseAddress.Port);
            Assert.True(IPAddress.IsLoopback(IPAddress.Parse(server.BaseAddress.Host)), server.BaseAddress.ToString());
            Assert.Equal(server.BaseAddress.ToString(), settings.ServerRootUrl);
            Assert.Single(_log.Lines, line => line.Contains($"Port {port} is taken by another program")
                && line.Contains(server.BaseAddress.ToString()));
            await AssertTheGameServerAnswersAsync(settings.ServerRootUrl);
        }
        finally
        {
            foreign.Stop();
        }
    }

    [Fact]
    public async Task A_free_port_keeps_the_server_where_it_was_asked_to_run()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var settings = new GameSettings { LocalServerUrl = $"http://localhost:{port}/" };

        using var server = EmbeddedServer.StartIfWanted(settings, new CommandLineOptions(), new AppFolders(_home, _home), _log);

        Assert.NotNull(server);
        Assert.Equal(port, server.BaseAddress.Port);
        Assert.DoesNotContain(_log.Lines, line => line.Contains("is taken by another program"));
        await AssertTheGameServerAnswersAsync(settings.ServerRootUrl);
    }

    // The server's clock answers a number: what answers there is the game server, not some other program.
    private static async Task AssertTheGameServerAnswersAsync(string root)
    {
        using var http = new HttpClient { BaseAddress = new Uri(root) };
        var time = await http.GetStringAsync("users/time");
        Assert.True(long.TryParse(time, out _), time);
    }
}
