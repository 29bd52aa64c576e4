/*
 * Follows a rocket from the top of its climb to the ground. Each test launches, lets FlyTappingAt
 * fly the stages with a chosen fuel level for the taps, then runs the host until a flag on the
 * ship or controller reports the stage of descent it needs. A peak at or above the planet's
 * landing height leads to touchdown, crew transfer and unlocking; a lower one ends under the
 * parachute at home.
 */
using System.Numerics;
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>The descent after a climb that reached the next planet: parachute, approach, touchdown and the crew.</summary>
public sealed class LandingTests
{
    [Fact]
    public void A_climb_to_the_moon_lands_the_crew_as_miners_and_unlocks_the_moon()
    {
        var world = new FlightWorld(level: 0, crew: 2);
        world.LaunchToLiftOff();
        world.FlyTappingAt(0.03f);
        // 350 is the landing height when starting from planet 0, so this confirms the climb
        // qualifies before the descent is judged.
        Assert.True(world.Round.peakHeight >= 350);

        Assert.True(world.Host.RunUntil(() => world.Ship.isCollidedWithPlanet, 120));

        Assert.True(SpaceshipController.isParachuteActivated);
        Assert.True(world.Ship.isPositionAdjusting);
        Assert.True(world.Body.IsKinematic);
        Assert.False(world.Body.UseGravity);
        Assert.Null(world.Manager.spaceShip!.Transform.Find("Parachute"));
        // Landing moves the crew from one counter to the other: the two cryptonauts become two in
        // lambo, leaving none behind.
        Assert.Equal(2, world.Player.lambo[0]);
        Assert.Equal(0, world.Player.cryptonaut[0]);
        Assert.Equal(1, world.Player.planetReached[0]);
        Assert.Equal(1, world.Manager.startingPlanetID);
        Assert.True(world.Manager.justUnlockedRocket);
        Assert.Equal(1, world.Recorded.CollectLamboShown);
        Assert.Equal(0, world.Recorded.ComingSoonShown);
        // The astronaut objects are looked up only after a further 1.5 seconds, not at the
        // touchdown frame.
        world.Host.RunSeconds(1.5);
        Assert.NotNull(world.Host.Find("Astronaut-1"));
        Assert.NotNull(world.Host.Find("Astronaut-2"));
    }

    /// <summary>
    /// The celebration depends on planetReached, not on crew: with 0 reached it shows for none or
    /// two aboard, and with 1 already reached it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(0, 1, false)]
    public void A_first_landing_on_a_planet_is_celebrated_with_or_without_crew(int crew, int planetReached, bool celebrated)
    {
        var world = new FlightWorld(level: 0, crew: crew, planetReached: planetReached);
        world.LaunchToLiftOff();
        world.FlyTappingAt(0.03f);
        Assert.True(world.Host.RunUntil(() => world.Ship.isCollidedWithPlanet, 120));
        world.Host.Step();

        var banner = InGame_ctr.Instance!.firstLanding;
        Assert.Equal(celebrated, banner.IsShown);
        if (!celebrated) return;
        Assert.Equal("Your first landing on the Moon!", world.Host.Label("firstLanding_txt"));
        world.Host.RunSeconds(FirstLandingBanner.ShownSeconds + 0.2);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void The_approach_turns_the_heads_nozzle_toward_the_planet_as_drawn()
    {
        var world = new FlightWorld(level: 0, crew: 2);
        world.LaunchToLiftOff();
        world.FlyTappingAt(0.03f);
        Assert.True(world.Host.RunUntil(() => world.Ship.isPositionAdjusting, 120));
        // Gives the turn three seconds of the approach to complete, or less if the head touches
        // down first.
        Assert.True(world.Host.RunUntil(() => world.Ship.elapsedTime >= 3f || world.Ship.isCollidedWithPlanet, 10));

        // The renderer turns a picture by its roll alone: the nozzle is the picture's bottom.
        var head = world.Ship.headPart.Transform;
        var roll = head.EulerAngles.Z * MathF.PI / 180f;
        // At roll 0 this gives (0, -1), straight down; at roll 90 it gives (1, 0), pointing right,
        // which matches a counter-clockwise roll.
        var nozzle = new Vector2(MathF.Sin(roll), -MathF.Cos(roll));
        var toPlanet = world.Ship.newPlanet!.Transform.Position - head.Position;
        var direction = Vector2.Normalize(new Vector2(toPlanet.X, toPlanet.Y));
        Assert.True(direction.X > 0.05f, "the planet lies to the right of the falling head");
        // A dot product of 0.99 allows about 8 degrees between nozzle and planet; the bound just
        // above 1 absorbs float rounding.
        Assert.InRange(Vector2.Dot(nozzle, direction), 0.99f, 1.0001f);
    }

    [Fact]
    public void Landing_with_no_crew_from_the_second_to_last_planet_raises_the_start_to_the_last_and_shows_coming_soon()
    {
        var world = new FlightWorld(level: 2, startingPlanet: 2, planetReached: 2);
        world.LaunchToLiftOff();
        world.FlyTappingAt(0.03f);

        // The start rises from planet 2 to 3 at touchdown. With nobody aboard there is nothing to
        // collect, so the coming-soon screen shows in place of the collect one.
        Assert.True(world.Host.RunUntil(() => world.Ship.isCollidedWithPlanet, 150));

        Assert.Equal(3, world.Manager.startingPlanetID);
        Assert.Equal(3, world.Player.planetReached[0]);
        Assert.Equal(1, world.Recorded.ComingSoonShown);
        Assert.Equal(0, world.Recorded.CollectLamboShown);
    }

    [Fact]
    public void A_climb_that_falls_short_comes_home_under_its_parachute()
    {
        var world = new FlightWorld(level: 0);
        world.LaunchToLiftOff();
        // Tapping at 0.07 instead of 0.03 detaches earlier with fuel unspent, which keeps the peak
        // under 350.
        world.FlyTappingAt(0.07f);
        Assert.True(world.Round.peakHeight < 350);

        Assert.True(world.Host.RunUntil(() => SpaceshipController.isParachuteActivated, 60));

        // The parachute opens only near the ground here, and its drag of 4 is what slows the fall.
        Assert.True(world.Height < 40f);
        Assert.Equal(4f, world.Body.Drag);
        Assert.False(world.Ship.isCollidedWithPlanet);
        Assert.Equal(0, world.Player.planetReached[0]);
    }
}
