using Xunit;
using System.Runtime.CompilerServices;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.Headless;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;

namespace Zintara.Testing;

/// <summary>
/// The real game scene in the headless host, opened on the launch pad, with its requests going to the real
/// game server on 127.0.0.1 (or, for a guest's game, to no server at all). It logs a player in as a login
/// does, waits with one hang guard, and can make the server's answers fail.
/// </summary>
public sealed class GameFixture : IAsyncDisposable, IDisposable
{
    private readonly LoopbackGameServer? _server;
    private readonly GameTransport? _http;
    private readonly bool _ownsServer;
    private readonly bool _authMenuOn;
    private string? _subject;

    private GameFixture(LoopbackGameServer? server, bool ownsServer, GameOptions options)
    {
        _server = server;
        _ownsServer = ownsServer;
        _authMenuOn = options.AuthMenuOn;
        var settings = new GameSettings { AppVersion = GameHarness.Version, ServerUrlOverride = server?.BaseAddress };
        if (server != null) _http = new GameTransport();
        Game = new GameHarness(settings: options.Configure?.Invoke(settings) ?? settings, http: _http, store: options.Store,
            credentialFile: options.CredentialFile, dataFolder: options.DataFolder, configFolder: options.ConfigFolder, clock: options.DeviceClock);
        OpenMenu();
    }

    /// <summary>A guest's game: the scripted server answers the clock and nothing else.</summary>
    public static GameFixture Guest(GameOptions? options = null) => new(null, false, options ?? new GameOptions());

    /// <summary>A game talking to a server the test keeps, e.g. for several launches on one server.</summary>
    public static GameFixture On(LoopbackGameServer server, GameOptions? options = null) => new(server, false, options ?? new GameOptions());

    /// <summary>A game with a server of its own, which goes with the fixture.</summary>
    public static async Task<GameFixture> StartAsync(GameOptions? options = null)
    {
        options ??= new GameOptions();
        var server = await LoopbackGameServer.StartAsync(options.DeviceClock is { } clock ? new DeviceTimeProvider(clock) : TimeProvider.System);
        return new GameFixture(server, true, options);
    }

    /// <summary>A game with a server of its own on the launch pad, optionally with a new player logged in, the record arranged.</summary>
    public static async Task<GameFixture> LaunchPadAsync(Func<GameSettings, GameSettings>? configure = null, bool loggedIn = true,
        Action<PlayerFB>? arrange = null)
    {
        var game = await StartAsync(new GameOptions { Configure = configure });
        if (loggedIn) await game.LogInNewPlayerAsync();
        game.ShowMenu(arrange);
        return game;
    }

    public LoopbackGameServer Server => _server ?? throw new InvalidOperationException("A guest's game talks to no game server.");
    public GameHarness Game { get; }
    public HeadlessHost Host => Game.Host;
    public MemoryLog Log => Game.Log;
    public GameTransport Http => _http ?? throw new InvalidOperationException("A guest's game talks to no game server.");

    public PlayerFB Player => GameData.Instance!.playerData;
    public MainMenu_ctr Menu => MainMenu_ctr.Instance!;
    public Popup_ctr Popup => Popup_ctr.Instance!;
    public ApiView View => ApiApplication.Instance!.apiView;
    public bool IsLoading => LoadingPanel_ctr.Instance!.isLoading;

    /// <summary>The popup's message while it is on screen, else null.</summary>
    public string? PopupMessage => Popup.IsShown ? Popup.popup_text.PlainText : null;

    /// <summary>Answers a request instead of the server when it returns a result.</summary>
    public Func<HttpRequestData, HttpResult?>? Fault
    {
        get => Http.Fault;
        set => Http.Fault = value;
    }

    /// <summary>A player's save fails with a server error while this is set.</summary>
    public bool SavesFail
    {
        set => Fault = value ? request => GameTransport.IsSave(request) ? new HttpResult(500, "", false, null) : null : null;
    }

    /// <summary>A player's save gets no answer while this is set.</summary>
    public bool SavesGoUnanswered
    {
        set => Fault = value ? request => GameTransport.IsSave(request) ? HttpResult.NoAnswer("The save is made to fail by the test.") : null : null;
    }

    /// <summary>Steps frames until the condition holds; <paramref name="what"/> names it in the failure.</summary>
    public void RunUntil(Func<bool> done, [CallerArgumentExpression(nameof(done))] string what = "") =>
        HangGuard.RunUntil(() => Host.Step(), done, what, Situation, realTime: false);

    /// <summary>Runs frames for a while of game time, for requests, pops and saves to end.</summary>
    public void Settle(double seconds = 1) => Host.RunSeconds(seconds);

    /// <summary>Presses a button through the pointer and lets its press pop finish, so it can be pressed again.</summary>
    public void Press(string button)
    {
        Host.Press(button);
        Host.RunSeconds(0.3);
    }

