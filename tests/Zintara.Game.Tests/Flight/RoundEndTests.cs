/*
 * Checks what a finished climb leaves on screen and in the player's save. The tests launch, fly
 * with one of three tapping habits and then look at the result panel, the landing caption, the
 * play button or the head's position and drawn size. The descent goes on after the result appears,
 * so several tests run the host further until isCollidedWithPlanet, and one presses play again
 * before that point to see that the landing still counts.
 */
using System.Numerics;
using Zintara.Game.Flight;
using Zintara.Game.Flight.Look;
using Zintara.Game.Flight.Models;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>How a round ends on screen: the result, the landing caption, the landing itself and play again.</summary>
public sealed class RoundEndTests
{
    private const float PerfectTaps = 0.03f;
    private const float GoodTaps = 0.3f;
    /// <summary>
    /// Fuel never falls to -1, so no tap is made and the first stage burns out.
    /// </summary>
    private const float NoTaps = -1f;

    /// <summary>
    /// A null title stands for an ordinary result, where the heading is the height itself. An
    /// earlier best of 100000 is far above what this flight reaches, so that row cannot become a
    /// new best.
    /// </summary>
    [Theory]
    [InlineData(PerfectTaps, 0, InGame_ctr.NewBestTitle)]
    [InlineData(GoodTaps, 100_000, null)]
    [InlineData(NoTaps, 0, InGame_ctr.ExplodedTitle)]
    public void The_result_says_what_happened_and_shows_the_prize_paid(float taps, int earlierBest, string? title)
    {
        var world = new FlightWorld();
        world.Player.bestAth[1] = earlierBest;
        var coinsBefore = world.Player.coin;
        world.LaunchToLiftOff();
        world.FlyTappingAt(taps);

        var paid = world.Player.coin - coinsBefore;
        var exploded = taps == NoTaps;
        Assert.True(world.Host.IsActive("RoundResult"));
        // The addition binds tighter than ??, so the whole height text is the fallback for a null
        // title. The cast drops the fraction: 412.9 reads "412 ATH".
        Assert.Equal(title ?? (int)world.Round.peakHeight + " ATH", world.Host.Label("resultTitle_txt"));
        Assert.Equal("+" + paid + " RP1", world.Host.Label("resultPrize_txt"));
        // Holds both ways: a burnt-out round pays nothing, and any other round must pay something.
        Assert.Equal(exploded, paid == 0);
        if (exploded) Assert.Equal(InGame_ctr.ExplodedNote, world.Host.Label("resultNote_txt"));
        if (title == null) Assert.Equal("Best 100000 ATH", world.Host.Label("resultNote_txt"));
    }

    [Fact]
    public void The_caption_shows_while_the_rocket_comes_down_onto_the_moon_and_goes_at_touchdown()
    {
        var world = new FlightWorld(crew: 2);
        world.LaunchToLiftOff();
        world.FlyTappingAt(PerfectTaps);
        // The caption is read one frame after the flight call returns, and again one frame after
        // touchdown, so the screen has had an update to follow the ship's state.
        world.Host.Step();

        Assert.True(world.Host.IsActive("landing_container"));
        Assert.Equal("Landing on the Moon\u2026", world.Host.Label("landing_txt"));
        Assert.True(world.Host.RunUntil(() => world.Ship.isCollidedWithPlanet, 120));
        world.Host.Step();
        Assert.False(world.Host.IsActive("landing_container"));
    }

    [Fact]
    public void A_climb_that_falls_short_has_no_landing_caption()
    {
        var world = new FlightWorld();
        world.LaunchToLiftOff();
        world.FlyTappingAt(0.07f);

        // Two seconds give a wrongly shown caption time to appear; the peak is then checked
        // against the landing height to prove the climb really fell short.
        world.Host.RunSeconds(2);

        Assert.True(world.Round.peakHeight < NewPlanetController.minimumHeightToLand);
        Assert.False(world.Host.IsActive("landing_container"));
    }

    [Fact]
    public void Play_again_during_the_descent_completes_the_landing_instead_of_throwing_it_away()
    {
        var world = new FlightWorld(crew: 2);
        world.LaunchToLiftOff();
        world.FlyTappingAt(PerfectTaps);
        // The button has to be both visible and interactable before it can be pressed. The check
        // after it makes sure the rocket is still in the air, or the press would not test an
        // unfinished landing.
        Assert.True(world.Host.RunUntil(() => world.Host.IsActive("play_btn") && InGame_ctr.Instance!.play_btn.Interactable, 10));
        Assert.False(world.Ship.isCollidedWithPlanet);

        world.Host.Press("play_btn");

        // Crew moved, none left waiting and the moon reached, all read straight after the press
        // without running more host time here.
        Assert.Equal((2, 0, 1), (world.Player.lambo[0], world.Player.cryptonaut[0], world.Player.planetReached[0]));
        Assert.Equal(1, world.Manager.startingPlanetID);
        Assert.Equal(1, world.Recorded.CollectLamboShown);
        Assert.False(world.Host.IsActive("landing_container"));
    }

