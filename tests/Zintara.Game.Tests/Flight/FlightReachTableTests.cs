using Zintara.Game.Flight;
using Zintara.Game.Flight.Models;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>
/// The game server refuses a best height no flight reaches. The reach ships with the content as
/// flight-reach.json and must be the best that perfect rounds store with the game's own physics and tuning;
/// after a tuning change this test fails and prints the file to ship.
/// </summary>
public sealed class FlightReachTableTests
{
    // The climb depends on the frame rate: the tap's frame and the wait before the next stage lights run
    // whole frames of thrust, so how the frames fall against the physics steps adds a few units or not.
    // A scan of 30 to 240 fps (1 fps apart, 0.1 up to 45 fps, 0.001 near the top) found the highest bests of every level at
    // 30.61 fps, where three frames fall just short of that wait and a fourth runs; 60 is the desktop's cap.
    // Where the frames fall is set by the burn speed, that wait and the physics step, not by the rockets'
    // mass, drag or forces: a change of those timings needs the scan again.
    private static readonly float[] FramesPerSecond = [30.61f, 60f];

    [Fact]
    public void The_shipped_reach_is_the_best_perfect_rounds_store_at_each_upgrade_level()
    {
        var reach = new int[RocketTuning.Levels];
        foreach (var fps in FramesPerSecond)
        {
            var frameTime = 1f / fps;
            var burnFrames = PerfectRound.BurnFrames(frameTime);
            for (var level = 0; level < reach.Length; level++)
            {
                // A climb that passes the start planet's landing height can open the parachute on the way
                // up and stop short, so each level takes its best start.
                for (var planet = 0; planet < PlanetCatalogue.Count; planet++)
                {
                    var round = PerfectRound.Fly(level, planet, frameTime, burnFrames);
                    Assert.False(round.Exploded, $"level {level} from planet {planet} at {fps} fps burnt out");
                    Assert.Equal(level + 1, round.PerfectDetaches);
                    reach[level] = Math.Max(reach[level], round.StoredBest);
                }
            }
        }

        var (shipped, problem) = FlightReachFile.Read();
        Assert.True(shipped != null && shipped.SequenceEqual(reach),
            $"{(shipped == null ? problem : $"{FlightReachFile.Name} holds [{string.Join(", ", shipped)}]")}; perfect rounds store " +
            $"[{string.Join(", ", reach)}]. Ship this as assets/content/{FlightReachFile.Name}:\n{FlightReachFile.Text(reach)}");
    }
}
