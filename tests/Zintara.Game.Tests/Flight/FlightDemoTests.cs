/*
 * Runs the scripted demo as a scene task on a headless world and collects the moments it announces
 * through its callback, which must arrive complete and in order.
 */
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>The scripted demo that the desktop records: a perfect climb that lands, then a burn-out.</summary>
public sealed class FlightDemoTests
{
    [Fact]
    public void The_demo_reaches_each_moment_it_promises_in_order()
    {
        var world = new FlightWorld();
        var moments = new List<string>();
        var landed = false;
        var exploded = false;
        world.Host.Scene.StartTask(FlightDemo.DemoRound(world.Host.Scene, moment =>
        {
            moments.Add(moment);
            // State is sampled inside the callback because the script moves on to another round
            // and the menu; by the time the run ends these flags may no longer show what was true
            // at the moment.
            if (moment == "landing") landed = world.Ship.isCollidedWithPlanet;
            if (moment == "explosion") exploded = SpaceshipController.isRocketExploded;
        }));

        Assert.True(world.Host.RunUntil(() => moments.Count == 8, 120));

        Assert.Equal(["countdown", "climb", "coast", "result", "descent", "landing", "explosion", "menu"], moments);
        Assert.True(landed);
        Assert.True(exploded);
        Assert.False(world.Host.IsActive("RoundResult"));
        Assert.Equal(2, world.Player.lambo[0]);
    }
}
