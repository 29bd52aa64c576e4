using System.Diagnostics;
using Zintara.Contracts;
using Zintara.Testing;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Leaderboards;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Skins;
using Zintara.Platform.Headless;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.Support;

/// <summary>
/// The real game scene on the launch pad, talking over HTTP to a real game server, with a player logged
/// in as a login does: the server's answer with its token read into the game state.
/// </summary>
public sealed class OnlineGameScene : IDisposable
{
    // Guards against a hung exchange only; nothing is asserted about how long anything takes.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    private readonly HttpClientTransport _transport = new(TimeSpan.FromSeconds(30));

    public OnlineGameScene(LoopbackGameServer server, string loginAnswer)
    {
        Harness = new GameHarness(settings: new GameSettings { AppVersion = GameHarness.Version, ServerUrlOverride = server.BaseAddress }, http: _transport);
        Harness.DeliverMatchingSettings();
        RunUntil(() => Host.IsActive("SplashSkip"));
        Host.Press("SplashSkip");
        Host.Step(2);

        Assert.True(ApiApplication.Instance!.apiView.ProcessJsonData_GetUser(loginAnswer, true));
        AuthManager.Instance!.currentAuth = AuthType.Google;
        // The day's free rewards were just collected, so their popups do not cover the pages under test.
        RunUntil(() => GameData.Instance!.IsServerTimeKnown);
        Player.reward24hLastTime = Player.rewardLamboLastTime = RewardClock.Write(GameData.Instance!.GetServerTime());
        Menu.InitMainMenu(false);
        Settle();
    }

    public GameHarness Harness { get; }
    public HeadlessHost Host => Harness.Host;
    public PlayerFB Player => GameData.Instance!.playerData;
    public MainMenu_ctr Menu => MainMenu_ctr.Instance!;
    public AvailableSkins_ctr Skins => Routing.Get<AvailableSkins_ctr>();
    public TopPlayer_ctr Leaderboard => Routing.Get<TopPlayer_ctr>();
    public Popup_ctr Popup => Popup_ctr.Instance!;
    public bool IsLoading => LoadingPanel_ctr.Instance!.isLoading;
    public string? PopupMessage => Popup.IsShown ? Popup.popup_text.PlainText : null;

    /// <summary>Frames until the condition holds; each frame gives the transfers a moment to complete.</summary>
    public void RunUntil(Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > HangGuard) throw new TimeoutException("The scene did not get there; popup: " + PopupMessage);
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs until the loading overlay is gone and a few frames more, for pops and saves to end.</summary>
    public void Settle()
    {
        RunUntil(() => !IsLoading);
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        RunUntil(() => !IsLoading);
    }

    /// <summary>Opens the skins page from the menu's button and waits for its rows and pool values.</summary>
    public void OpenSkins()
    {
        Host.Press("changeSkin_btn");
        RunUntil(() => Skins.AllRocketsContianer.ActiveInHierarchy && !IsLoading);
    }

    /// <summary>Walks the ranks with the arrow buttons until the list shows the skin's rank.</summary>
    public AvailableRocket_MB RowOf(int idSkin)
    {
        var rank = GameData.Instance!.GetSkinByIdSkin(idSkin)!.skinRank;
        for (var i = 0; i < 11 && Skins.currentSkinRank != rank; i++)
        {
            Host.Press("next_btn");
            RunUntil(() => !IsLoading);
        }
        return Skins.rocket_MBs.Single(r => r.skin.idSkin == idSkin);
    }

    public void Dispose() => _transport.Dispose();
}
