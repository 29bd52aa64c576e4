using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Zintara.Backend.Hosting;
using Zintara.Backend.Players;
using Zintara.Backend.Storage;
using Zintara.Contracts;
using Zintara.Platform.Services;

namespace Zintara.Demos;

/// <summary>
/// The game server of a recording, started here rather than inside the game so that a recording can act as
/// the other players: it keeps its data in the game's data folder, as the game's built-in server does.
/// </summary>
internal sealed class DemoServer : IDisposable
{
    private readonly RunningServer _running;

    private DemoServer(RunningServer running) => _running = running;

    public Uri BaseAddress => _running.BaseAddress;

    public static async Task<DemoServer> StartAsync(AppFolders folders, string appVersion)
    {
        var options = new GameServerOptions { Url = "http://127.0.0.1:0", DataFolder = folders.DataFolder, MinimumLogLevel = LogLevel.Warning };
        options.Settings["Game:AppVersion"] = appVersion;
        // A recording's pilots all sign up from this machine, more of them than a network may make in a day.
        options.Settings["Limits:SignUpsPerNetworkPerDay"] = "0";
        return new DemoServer(await EmbeddedGameServer.StartAsync(options));
    }

    /// <summary>Other players sign up and buy what is left of a skin's stock, one unit each, through the store's purchase.</summary>
    public async Task SellOutAsync(int idSkin)
    {
        var store = _running.Services.GetRequiredService<IGameStore>();
        var players = _running.Services.GetRequiredService<PlayerService>();
        var clock = _running.Services.GetRequiredService<TimeProvider>();
        var stock = await store.Stock.GetAsync(idSkin) ?? throw new InvalidOperationException($"The server sells no skin {idSkin}.");
        if (stock.Unlimited) throw new InvalidOperationException($"Skin {idSkin} never sells out.");
        for (var left = stock.Quantity; left > 0; left--)
        {
            var (_, buyer, _) = await players.SignUpAsync(new PlayerFB { name = "Buyer", coin = stock.PriceCoins }, "buyer-" + Guid.NewGuid().ToString("N"), default);
            var outcome = await store.Stock.PurchaseAsync(idSkin, buyer!.Id, clock.GetUtcNow());
            if (outcome != PurchaseOutcome.Bought) throw new InvalidOperationException($"A buyer of skin {idSkin} was told {outcome}.");
        }
    }

    /// <summary>Changes a player's stored record straight in the store, past the checks a save goes through.</summary>
    public Task StoreAsync(string playerId, Action<PlayerFB> change) =>
        _running.Services.GetRequiredService<IGameStore>().Players.ChangeAsync(playerId, change, _running.Services.GetRequiredService<TimeProvider>().GetUtcNow());

    public void Dispose() => _running.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
