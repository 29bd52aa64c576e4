using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.Support;

/// <summary>
/// The game on the launch pad with its requests going to the real game server on 127.0.0.1, optionally
/// with a player signed up and logged in as a login does (token and record into the game state).
/// A fault can answer any request in the server's place.
/// </summary>
public sealed class LoggedInMenu : IAsyncDisposable
{
    private readonly HttpClientTransport _transport = new(TimeSpan.FromSeconds(30));

    private LoggedInMenu(LoopbackGameServer server, MenuScene menu)
    {
        Server = server;
        Menu = menu;
        Menu.Host.Http!.Handler = request => Fault?.Invoke(request)
            ?? _transport.SendAsync(request, CancellationToken.None).GetAwaiter().GetResult();
    }

    public LoopbackGameServer Server { get; }
    public MenuScene Menu { get; }

    /// <summary>Answers a request instead of the server when it returns a result.</summary>
    public Func<HttpRequestData, HttpResult?>? Fault { get; set; }

    public static async Task<LoggedInMenu> StartAsync(Func<GameSettings, GameSettings>? configure = null, bool loggedIn = true, Action<Contracts.PlayerFB>? arrange = null)
    {
        var server = await LoopbackGameServer.StartAsync(TimeProvider.System);
        var settings = new GameSettings { AppVersion = Testing.GameHarness.Version, ServerUrlOverride = server.BaseAddress };
        var menu = new LoggedInMenu(server, new MenuScene(settings: configure?.Invoke(settings) ?? settings));
        if (loggedIn) await menu.LogInAsync();
        arrange?.Invoke(menu.Menu.Player);
        menu.Menu.Menu.InitMainMenu(false);
        menu.Menu.Host.Step(2);
        return menu;
    }

    /// <summary>A player's save fails with a server error while this is set.</summary>
    public bool SavesFail
    {
        set => Fault = value ? request => request.Method == "PUT" && request.Url.Contains("/users/idFacebook/") ? new HttpResult(500, "", false, null) : null : null;
    }

    /// <summary>Runs frames until the game has no request of the server left waiting, within a few seconds of game time.</summary>
    public void Settle(double seconds = 1) => Menu.Host.RunSeconds(seconds);

    /// <summary>Starts the game over (all in-memory state goes), opens the menu and, for a player, logs them in again.</summary>
    public async Task RestartAsync()
    {
        Menu.Host.Scene.Reload();
        Menu.Host.Step();
        Menu.Game.DeliverMatchingSettings();
        Menu.Host.Step();
        Menu.Host.Press("SplashSkip");
        Menu.Host.Step(2);
        if (_subject != null) await LogInAsync();
        Menu.Menu.InitMainMenu(false);
        Settle();
    }

    private string? _subject;

    private async Task LogInAsync()
    {
        string answer;
        if (_subject == null)
        {
            _subject = "pilot-" + Guid.NewGuid().ToString("N")[..8] + "@example.org";
            answer = await Server.SignUpAsync(_subject, "Pilot");
        }
        else
        {
            var (idToken, accountKey) = await Server.SignInAsync(_subject);
            using var http = new HttpClient { BaseAddress = new Uri(Server.BaseAddress) };
            using var login = new HttpRequestMessage(HttpMethod.Get, "users/idFacebook/" + accountKey);
            login.Headers.Add("X-Identity-Token", idToken);
            using var reply = await http.SendAsync(login);
            reply.EnsureSuccessStatusCode();
            answer = await reply.Content.ReadAsStringAsync();
        }
        Assert.True(ApiApplication.Instance!.apiView.ProcessJsonData_GetUser(answer, true));
        AuthManager.Instance!.currentAuth = AuthType.Google;
        // The day's free rewards were just collected, so their popups do not cover the pages under test.
        for (var frame = 0; !GameData.Instance!.IsServerTimeKnown && frame < 3000; frame++)
        {
            Menu.Host.Step();
            await Task.Delay(1);
        }
        var player = Menu.Player;
        player.reward24hLastTime = player.rewardLamboLastTime = RewardClock.Write(GameData.Instance!.GetServerTime());
    }

    public async ValueTask DisposeAsync()
    {
        _transport.Dispose();
        await Server.DisposeAsync();
    }
}
