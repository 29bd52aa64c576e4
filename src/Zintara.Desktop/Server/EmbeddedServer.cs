using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Zintara.Backend.Hosting;
using Zintara.Desktop.Startup;
using GameSettings = Zintara.Game.Model.GameSettings;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Desktop.Server;

/// <summary>
/// The game server started inside the game when it talks to the local address, so one command gives a
/// whole game. When another program holds the local port, it listens on a free loopback port instead,
/// and the game is pointed at the address it really listens on. Disposing it stops the server.
/// </summary>
internal sealed class EmbeddedServer : IDisposable
{
    private readonly RunningServer running;

    private EmbeddedServer(RunningServer running) => this.running = running;

    public Uri BaseAddress => running.BaseAddress;

    public static EmbeddedServer? StartIfWanted(GameSettings settings, CommandLineOptions options, AppFolders folders, ILog log)
    {
        if (!settings.EmbeddedServer || options.NoEmbeddedServer || !string.IsNullOrWhiteSpace(settings.ServerUrlOverride)
            || settings.Connection != "Local")
            return null;

        var wanted = new Uri(settings.LocalServerUrl).Port;
        var port = IsFree(wanted) ? wanted : 0;
        var server = new GameServerOptions
        {
            Url = $"http://127.0.0.1:{port}",
            DataFolder = folders.DataFolder,
            MinimumLogLevel = LogLevel.Warning,
            InsideAnotherProgram = true,
        };
        server.Settings["Game:AppVersion"] = settings.AppVersion;
        try
        {
            var running = EmbeddedGameServer.StartAsync(server).GetAwaiter().GetResult();
            // Every request of the game goes to the address the server really listens on, by its loopback number.
            settings.LocalServerUrl = running.BaseAddress.ToString();
            log.Info(port == wanted
                ? $"Game server running at {running.BaseAddress}, data in {folders.DataFolder}."
                : $"Port {wanted} is taken by another program, so the built-in game server runs at {running.BaseAddress} instead (data in {folders.DataFolder}).");
            return new EmbeddedServer(running);
        }
        catch (InvalidOperationException e)
        {
            log.Error($"The built-in game server could not start ({e.Message}); the game talks to whatever answers at {settings.LocalServerUrl}.");
            return null;
        }
    }

    public void Dispose() => running.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static bool IsFree(int port)
    {
        var probe = new TcpListener(IPAddress.Loopback, port);
        try
        {
            probe.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
        finally
        {
            probe.Stop();
        }
    }
}
