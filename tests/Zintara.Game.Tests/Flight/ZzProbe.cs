/*
 * Burns the first tank down to 0.03 or less, then runs 200 frames with a single tap at frame 2,
 * printing head height, camera and speed every fifth frame for a reader to judge; the loop itself
 * asserts nothing.
 */
using Zintara.Game.Flight;
using Zintara.Game.Tests.Flight.Support;
using Xunit.Abstractions;

namespace Zintara.Game.Tests.Flight;

public sealed class ZzProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var world = new FlightWorld(level: 0, crew: 2);
        world.LaunchToLiftOff();
        Assert.True(world.Host.RunUntil(() => world.FuelLeft(0) <= 0.03f, 6));
        var camera = world.Host.Scene.MainCamera!;
        for (var f = 0; f < 200; f++)
        {
            if (f == 2) world.Tap(); else world.Host.Step();
            var head = world.Ship.headPart.Transform.Position;
            if (f % 5 == 0) output.WriteLine($"f{f} head={head.Y:F2} cam={camera.Transform.Position.Y:F2} size={camera.OrthographicSize:F2} v={world.Body.Velocity.Y:F1} headActive={SpaceshipController.isHeadActive} active={world.Ship.headPart.ActiveInHierarchy}");
        }
    }
}
