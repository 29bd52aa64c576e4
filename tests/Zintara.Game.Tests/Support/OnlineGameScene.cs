using System.Runtime.CompilerServices;
using Zintara.Contracts;
using Zintara.Testing;
using Zintara.Game.Core;
using Zintara.Game.Leaderboards;
using Zintara.Game.Menu;
using Zintara.Game.Skins;
using Zintara.Platform.Headless;

namespace Zintara.Game.Tests.Support;

/// <summary>
/// The skins and leaderboard pages of a game talking to a real game server, with a player logged in as a
/// login does, the day's free rewards already taken.
/// </summary>
public sealed class OnlineGameScene : IDisposable
{
    public OnlineGameScene(LoopbackGameServer server, string loginAnswer)
    {
        Fixture = GameFixture.On(server);
        Fixture.LogIn(loginAnswer);
        Menu.InitMainMenu(false);
        Settle();
    }

    public GameFixture Fixture { get; }
    public GameHarness Harness => Fixture.Game;
    public HeadlessHost Host => Fixture.Host;
    public PlayerFB Player => Fixture.Player;
    public MainMenu_ctr Menu => Fixture.Menu;
    public AvailableSkins_ctr Skins => Routing.Get<AvailableSkins_ctr>();
    public TopPlayer_ctr Leaderboard => Routing.Get<TopPlayer_ctr>();
    public Popup_ctr Popup => Fixture.Popup;
    public bool IsLoading => Fixture.IsLoading;
    public string? PopupMessage => Fixture.PopupMessage;

    public void RunUntil(Func<bool> done, [CallerArgumentExpression(nameof(done))] string what = "") => Fixture.RunUntil(done, what);

    /// <summary>Runs until the loading overlay is gone and a few frames more, for pops and saves to end.</summary>
    public void Settle()
    {
        RunUntil(() => !IsLoading);
        Host.Step(20);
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

    public void Dispose() => Fixture.Dispose();
}
