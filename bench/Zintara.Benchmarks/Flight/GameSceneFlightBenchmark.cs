using BenchmarkDotNet.Attributes;
using Zintara.Testing;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Menu;
using Zintara.Platform.Input;
using Zintara.Platform.Rendering;

namespace Zintara.Benchmarks.Flight;

/// <summary>
/// Flight frames of the whole game scene as a player has it: managers, menu with the in-flight score
/// label and coins, pages, popup and loading overlay around the round. Each iteration opens a fresh scene,
/// skips the splash, taps the launch button and climbs for half a second past lift-off (the stage's burn
/// starts, the score label takes its first numbers); the figures are per steady climbing frame (Tick + Render
/// into a null renderer).
/// </summary>
[MemoryDiagnoser]
public class GameSceneFlightBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int SettleFrames = 30;
    // Four seconds after the settling half second: the first stage burns out at about 4.7 s, so every measured frame is in flight.
    private const int ClimbFrames = 240;

    private readonly InputFrame _input = new();
    private readonly NullRenderer _renderer = new();
    private GameHarness _game = null!;

    [IterationSetup]
    public void LiftOff()
    {
        _game = new GameHarness();
        var host = _game.Host;
        _game.DeliverMatchingSettings();
        host.Step();
        host.Press("SplashSkip");
        host.Step(2);
        var player = GameData.Instance!.playerData;
        player.coin = 1_000_000;
        player.upgradeLevel[0] = 4;
        MainMenu_ctr.Instance!.InitMainMenu(false);
        host.Step(2);
        host.Press("TapToPlay_btn");
        if (!host.RunUntil(() => Game_manager.Instance!.gameState.isGameStarted, 10)) throw new InvalidOperationException("No lift-off.");
        host.Step(SettleFrames);
        if (!host.IsActive("PlayerScoreCell")) throw new InvalidOperationException("The in-flight score is not shown.");
    }

    [Benchmark(OperationsPerInvoke = ClimbFrames)]
    public void FlightFrame()
    {
        var scene = _game.Host.Scene;
        var clock = _game.Host.Clock!;
        for (var i = 0; i < ClimbFrames; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(FrameTime));
            scene.Tick(FrameTime, _input);
            scene.Render(_renderer);
            _input.BeginFrame();
        }
        if (SpaceshipController.isRocketExploded) throw new InvalidOperationException("The climb ended early.");
    }
}
