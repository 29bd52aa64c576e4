using Zintara.Game.Flight;
using Zintara.Game.Tests.Flight.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>
/// The rocket models' tuning, flown in the real scene: detaching every stage in the perfect band just
/// clears the landing height the level opens; the next band down stays clearly below it.
/// </summary>
public sealed class TuningTableTests
{
    // Fuel left at the tap: the middle of each rating band.
    private const float EarlyPerfect = 0.049f, Perfect = 0.03f, Super = 0.07f, Great = 0.12f, Good = 0.3f, Early = 0.75f;

    [Theory]
    [InlineData(0, EarlyPerfect, 0, 0)]
    [InlineData(0, Perfect, 352, 400)]
    [InlineData(0, Super, 250, 335)]
    [InlineData(0, Early, 60, 150)]
    [InlineData(1, EarlyPerfect, 0, 0)]
    [InlineData(1, Perfect, 602, 670)]
    [InlineData(1, Super, 420, 560)]
    [InlineData(1, Good, 250, 380)]
    [InlineData(2, EarlyPerfect, 0, 0)]
    [InlineData(2, Perfect, 802, 890)]
    [InlineData(2, Super, 560, 740)]
    [InlineData(2, Great, 480, 620)]
    [InlineData(3, EarlyPerfect, 0, 0)]
    [InlineData(3, Perfect, 952, 1090)]
    [InlineData(3, Super, 680, 890)]
    [InlineData(4, EarlyPerfect, 0, 0)]
    [InlineData(4, Perfect, 1050, 1230)]
    [InlineData(4, Super, 760, 935)]
    public void Every_stage_detached_at_the_same_fuel_peaks_in_the_levels_range(int level, float fuel, float lowest, float highest)
    {
        var world = new FlightWorld(level);
        world.LaunchToLiftOff();

        world.FlyTappingAt(fuel);

        Assert.False(SpaceshipController.isRocketExploded);
        Assert.InRange(world.Round.peakHeight, lowest, highest);
    }
}
