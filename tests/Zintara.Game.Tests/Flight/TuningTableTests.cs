using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>
/// The rocket models' tuning, flown in the real scene: detaching every stage in the perfect band just
/// clears the landing height the level opens; the next band down stays clearly below it.
/// </summary>
public sealed class TuningTableTests
{
    // Fuel left at the tap: the middle of each rating band, and the perfect band's earliest tap.
    // Measured peaks (level: early perfect / perfect / super): 0: 353 / 355 / 309; 1: 613 / 634 / 503;
    // 2: 819 / 846 / 661; 3: 1005 / 1038 / 801; 4: 1124 / 1159 / 869.
    private const float EarlyPerfect = 0.049f, Perfect = 0.03f, Super = 0.07f, Great = 0.12f, Good = 0.3f, Early = 0.75f;

    [Theory]
    [InlineData(0, EarlyPerfect, 350, 362)]
    [InlineData(0, Perfect, 350, 365)]
    [InlineData(0, Super, 280, 335)]
    [InlineData(0, Early, 10, 60)]
    [InlineData(1, EarlyPerfect, 600, 625)]
    [InlineData(1, Perfect, 600, 650)]
    [InlineData(1, Super, 450, 560)]
    [InlineData(1, Good, 260, 390)]
    [InlineData(2, EarlyPerfect, 800, 835)]
    [InlineData(2, Perfect, 800, 870)]
    [InlineData(2, Super, 600, 740)]
    [InlineData(2, Great, 500, 620)]
    [InlineData(3, EarlyPerfect, 950, 1030)]
    [InlineData(3, Perfect, 950, 1080)]
    [InlineData(3, Super, 700, 890)]
    [InlineData(4, EarlyPerfect, 1050, 1160)]
    [InlineData(4, Perfect, 1050, 1200)]
    [InlineData(4, Super, 780, 935)]
    public void Every_stage_detached_at_the_same_fuel_peaks_in_the_levels_range(int level, float fuel, float lowest, float highest)
    {
        var world = new FlightWorld(level);
        world.LaunchToLiftOff();

        world.FlyTappingAt(fuel);

        Assert.False(SpaceshipController.isRocketExploded);
        Assert.InRange(world.Round.peakHeight, lowest, highest);
    }
}
