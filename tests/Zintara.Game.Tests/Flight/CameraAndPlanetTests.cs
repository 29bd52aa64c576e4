/*
 * Checks what the player sees around the rocket: where the camera stands, how wide its view is,
 * where the next planet is placed and how long a shake lasts. Most tests launch a FlightWorld, put
 * the rocket at a chosen spot or let it fly, run host time and then read the main camera. The
 * active stage, head and shake flags are static on their controllers, so a test sets or reads them
 * there and not on the world.
 */
using System.Numerics;
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Engine;

namespace Zintara.Game.Tests.Flight;

/// <summary>The camera's follow, view size and height limits, and where the next planet stands.</summary>
public sealed class CameraAndPlanetTests
{
    [Fact]
    public void The_camera_aims_above_the_burning_stage_and_widens_with_the_stage_index()
    {
        var world = new FlightWorld(level: 2);
        world.LaunchToLiftOff();
        // A kinematic body is not moved by forces or gravity, so the rocket stays at the position
        // set next while the camera catches up.
        world.Body.IsKinematic = true;
        world.Manager.spaceShip!.Transform.Position = new Vector3(3f, 60f, 0f);
        SpaceshipController.activePartId = 2;

        world.Host.RunSeconds(1);

        var camera = world.Host.Scene.MainCamera!;
        var stage = world.Ship.bodyParts[2].Transform.Position;
        Assert.Equal(stage.Y + 3.3f, camera.Transform.Position.Y, 0.02f);
        Assert.Equal(stage.X, camera.Transform.Position.X, 0.02f);
        // Stage index 2 gives 7 + 2 / 5.1, about 7.39; index 0 gives the plain 7 that the head
        // test starts from.
        Assert.Equal(7f + 2f / 5.1f, camera.OrthographicSize, 0.001f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_fast_climb_keeps_the_followed_part_in_the_middle_of_the_view(int level)
    {
        var world = new FlightWorld(level, crew: 2);
        world.LaunchToLiftOff();
        var camera = world.Host.Scene.MainCamera!;
        // Starts below any real offset, so the first frame replaces it even when the part is under
        // the view's centre.
        var highest = float.MinValue;

        var deadline = world.Host.Elapsed + 60;
        // The 60-second deadline ends the loop for a round that never finishes, and the game-over
        // assertion then fails instead of the test hanging.
        while (!world.Round.isGameOver && world.Host.Elapsed < deadline)
        {
            var stage = SpaceshipController.activePartId;
            // The index is compared with the length first because it can run past the last stage;
            // the followed part below clamps it for the same reason.
            var burning = stage < world.Ship.bodyParts.Length && world.Ship.bodyParts[stage].GetComponent<SpaceshipBodyController>()!.isActive;
            if (burning && world.FuelLeft(stage) <= 0.03f) world.Tap();
            else world.Host.Step();
            var followed = SpaceshipController.isHeadActive ? world.Ship.headPart : world.Ship.bodyParts[Math.Min(stage, world.Ship.bodyParts.Length - 1)];
            // OrthographicSize is half the view's height, so 0 is the centre and 1 the top edge: a
            // part 3.5 above the camera at size 7 gives 0.5.
            highest = MathF.Max(highest, (followed.Transform.Position.Y - camera.Transform.Position.Y) / camera.OrthographicSize);
        }

        // Above about 0.7 of the half-height the score panel covers it; past 1 it is off screen.
        Assert.True(world.Round.isGameOver);
        Assert.InRange(highest, 0f, 0.55f);
    }

    [Theory]
    [InlineData(3000f, 1500f)]
    [InlineData(-2.3f, 1.35f)]
    public void The_camera_stays_between_1_35_and_1500(float rocketHeight, float cameraHeight)
    {
        var world = new FlightWorld(level: 0);
        world.LaunchToLiftOff();
        world.Body.IsKinematic = true;
        world.Manager.spaceShip!.Transform.Position = new Vector3(0f, rocketHeight, 0f);

        world.Host.RunSeconds(1);

        Assert.Equal(cameraHeight, world.Host.Scene.MainCamera!.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void A_stage_fallen_below_minus_2_stops_the_follow()
    {
        var world = new FlightWorld(level: 0);
        world.LaunchToLiftOff();
        world.Body.IsKinematic = true;
        world.Manager.spaceShip!.Transform.Position = new Vector3(0f, 30f, 0f);
        // The camera first settles on the rocket at height 30, so the exact comparison below can
        // only fail if it moves after the drop. The drop also shifts X by 4, which would show a
        // sideways follow.
        world.Host.RunSeconds(1);
        var camera = world.Host.Scene.MainCamera!.Transform;
        var before = camera.Position;

        world.Manager.spaceShip.Transform.Position = new Vector3(4f, -10f, 0f);
        world.Host.RunSeconds(0.5);

        Assert.Equal(before, camera.Position);
    }

    [Fact]
    public void Once_the_head_takes_over_the_view_eases_out_toward_25()
    {
        var world = new FlightWorld(level: 0);
        world.LaunchToLiftOff();
        // The tap has to wait for nearly empty fuel, the level the other flights here detach at.
        // The view is still 7 wide at that point, so later widening comes from the head taking
        // over.
        Assert.True(world.Host.RunUntil(() => world.FuelLeft(0) <= 0.03f, 6));
        var camera = world.Host.Scene.MainCamera!;
        Assert.Equal(7f, camera.OrthographicSize, 0.001f);

        world.Tap();
        world.Host.RunSeconds(3);

        Assert.True(SpaceshipController.isHeadActive);
        Assert.InRange(camera.OrthographicSize, 8f, 25f);
    }

    /// <summary>
    /// The planet stands 40 below the height needed to land on it: 350 gives 310, 600 gives 560,
    /// 800 gives 760 and 950 gives 910.
    /// </summary>
    [Theory]
    [InlineData(0, 350, 9f, 310f)]
    [InlineData(1, 600, 14f, 560f)]
    [InlineData(2, 800, 20f, 760f)]
    [InlineData(3, 950, 24f, 910f)]
    public void The_next_planet_is_placed_by_the_starting_planet(int startingPlanet, int landingHeight, float x, float y)
    {
        var world = new FlightWorld(startingPlanet: startingPlanet, planetReached: startingPlanet);

        var planet = world.Host.Scene.FindWithTag("NewPlanet")!;
        Assert.Equal(landingHeight, NewPlanetController.minimumHeightToLand);
        Assert.Equal(new Vector3(x, y, 0f), planet.Transform.Position);
        Assert.Equal(PlanetCatalogue.Titles[startingPlanet], world.Host.Label("OnPlanetName_text"));
    }

    [Fact]
    public void A_shake_of_0_1_for_0_2_lasts_about_two_thirds_of_a_second()
    {
        var world = new FlightWorld();
        CameraShake.shakecamera(0.1f, 0.2f);

        Assert.True(world.Host.RunUntil(() => !CameraShake.shaketrue, 2));
        // Elapsed is the host's total time, not time since the shake began, so running the host
        // before the shake would eat into this range.
        Assert.InRange(world.Host.Elapsed, 0.6, 0.75);
    }
}