    [Fact]
    public void A_descent_that_goes_past_the_planet_still_lands_on_it()
    {
        var world = new FlightWorld(crew: 2);
        world.LaunchToLiftOff();
        world.FlyTappingAt(PerfectTaps);
        // Out of the guidance's reach: the rocket comes down well beside the planet.
        world.Ship.newPlanet!.Transform.Position += new Vector3(300f, 0f, 0f);

        Assert.True(world.Host.RunUntil(() => world.Ship.isCollidedWithPlanet, 120));

        // The log line proves the landing came through the missed-planet path and not through an
        // ordinary touchdown.
        Assert.True(world.Host.Log!.Contains(SpaceshipController.MissedPlanetLine));
        Assert.Equal((2, 1), (world.Player.lambo[0], world.Player.planetReached[0]));
        var fromCenter = world.Ship.headPart.Transform.Position - world.Ship.newPlanet.Transform.Position;
        // The head's position is its middle, so a head standing on the surface is one planet
        // radius plus half its own height from the planet's centre. Depth is left out, as the
        // scene is drawn flat.
        Assert.Equal(LaunchSite.PlanetSurfaceRadius + RocketModels.HeadHeight / 2f, new Vector2(fromCenter.X, fromCenter.Y).Length(), 2);
        world.Host.Step();
        Assert.False(world.Host.IsActive("landing_container"));
    }

    [Fact]
    public void The_landed_rocket_stands_on_the_planets_surface_nose_up()
    {
        var world = new FlightWorld(crew: 1);
        world.LaunchToLiftOff();
        world.FlyTappingAt(PerfectTaps);
        Assert.True(world.Host.RunUntil(() => world.Ship.isCollidedWithPlanet, 120));
        // One more second lets the landed head settle before its distance and angle are measured.
        world.Host.RunSeconds(1);

        var head = world.Ship.headPart.Transform;
        var fromCenter = head.Position - world.Ship.newPlanet!.Transform.Position;
        var outward = Vector2.Normalize(new Vector2(fromCenter.X, fromCenter.Y));
        Assert.InRange(new Vector2(fromCenter.X, fromCenter.Y).Length(),
            LaunchSite.PlanetSurfaceRadius + RocketModels.HeadHeight / 2f - 0.01f, LaunchSite.PlanetSurfaceRadius + RocketModels.HeadHeight / 2f + 0.01f);
        var roll = head.EulerAngles.Z * MathF.PI / 180f;
        // The nose is the picture's top: roll 0 gives (0, 1) and roll 90 gives (-1, 0). It must
        // point away from the planet's centre to within about 8 degrees.
        var nose = new Vector2(-MathF.Sin(roll), MathF.Cos(roll));
        Assert.InRange(Vector2.Dot(nose, outward), 0.99f, 1.0001f);
    }

    [Fact]
    public void The_coasting_head_is_drawn_larger_as_the_view_widens_and_its_own_size_under_the_parachute()
    {
        var world = new FlightWorld(crew: 2);
        world.LaunchToLiftOff();
        world.FlyTappingAt(PerfectTaps);
        var look = world.Ship.headPart.GetComponent<CoastingLook>()!;
        var picture = world.Ship.headPart.GetComponent<Platform.Engine.SpriteRenderer>()!;

        // Confirms the view is already more than half again as wide as the legible size; without
        // that the growth checked next would have no cause.
        Assert.True(CameraController.Instance!.CurrentViewSize > CoastingLook.LegibleViewSize * 1.5f);
        Assert.True(look.Growth > 1.5f, $"grown {look.Growth}");
        // The drawn height must equal the model's height times the growth, so the factor really
        // reaches the picture.
        Assert.Equal(RocketModels.HeadHeight * look.Growth, picture.Size.Y, 3);

        Assert.True(world.Host.RunUntil(() => world.Ship.isCollidedWithPlanet, 120));
        // The growth is read three seconds after touchdown, by when it must be back to 1 within
        // two decimals.
        world.Host.RunSeconds(3);
        Assert.Equal(1f, look.Growth, 2);
    }
}
