using Zintara.Demos.Recordings;
using Zintara.Desktop.Window;
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Input;

namespace Zintara.Demos.Tests;

/// <summary>The scripted round that --demo records: a perfect climb that lands, then a burn-out, tapped through the scripted input.</summary>
public sealed class FlightDemoTests
{
    [Fact]
    public void The_demo_reaches_each_moment_it_promises_in_order()
    {
        var world = new FlightWorld();
        var scene = world.Host.Scene;
        var moments = new List<string>();
        var landed = false;
        var exploded = false;
        var input = new ScriptedInput(scene, player => FlightDemo.DemoRound(scene, player.Tap, moment =>
        {
            moments.Add(moment);
            if (moment == "landing") landed = world.Ship.isCollidedWithPlanet;
            if (moment == "explosion") exploded = SpaceshipController.isRocketExploded;
        }));

        // Each frame the host plays what the scripted input reads: its taps are the Space key a player presses.
        var frame = new InputFrame();
        var letterbox = Letterbox.For(540, 960);
        var deadline = world.Host.Elapsed + 120;
        while (moments.Count < 8 && world.Host.Elapsed < deadline)
        {
            input.Read(frame, letterbox);
            if (frame.IsPressed(Key.Space)) world.Host.PressKey(Key.Space);
            else world.Host.Step();
        }

        Assert.Equal(["countdown", "climb", "coast", "result", "descent", "landing", "explosion", "menu"], moments);
        Assert.True(landed);
        Assert.True(exploded);
        Assert.False(world.Host.IsActive("RoundResult"));
        Assert.Equal(2, world.Player.lambo[0]);
    }
}
