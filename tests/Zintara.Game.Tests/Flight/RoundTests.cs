/*
 * Drives whole rounds in a stepped test world and reads the outcome from the round, the player
 * record and the scene. The tests launch first and then let the stage burn, tap to detach at a
 * chosen moment, or place the rocket by hand to fix an exact peak. SpaceshipController keeps its
 * active part and its exploded flag in static members, which the tests read beside the world's own
 * objects.
 */
using System.Numerics;
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>The round from lift-off to its end: burn-out, detach ratings and bonuses, the prize at the top.</summary>
public sealed class RoundTests
{
    [Fact]
    public void A_first_stage_left_alone_burns_out_after_about_4_7_seconds_and_pays_nothing()
    {
        var world = new FlightWorld(level: 0, crew: 3);
        world.LaunchToLiftOff();
        var liftOff = world.Host.Elapsed;
        var coinsAtLiftOff = world.Player.coin;

        Assert.True(world.Host.RunUntil(() => SpaceshipController.isRocketExploded, 10));

        Assert.InRange(world.Host.Elapsed - liftOff, 4.6, 4.8);
        Assert.True(world.Round.isGameOver);
        Assert.Null(world.Recorded.Prize);
        Assert.Equal(coinsAtLiftOff, world.Player.coin);
        // Nobody in the crew of three comes back: the survivors stay at 0 and the three are
        // counted as dead.
        Assert.Equal(0, world.Player.cryptonaut[0]);
        Assert.Equal(3, world.Player.playerStat.deadMoonboys);
        Assert.Equal(0, world.Player.playerStat.gamesPlayedAndGained);
        // The flags above are set when the stage explodes; the scene's side of it is read two
        // frames later.
        world.Host.Step(2);
        Assert.True(world.Body.IsKinematic);
        Assert.True(world.Host.IsActive("Explosion"));
        Assert.True(world.Host.IsActive("play_btn"));
        Assert.False(world.Host.IsActive("Dump_btn"));
    }

    [Theory]
    [InlineData(0.75f, 0, 0f)]
    [InlineData(0.5f, 1, 3f)]
    [InlineData(0.12f, 2, 6f)]
    [InlineData(0.07f, 3, 15f)]
    [InlineData(0.03f, 4, 35f)]
    public void A_tap_is_rated_by_the_fuel_left_and_boosts_the_next_stage(float fuel, int rating, float bonus)
    {
        var world = new FlightWorld(level: 1);
        world.LaunchToLiftOff();
        Assert.True(world.Host.RunUntil(() => world.FuelLeft(0) <= fuel, 6));
        // Taken just before the tap, so the difference measured below holds the detach impulse and
        // a few steps of thrust, not the climb so far.
        var before = world.Body.Velocity.Y;

        world.Tap();
        var sign = world.Host.Scene.FindObjectOfType<StatusController>();
        world.Host.Step(2);

        Assert.Equal(rating, sign!.statusID);
        Assert.Equal(1, world.Round.numberOfDumps);
        // Three frames hold at most three physics steps of thrust on top of the impulse.
        var thrust = (55f / world.Body.Mass - 9.81f) * 0.02f * 3;
        // An impulse adds bonus / mass to the speed, so the perfect rating must add at least 35 /
        // mass. The upper bound allows for the thrust of the steps in between, and 0.05 is
        // tolerance at both ends.
        Assert.InRange(world.Body.Velocity.Y - before, bonus / world.Body.Mass - 0.05f, bonus / world.Body.Mass + thrust + 0.05f);
        Assert.Equal(rating == SpaceshipBodyController.PerfectRating ? 1 : 0, world.Player.playerStat.bonus100);
        Assert.Equal(rating == SpaceshipBodyController.PerfectRating, world.Ship.bodyParts[1].Transform.Find("MainBody/Exhaust/perfectFx") != null);
    }

    [Fact]
    public void Two_taps_in_consecutive_frames_detach_one_stage_and_the_next_stage_takes_the_next_tap()
    {
        var world = new FlightWorld(level: 2);
        world.LaunchToLiftOff();
        world.Host.RunSeconds(1);

        world.Tap();
        world.Tap();

        Assert.Equal(1, world.Round.numberOfDumps);
        Assert.Equal(1, SpaceshipController.activePartId);
        var second = world.Ship.bodyParts[1].GetComponent<SpaceshipBodyController>()!;
        // The next stage wakes a moment after the detach. Until then a tap finds no active stage,
        // which is why the second tap above changed nothing.
        Assert.False(second.isActive);
        world.Host.RunSeconds(0.12);
        Assert.True(second.isActive);

        world.Tap();
        Assert.Equal(2, world.Round.numberOfDumps);
        Assert.Equal(2, SpaceshipController.activePartId);
    }

    [Fact]
    public void A_peak_of_123_7_pays_12_coins_and_shows_123()
    {
        var world = new FlightWorld(level: 0);
        world.LaunchToLiftOff();
        var coins = world.Player.coin;
        world.Body.IsKinematic = true;

        // The rocket climbs to 123.7 and then drops by 0.1, which ends the round with 123.7 as its
        // peak.
        foreach (var height in new[] { 40f, 90f, 123.7f, 123.6f })
        {
            world.Manager.spaceShip!.Transform.Position = new Vector3(0f, Game_manager.LaunchPosition.Y + height, 0f);
            world.Host.Step();
        }

        Assert.True(world.Round.isGameOver);
        // A tenth of 123.7 is 12.37, paid as 12 whole coins. The score and the best climb are cut
        // to 123, where rounding would give 124.
        Assert.Equal(12, world.Round.prizeCoin);
        Assert.Equal(coins + 12, world.Player.coin);
        Assert.Equal("123", world.Recorded.Score);
        Assert.Equal(123, world.Player.bestAth[0]);
        Assert.Equal(1, world.Player.playerStat.gamesPlayedAndGained);
        // The balance is right at once, but the displayed coins are compared only after 2.5
        // seconds.
        world.Host.RunSeconds(2.5);
        Assert.Equal(world.Player.coin, world.Recorded.Coins);
        Assert.True(world.Host.IsActive("play_btn"));
    }

    [Fact]
    public void Crew_on_board_adds_one_unit_of_upward_force_each()
    {
        var world = new FlightWorld(level: 0, crew: 5);
        Assert.Equal(LaunchOutcome.Started, FlightRound.Launch());
        world.Host.Step();

        // Five crew add 5 to a force of 55, giving 60.
        Assert.Equal(60f, world.Ship.defaultForce.Y);
    }
}