    /// <summary>Presses a button through the pointer and runs one frame more.</summary>
    public void PressOnce(string button)
    {
        Host.Press(button);
        Host.Step();
    }

    /// <summary>Taps a field and types into it.</summary>
    public void Type(string field, string text)
    {
        Host.TapObject(field);
        Host.Type(text);
    }

    /// <summary>Puts a login's answer into the game as a login does: the record and its token into the game state.</summary>
    /// <param name="dayRewardsTaken">Marks the day's free rewards as just collected, so their popups cover no page under test.</param>
    public void LogIn(string loginAnswer, bool dayRewardsTaken = true)
    {
        Assert.True(View.ProcessJsonData_GetUser(loginAnswer, true));
        AuthManager.Instance!.currentAuth = AuthType.Google;
        if (!dayRewardsTaken) return;
        RunUntil(() => GameData.Instance!.IsServerTimeKnown, "the server's clock");
        Player.reward24hLastTime = Player.rewardLamboLastTime = RewardClock.Write(GameData.Instance!.GetServerTime());
    }

    /// <summary>Signs a new player up at the server, as a login on another device would, and logs them in.</summary>
    public async Task LogInNewPlayerAsync()
    {
        _subject = "pilot-" + Guid.NewGuid().ToString("N")[..8] + "@example.org";
        LogIn(await Server.SignUpAsync(_subject, "Pilot"));
    }

    /// <summary>A new player signs up through the Google dialog and reaches the logged-in menu.</summary>
    /// <param name="takeDailyReward">Collects the daily reward a new pilot's first menu offers, leaving the pages free of its popup.</param>
    public void SignUpWithGoogle(string email, string name, bool takeDailyReward = true)
    {
        PressOnce("GoogleSignIn_btn");
        Host.Type(email);
        PressOnce("SignInDialog_signIn");
        RunUntil(() => Host.IsActive("NickName_newAuth_container"), "the sign-up form");
        Type("nickName_Input", name);
        PressOnce("signUp_btn");
        RunUntil(() => MenuShowsLoggedIn, "the Google login");
        if (!takeDailyReward) return;
        RunUntil(() => Popup.IsShown && Popup.popup_text.Text == DailyRewardManager.DailyRewardMessage, "the daily reward");
        PressOnce("PopupOk");
        RunUntil(() => !Popup.IsShown && !IsLoading, "the daily reward's collection");
    }

    /// <summary>The menu of a logged-in player: rank and missions on show, the login offer gone.</summary>
    public bool MenuShowsLoggedIn =>
        Host.IsActive("Rank_btn") && Host.IsActive("missions_btn") && !Host.IsActive("UnlockRank_btn") && !Host.IsActive("Authentification_container");

    /// <summary>Builds the menu again from the player's record, optionally arranged first.</summary>
    public void ShowMenu(Action<PlayerFB>? arrange = null, int frames = 2)
    {
        arrange?.Invoke(Player);
        Menu.InitMainMenu(false);
        Host.Step(frames);
    }

    /// <summary>Reloads the scene, as a restart of the game does, and runs its start-up to the menu.</summary>
    public void Restart()
    {
        Host.Scene.Reload();
        Host.Step();
        OpenMenu();
    }

    /// <summary>Starts the game over (all in-memory state goes) and logs the player of <see cref="LogInNewPlayerAsync"/> in again.</summary>
    public async Task RestartAsync()
    {
        Restart();
        if (_subject != null) LogIn(await Server.LogInAgainAsync(_subject));
        Menu.InitMainMenu(false);
        Settle();
    }

    /// <summary>The player's record as the server has it now, read with the player's own token.</summary>
    public async Task<PlayerFB> StoredRecordAsync()
    {
        var text = await Server.StoredRecordTextAsync(GameData.Instance!.apiToken, Player.idFacebook!);
        Assert.True(WireJson.TryDeserialize<PlayerFB>(text, out var record, out var error), error);
        return record!;
    }

    /// <summary>The login answer of the logged-in player (a restart's reconnection), read with their own token.</summary>
    public async Task<string> LoginAnswerAsync()
    {
        var token = GameData.Instance!.apiToken;
        var answer = System.Text.Json.Nodes.JsonNode.Parse(await Server.StoredRecordTextAsync(token, Player.idFacebook!))!.AsObject();
        answer["apiToken"] = token;
        return answer.ToJsonString();
    }

    public void Dispose() => _http?.Dispose();

    public async ValueTask DisposeAsync()
    {
        Dispose();
        if (_ownsServer) await Server.DisposeAsync();
    }

    private void OpenMenu()
    {
        Game.DeliverMatchingSettings(_authMenuOn);
        Host.Step();
        RunUntil(() => Host.IsActive("SplashSkip"), "the splash screen");
        Host.Press("SplashSkip");
        Host.Step(2);
    }

    private string Situation() =>
        $"Popup: {(Popup_ctr.Exists ? PopupMessage ?? "none" : "none")}; log: " + string.Join(" | ", Log.Lines.TakeLast(6));
}
