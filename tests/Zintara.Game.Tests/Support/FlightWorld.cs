using System.Numerics;
using Zintara.Testing;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.Input;
using Zintara.Platform.Physics;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Support;

/// <summary>
/// The real flight scene in the headless host, with the shared managers it talks to and a record of
/// what it asked of the main menu and the server client. The round is readied as the main menu would.
/// </summary>
public sealed class FlightWorld
{
    public FlightWorld(int level = 0, int crew = 0, int startingPlanet = 0, int planetReached = 0, int coins = 10_000)
    {
        Host = new HeadlessHost(scene =>
        {
            var world = scene.CreateObject("World");
            var managers = scene.CreateObject("Managers", world);
            var data = scene.CreateObject("GameData", managers).AddComponent<GameData>();
            data.allSkins = GameHarness.Content.Skins;
            var player = data.playerData;
            player.coin = coins;
            player.upgradeLevel[0] = level;
            player.cryptonaut[0] = crew;
            player.planetReached[0] = planetReached;
            var sound = scene.CreateObject("SoundManager", managers);
            sound.AddComponent<SoundManager>().audioSource = sound.AddComponent<AudioSource>();
            scene.CreateObject("StatisticsManager", managers).AddComponent<StatisticsManager>();
            scene.CreateObject("AuthManager", managers).AddComponent<AuthManager>();
            scene.CreateObject("Camera", world).AddComponent<Camera>();
            var canvas = Ui.Canvas(scene, "FlightCanvas");
            FlightSceneBuilder.Build(scene, world, canvas, GameHarness.Content).Connect(Recorded, Recorded);
        });
        Manager.startingPlanetID = startingPlanet;
        FlightRound.Prepare();
        Host.Step(2);
    }

    public HeadlessHost Host { get; }
    public RecordedRound Recorded { get; } = new();
    public Game_manager Manager => Game_manager.Instance!;
    public GameState Round => Manager.gameState;
    public SpaceshipController Ship => Manager.spaceShip!.GetComponent<SpaceshipController>()!;
    public Rigidbody Body => Manager.spaceShip!.GetComponent<Rigidbody>()!;
    public Zintara.Contracts.PlayerFB Player => GameData.Instance!.playerData;
    public float Height => Manager.spaceShip!.Transform.Position.Y;

    /// <summary>The fuel left in the burning stage (its body's vertical scale).</summary>
    public float FuelLeft(int stage) => Ship.bodyParts[stage].GetComponent<SpaceshipBodyController>()!.mainBody.Transform.LocalScale.Y;

    /// <summary>Starts the countdown and runs to lift-off.</summary>
    public void LaunchToLiftOff()
    {
        Assert.Equal(LaunchOutcome.Started, FlightRound.Launch());
        Assert.True(Host.RunUntil(() => Round.isGameStarted, 6));
    }

    public void Tap() => Host.PressKey(Key.Space);

    /// <summary>Detaches every stage as soon as its fuel has fallen to the given share, then runs to the top.</summary>
    public void FlyTappingAt(float fuel)
    {
        var deadline = Host.Elapsed + 60;
        while (!Round.isOutOfFuel && !SpaceshipController.isRocketExploded && Host.Elapsed < deadline)
        {
            var stage = SpaceshipController.activePartId;
            var burning = stage < Ship.bodyParts.Length && Ship.bodyParts[stage].GetComponent<SpaceshipBodyController>()!.isActive;
            if (burning && FuelLeft(stage) <= fuel) Tap();
            else Host.Step();
        }
        Assert.True(Host.RunUntil(() => Round.isGameOver, 60));
    }
}
