using Zintara.Contracts;
using Zintara.Testing;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Platform.Headless;
using Zintara.Platform.Input;
using Zintara.Platform.Services;

namespace Zintara.Game.Tests.Support;

/// <summary>The launch pad of a game fixture and the rounds played from it: launch, fly, the result and play-again.</summary>
public sealed class MenuScene
{
    /// <summary>A guest's game on the launch pad, the player record arranged before the menu is built again from it.</summary>
    public MenuScene(Action<PlayerFB>? arrange = null, int startingPlanet = 0, ISettingsStore? store = null, string? dataFolder = null,
        GameSettings? settings = null)
        : this(GameFixture.Guest(new GameOptions { Configure = settings == null ? null : _ => settings, Store = store, DataFolder = dataFolder }),
            arrange, startingPlanet)
    {
    }

    /// <summary>A game already on the launch pad (e.g. signed in against a real server), with the record arranged.</summary>
    public MenuScene(GameFixture fixture, Action<PlayerFB>? arrange, int startingPlanet = 0)
        : this(fixture)
    {
        Round.startingPlanetID = startingPlanet;
        fixture.ShowMenu(arrange);
    }

    /// <summary>The rounds of a game as it stands.</summary>
    public MenuScene(GameFixture fixture) => Fixture = fixture;

    public GameFixture Fixture { get; }
    public GameHarness Game => Fixture.Game;
    public HeadlessHost Host => Fixture.Host;
    public MemoryUsageEvents UsageEvents => Game.UsageEvents;
    public PlayerFB Player => Fixture.Player;
    public MainMenu_ctr Menu => Fixture.Menu;
    public Game_manager Round => Game_manager.Instance!;
    public GameState State => Round.gameState;
    public Popup_ctr Popup => Fixture.Popup;

    /// <summary>Presses a button and lets its press pop finish, so it can be pressed again.</summary>
    public void Press(string button) => Fixture.Press(button);

    /// <summary>Launches from the menu and runs to lift-off.</summary>
    public void LaunchToLiftOff()
    {
        Assert.False(Popup.IsShown, Popup.popup_text.Text);
        Host.Press("TapToPlay_btn");
        Assert.True(Host.RunUntil(() => State.isGameStarted, 6), "the rocket did not lift off");
    }

    /// <summary>Detaches every stage once its fuel has fallen to the share given, then runs to the round's result.</summary>
    public void FlyTappingAt(float fuel)
    {
        var deadline = Host.Elapsed + 60;
        while (!State.isOutOfFuel && !SpaceshipController.isRocketExploded && Host.Elapsed < deadline)
        {
            var ship = Round.spaceShip!.GetComponent<SpaceshipController>()!;
            var stage = SpaceshipController.activePartId;
            var body = stage < ship.bodyParts.Length ? ship.bodyParts[stage].GetComponent<SpaceshipBodyController>() : null;
            if (body is { isActive: true } && body.mainBody.Transform.LocalScale.Y <= fuel) Host.PressKey(Key.Space);
            else Host.Step();
        }
        RunToResult();
    }

    /// <summary>Settings under which no ad network has an ad: the ad between rounds is always the game's own.</summary>
    public static GameSettings InHouseAdsOnly() => new() { AppVersion = GameHarness.Version, PrimaryAdFillRate = 0, BackupAdFillRate = 0 };

    /// <summary>Presses play-again and closes the ad or the sign-in offer that comes between rounds, without acting on it.</summary>
    public void PlayAgain()
    {
        Press("play_btn");
        if (Host.IsActive("LocalAds")) Press("LocalAdClose");
        else if (Popup.IsShown) Press("PopupClose");
        else if (Host.IsActive("FullScreenAd"))
        {
            Assert.True(Host.RunUntil(() => Host.IsActive("AdClose"), 30), "the ad cannot be closed");
            Press("AdClose");
        }
    }

    /// <summary>Runs until the play-again button is there and the coin count-up is over.</summary>
    public void RunToResult() =>
        Assert.True(Host.RunUntil(() => Host.IsActive("play_btn") && InGame_ctr.Instance!.play_btn.Interactable, 60), "no result");
}
