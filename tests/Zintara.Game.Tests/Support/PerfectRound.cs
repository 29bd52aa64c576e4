using Zintara.Game.Flight;
using Zintara.Game.Flight.Models;
using Zintara.Platform.Input;

namespace Zintara.Game.Tests.Support;

/// <summary>
/// Flies rounds from the launch pad as a player does (tap-to-play on the menu, Space to detach) at a
/// fixed frame rate with a full crew, detaching each stage a set number of frames after it lit.
/// </summary>
public static class PerfectRound
{
    /// <summary>What a round left behind: the best it stored, its peak, and how it went.</summary>
    public sealed record Result(int StoredBest, float PeakHeight, bool Exploded, int PerfectDetaches);

    /// <summary>
    /// For each stage of the top rocket, the frames it burns when left alone, from the frame it is first
    /// seen lit to the frame it burns out; the stages below it are detached as soon as they light.
    /// </summary>
    public static int[] BurnFrames(float frameTime)
    {
        var top = RocketTuning.Levels - 1;
        var frames = new int[top + 1];
        for (var stage = 0; stage <= top; stage++)
        {
            var burning = stage;
            var (menu, lastLit, framesLit) = Fly(top, PlanetCatalogue.Earth, frameTime, (s, _) => s < burning);
            Assert.True(SpaceshipController.isRocketExploded && lastLit == stage, $"stage {stage} did not burn out");
            Assert.True(menu.State.isGameOver);
            frames[stage] = framesLit;
        }
        return frames;
    }

    /// <summary>Detaches every stage in the frame in which it would burn out, the latest tap that still counts.</summary>
    public static Result Fly(int level, int startingPlanet, float frameTime, int[] burnFrames)
    {
        var (menu, _, _) = Fly(level, startingPlanet, frameTime, (stage, framesLit) => framesLit >= burnFrames[stage] - 1);
        if (!SpaceshipController.isRocketExploded)
            Assert.True(menu.Host.RunUntil(() => menu.State.isGameOver, 60), "the rocket never reached its top");
        return new Result(menu.Player.bestAth[0], menu.State.peakHeight, SpaceshipController.isRocketExploded,
            menu.Player.playerStat.bonus100);
    }

    // Runs from lift-off until the last stage is gone or the round is over; detachNow is asked before each
    // frame with the burning stage and the frames it has burnt.
    private static (MenuScene Menu, int LastLit, int FramesLit) Fly(int level, int startingPlanet, float frameTime,
        Func<int, int, bool> detachNow)
    {
        var menu = new MenuScene(player =>
        {
            player.coin = 100_000;
            player.upgradeLevel[0] = level;
            player.planetReached[0] = PlanetCatalogue.Count - 1;
            player.cryptonaut[0] = Game_manager.Instance!.GetMaxAstraunotPerRocket();
        }, startingPlanet);
        menu.Host.FrameTime = frameTime;
        menu.LaunchToLiftOff();

        var ship = menu.Round.spaceShip!.GetComponent<SpaceshipController>()!;
        int lastLit = -1, framesLit = 0;
        var deadline = menu.Host.Elapsed + 60;
        while (!menu.State.isGameOver && !menu.State.isOutOfFuel && menu.Host.Elapsed < deadline)
        {
            var stage = SpaceshipController.activePartId;
            var burning = stage < ship.bodyParts.Length && ship.bodyParts[stage].GetComponent<SpaceshipBodyController>()!.isActive;
            if (burning && stage != lastLit) (lastLit, framesLit) = (stage, 0);
            if (burning && detachNow(stage, framesLit)) menu.Host.PressKey(Key.Space);
            else
            {
                menu.Host.Step();
                if (burning) framesLit++;
            }
        }
        Assert.True(menu.Host.Elapsed < deadline, "the powered flight never ended");
        return (menu, lastLit, framesLit);
    }
}
