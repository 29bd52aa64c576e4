using Microsoft.Extensions.Configuration;
using Zintara.Backend.Hosting;
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>
/// The game server refuses pool entries above a height no flight reaches; the best climbs the game
/// allows (top level, full crew, every stage detached in the perfect band) must stay below it.
/// </summary>
public sealed class HeightBoundTests
{
    private const int TopLevel = 4;
    private const int FullCrew = TopLevel + 4;

    [Theory]
    [InlineData(0.015f)]
    [InlineData(0.02f)]
    [InlineData(0.03f)]
    [InlineData(0.049f)]
    public void The_best_climbs_stay_within_the_servers_height_bound(float fuel)
    {
        var ceiling = new ServerLimits(new ConfigurationBuilder().Build()).MaxAth;
        var world = new FlightWorld(TopLevel, crew: FullCrew);
        world.LaunchToLiftOff();

        world.FlyTappingAt(fuel);

        Assert.False(SpaceshipController.isRocketExploded);
        Assert.InRange(world.Round.peakHeight, 1000, ceiling / 2);
    }
}
