using BenchmarkDotNet.Attributes;
using Zintara.Game.Accounts;
using Zintara.Game.Content;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Benchmarks.Flight;

/// <summary>
/// Flight frames (Tick + Render into a null renderer) of the real flight scene during a powered climb of
/// the five-stage rocket: the first stage burning, camera follow, trail, flame and fuel bar. Each
/// iteration readies a fresh round and lifts off first; the figures are per frame.
/// </summary>
[MemoryDiagnoser]
public class FlightRoundBenchmark
{
    private const float FrameTime = 1f / 60f;
    // Four seconds: the first stage burns out at about 4.7 s, so every measured frame is in flight.
    private const int ClimbFrames = 240;

    private static readonly GameContent Content = GameContent.Load(GameContent.FindContentFolder());

    private readonly InputFrame _input = new();
    private readonly NullRenderer _renderer = new();
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(EngineServices.ForTests());
        _scene.SetBuilder(Build);
        Frame();
    }

    [IterationSetup]
    public void ReadyRound()
    {
        FlightRound.Prepare();
        Frame();
        Frame();
        if (FlightRound.Launch() != LaunchOutcome.Started) throw new InvalidOperationException("The round did not start.");
        for (var i = 0; i < 600 && !Game_manager.Instance!.gameState.isGameStarted; i++) Frame();
        if (!Game_manager.Instance!.gameState.isGameStarted) throw new InvalidOperationException("No lift-off.");
    }

    [Benchmark(OperationsPerInvoke = ClimbFrames)]
    public void FlightFrame()
    {
        for (var i = 0; i < ClimbFrames; i++) Frame();
        if (SpaceshipController.isRocketExploded) throw new InvalidOperationException("The climb ended early.");
    }

    private void Frame()
    {
        _scene.Tick(FrameTime, _input);
        _scene.Render(_renderer);
        _input.BeginFrame();
    }

    private static void Build(Scene scene)
    {
        var world = scene.CreateObject("World");
        var managers = scene.CreateObject("Managers", world);
        var data = scene.CreateObject("GameData", managers).AddComponent<GameData>();
        data.allSkins = Content.Skins;
        data.playerData.coin = 1_000_000;
        data.playerData.upgradeLevel[0] = 4;
        var sound = scene.CreateObject("SoundManager", managers);
        sound.AddComponent<SoundManager>().audioSource = sound.AddComponent<AudioSource>();
        scene.CreateObject("StatisticsManager", managers).AddComponent<StatisticsManager>();
        scene.CreateObject("AuthManager", managers).AddComponent<AuthManager>();
        scene.CreateObject("Camera", world).AddComponent<Camera>();
        var round = new BareRound();
        FlightSceneBuilder.Build(scene, world, Ui.Canvas(scene, "FlightCanvas"), Content).Connect(round, round);
    }
}
