using Microsoft.Extensions.Logging;
using Microsoft.Extensions.DependencyInjection;
using Zintara.Backend.Hosting;
using Zintara.Backend.Storage;
using Zintara.Desktop.Startup;
using GameSettings = Zintara.Game.Core.GameSettings;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Desktop.Server;

/// <summary>
/// The game server started inside the game when it talks to the local address, so one command gives a
/// whole game. Disposing it stops the server.
/// </summary>
internal sealed class EmbeddedServer : IDisposable
{
    private readonly RunningServer running;

    private EmbeddedServer(RunningServer running) => this.running = running;

    public static EmbeddedServer? StartIfWanted(GameSettings settings, CommandLineOptions options, AppFolders folders, ILog log)
    {
        if (!settings.EmbeddedServer || options.NoEmbeddedServer || !string.IsNullOrWhiteSpace(settings.ServerUrlOverride)
            || settings.Connection != "Local")
            return null;

        var local = new Uri(settings.LocalServerUrl);
        var server = new GameServerOptions
        {
            Url = $"http://127.0.0.1:{local.Port}",
            DataFolder = folders.DataFolder,
            MinimumLogLevel = LogLevel.Warning,
        };
        server.Settings["Game:AppVersion"] = settings.AppVersion;
        try
        {
            var running = EmbeddedGameServer.StartAsync(server).GetAwaiter().GetResult();
            log.Info($"Game server running at {running.BaseAddress}, data in {folders.DataFolder}.");
            return new EmbeddedServer(running);
        }
        catch (InvalidOperationException e)
        {
            log.Error($"The built-in game server could not start ({e.Message}); the game talks to whatever answers at {settings.LocalServerUrl}.");
            return null;
        }
    }

    /// <summary>Takes what is left of a skin's stock, as other players buying it would.</summary>
    public async Task SellOutAsync(int idSkin)
    {
        var stock = running.Services.GetRequiredService<IGameStore>().Stock;
        while (await stock.TakeOneAsync(idSkin) == PurchaseOutcome.Bought && (await stock.GetAsync(idSkin))?.Unlimited == false)
        {
        }
    }

    public void Dispose() => running.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
