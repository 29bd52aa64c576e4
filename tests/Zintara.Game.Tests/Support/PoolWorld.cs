using System.Diagnostics;
using Zintara.Contracts;
using Zintara.Testing;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.Support;

/// <summary>
/// The real game scene in the headless host talking to the real game server over loopback. One injected
/// clock drives both: the device clock moves with the frames and the server's clock moves with it, and
/// no frame runs while a request is in flight, so what a test sees never depends on how fast the machine is.
/// </summary>
public sealed class PoolWorld : IAsyncDisposable
{
    public static readonly DateTime Start = new(2024, 3, 5, 23, 40, 0, DateTimeKind.Utc);

    // Guards against a hung request only; nothing is asserted about how long a request takes.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    private readonly CountingTransport _transport;

    private PoolWorld(LoopbackGameServer server, ManualClock clock, CountingTransport transport)
    {
        Server = server;
        Clock = clock;
        _transport = transport;
        // No ad networks fill: a round goes straight back to the menu, whose popups are what these flows watch.
        Game = new GameHarness(settings: new GameSettings
        {
            AppVersion = GameHarness.Version, Connection = "Local", ServerUrlOverride = server.BaseAddress, PrimaryAdFillRate = 0, BackupAdFillRate = 0,
        }, http: transport, clock: clock);
        OpenMenu();
    }

    /// <summary>Reloads the scene, as a restart of the game does, and runs its start-up to the menu.</summary>
    public void Restart()
    {
        Host.Scene.Reload();
        Step();
        OpenMenu();
    }

    private void OpenMenu()
    {
        Game.DeliverMatchingSettings();
        Step();
        Host.Press("SplashSkip");
        RunUntil(() => GameData.Instance!.IsServerTimeKnown);
        // Nor has the game an ad of its own to show (fresh lists: the catalogue's are shared).
        var ads = Zintara.Game.Monetisation.LocalAdsManager.Instance!;
        (ads.localAds, ads.influencers) = ([], []);
    }

    public LoopbackGameServer Server { get; }
    public ManualClock Clock { get; }
    public GameHarness Game { get; }
    public HeadlessHost Host => Game.Host;

    public PlayerFB Player => GameData.Instance!.playerData;
    public MainMenu_ctr Menu => MainMenu_ctr.Instance!;
    public Dailypool_ctr Pool => Dailypool_ctr.Instance!;
    public Popup_ctr Popup => Popup_ctr.Instance!;
    public ApiView View => ApiApplication.Instance!.apiView;

    /// <summary>Makes the player's saves fail (no answer) while true.</summary>
    public bool FailSaves
    {
        get => _transport.FailSaves;
        set => _transport.FailSaves = value;
    }

    public static async Task<PoolWorld> StartAsync()
    {
        var clock = new ManualClock(Start);
        var server = await LoopbackGameServer.StartAsync(new ClockOfTheDevice(clock));
        return new PoolWorld(server, clock, new CountingTransport(new HttpClientTransport(TimeSpan.FromSeconds(20))));
    }

    /// <summary>A new player signed up at the server, as a login of another device would create it.</summary>
    public Task<string> SignUpAsync(string name) => Server.SignUpAsync(name + "-" + Guid.NewGuid().ToString("N") + "@example.org", name);

    /// <summary>Puts a login's answer into the game as a login does, then builds the menu for the player.</summary>
    public void LogIn(string loginAnswer, Action<PlayerFB>? arrange = null)
    {
        Assert.True(View.ProcessJsonData_GetUser(loginAnswer, true));
        AuthManager.Instance!.currentAuth = AuthType.Google;
        arrange?.Invoke(Player);
        Menu.InitMainMenu(false);
        Step();
    }

    /// <summary>The player's record as the server has it now, read with the player's own token.</summary>
    public async Task<PlayerFB> StoredRecordAsync()
    {
        using var http = new HttpClient { BaseAddress = new Uri(Server.BaseAddress) };
        http.DefaultRequestHeaders.Authorization = new("Bearer", GameData.Instance!.apiToken);
        var text = await http.GetStringAsync("users/idFacebook/" + Player.idFacebook);
        Assert.True(Contracts.Json.WireJson.TryDeserialize<PlayerFB>(text, out var record, out var error), error);
        return record;
    }

    /// <summary>The login answer of an existing player (a restart's reconnection), by their own token.</summary>
    public async Task<string> LoginAnswerAsync()
    {
        using var http = new HttpClient { BaseAddress = new Uri(Server.BaseAddress) };
        http.DefaultRequestHeaders.Authorization = new("Bearer", GameData.Instance!.apiToken);
        var record = await http.GetStringAsync("users/idFacebook/" + Player.idFacebook);
        var answer = System.Text.Json.Nodes.JsonNode.Parse(record)!.AsObject();
        answer["apiToken"] = GameData.Instance!.apiToken;
        return answer.ToJsonString();
    }

    /// <summary>One frame, after every request in flight has come back.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _transport.WaitIdle(HangGuard);
            Host.Step();
        }
        _transport.WaitIdle(HangGuard);
    }

    public void RunSeconds(double seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / Host.FrameTime)));

    public void RunUntil(Func<bool> done, double maxSeconds = 120)
    {
        var frames = (int)Math.Ceiling(maxSeconds / Host.FrameTime);
        for (var i = 0; i < frames && !done(); i++) Step();
        Assert.True(done(), "the game did not get there in " + maxSeconds + " game seconds");
    }

    /// <summary>Presses a button through the pointer and lets the press pop and its requests finish.</summary>
    public void Press(string button)
    {
        Host.Press(button);
        RunSeconds(0.3);
    }

    /// <summary>Moves the device clock, and so the server's, without running frames.</summary>
    public void PassTime(TimeSpan span) => Clock.Advance(span);

    public async ValueTask DisposeAsync()
    {
        _transport.Dispose();
        await Server.DisposeAsync();
    }

    /// <summary>The server's clock: the same moments as the device's.</summary>
    private sealed class ClockOfTheDevice(ManualClock device) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(device.UtcNow, TimeSpan.Zero);
    }

    /// <summary>Counts the requests in flight, so frames wait for them; can make the player's saves go unanswered.</summary>
    private sealed class CountingTransport(HttpClientTransport inner) : IHttpTransport, IDisposable
    {
        private int _inFlight;

        public bool FailSaves { get; set; }

        public async Task<HttpResult> SendAsync(HttpRequestData request, CancellationToken ct)
        {
            if (FailSaves && request.Method == "PUT" && request.Url.Contains("users/idFacebook/", StringComparison.Ordinal))
                return HttpResult.NoAnswer("The save is made to fail by the test.");
            Interlocked.Increment(ref _inFlight);
            try
            {
                return await inner.SendAsync(request, ct);
            }
            finally
            {
                Interlocked.Decrement(ref _inFlight);
            }
        }

        public void WaitIdle(TimeSpan guard)
        {
            var watch = Stopwatch.StartNew();
            while (Volatile.Read(ref _inFlight) > 0)
            {
                if (watch.Elapsed > guard) throw new TimeoutException("A request did not come back.");
                Thread.Sleep(1);
            }
        }

        public void Dispose() => inner.Dispose();
    }
}
