using System.Globalization;
using Zintara.Contracts;
using Zintara.Game.Accounts;
using Zintara.Game.DailyRewards;
using Zintara.Game.Menu;
using Zintara.Game.Content;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Services;
using Zintara.Game.Services.Ads;
using Zintara.Game.Services.Store;
using Zintara.Game.Startup;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;
using Zintara.Platform.Services;

namespace Zintara.Testing;

/// <summary>The real game scene in the headless host, with scripted remote settings and usage events.</summary>
public sealed class GameHarness
{
    private static readonly Lazy<GameContent> SharedContent = new(() => GameContent.Load(GameContent.FindContentFolder()));

    public const string Version = "1.0.0";

    /// <param name="http">A real transport to a game server; without it a scripted one answers only the clock.</param>
    /// <param name="store">The stored settings; by default an empty store in memory.</param>
    /// <param name="credentialFile">Where the refresh credential is kept; by default in a fresh data folder.</param>
    /// <param name="dataFolder">The data folder; by default a fresh one.</param>
    /// <param name="configFolder">Where the contacts file and the social friends list are read; by default the data folder.</param>
    /// <param name="clock">The device clock, for a scene whose days must pass on cue.</param>
    public GameHarness(bool networkReachable = true, GameSettings? settings = null, IHttpTransport? http = null,
        ISettingsStore? store = null, string? credentialFile = null, string? dataFolder = null, string? configFolder = null, IClock? clock = null)
    {
        Settings = settings ?? new GameSettings { AppVersion = Version };
        var services = EngineServices.ForTests(clock: clock, app: new ScriptedAppServices { IsNetworkReachable = networkReachable }, http: http,
            settings: store, dataFolder: dataFolder);
        Platform.Logging.Log.Use(services.Log);
        var gameServices = new GameServices
        {
            UsageEvents = UsageEvents,
            RemoteSettings = _ => RemoteSettings = new ScriptedRemoteSettings(),
            CredentialFile = credentialFile,
            AdNetworks = scene => AdNetworks.Simulated(scene, Settings),
            Store = scene => new DevelopmentStore(scene.Services.Http, Settings.ServerRootUrl, scene, scene.Services.Settings, TimeSpan.FromSeconds(10)),
            ConfigFolder = configFolder,
        };
        Host = new HeadlessHost(scene => GameSceneBuilder.Build(scene, Settings, Content, gameServices), services: services);
        if (Host.Http != null) Host.Http.Handler = AnswerServerClock;
    }

    /// <summary>The server clock the scripted server answers with: 5 March 2024, 00:00 UTC.</summary>
    public static readonly DateTime ServerNow = new(2024, 3, 5, 0, 0, 0);

    /// <summary>The scripted game server answers the clock and nothing else.</summary>
    public static HttpResult AnswerServerClock(HttpRequestData request) =>
        request.Url.EndsWith("users/time/", StringComparison.Ordinal)
            ? new HttpResult(200, ((long)(ServerNow - DateTime.UnixEpoch).TotalMilliseconds).ToString(CultureInfo.InvariantCulture), false, null)
            : HttpResult.NoAnswer("No game server in this test.");

    public static GameContent Content => SharedContent.Value;

    public HeadlessHost Host { get; }
    public GameSettings Settings { get; }
    public MemoryUsageEvents UsageEvents { get; } = new();

    /// <summary>The remote-settings service of the current scene run (a reload makes a new one).</summary>
    public ScriptedRemoteSettings RemoteSettings { get; private set; } = null!;

    public MemoryLog Log => Host.Log!;
    public ScriptedAppServices App => Host.App!;

    public Popup_ctr Popup => Popup_ctr.Instance!;

    /// <summary>Lets the scene start (which asks for the settings), then completes the fetch with these values.</summary>
    public void DeliverSettings(IReadOnlyDictionary<string, object> settings)
    {
        if (RemoteSettings.FetchCount == 0) Host.Step();
        RemoteSettings.Complete(settings);
    }

    /// <summary>Delivers remote settings that make this build valid, optionally with the login menu on.</summary>
    public void DeliverMatchingSettings(bool authMenuOn = false) => DeliverSettings(new Dictionary<string, object>
    {
        ["android_app_version_release"] = Version,
        ["android_app_version_deploy"] = Version,
        ["android_isAuthMenuOn"] = authMenuOn,
    });

    /// <summary>
    /// Past the splash to the menu as a phone player the server knows ("me", key "my-key"), with
    /// <paramref name="answer"/> in the server's place and today's rewards already taken, so no reward popup covers the menu.
    /// </summary>
    public void OpenMenuAsPhonePlayer(Func<HttpRequestData, HttpResult> answer, DateTime serverNow, Action<PlayerFB> shape)
    {
        Host.Http!.Handler = answer;
        DeliverMatchingSettings();
        Host.Step();
        Host.Press("SplashSkip");
        var player = GameData.Instance!.playerData;
        player._id = "me";
        player.idFacebook = "my-key";
        shape(player);
        AuthManager.Instance!.currentAuth = AuthType.Phone;
        GameData.Instance.SetServerTime(serverNow);
        player.reward24hLastTime = RewardClock.Write(serverNow);
        player.rewardLamboLastTime = RewardClock.Write(serverNow);
        MainMenu_ctr.Instance!.InitMainMenu(false);
        Host.RunSeconds(0.5);
    }
}
