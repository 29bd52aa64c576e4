/*
 * Checks the stretch between pressing launch and leaving the ground. FlightRound.Launch answers
 * with an outcome, and only Started charges the price and begins the countdown, after which
 * isGameStarted turns true. The tests then advance host time and read coins, played sounds, the
 * digit's picture and scale, and the planet title.
 */
using Zintara.Testing;
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>The launch countdown: its sounds, its growing digits, the title's exit and the moment of lift-off.</summary>
public sealed class CountdownTests
{
    /// <summary>
    /// Starting planet 3 swaps in the vader clips; the timing and the price rule stay the same for
    /// both rows.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void The_countdown_plays_four_digits_and_lifts_off_after_4_5_seconds(int startingPlanet, bool vader)
    {
        var world = new FlightWorld(level: 1, startingPlanet: startingPlanet, planetReached: startingPlanet);
        var coins = world.Player.coin;
        var start = world.Host.Elapsed;

        Assert.Equal(LaunchOutcome.Started, FlightRound.Launch());
        Assert.True(world.Host.RunUntil(() => world.Round.isGameStarted, 6));

        Assert.InRange(world.Host.Elapsed - start, 4.5, 4.6);
        Assert.Equal(coins - world.Manager.GetGamePrice(), world.Player.coin);
        Assert.False(world.Recorded.MenuShown);
        Assert.True(world.Host.IsActive("Dump_btn"));
        var clips = GameHarness.Content.Sounds;
        var expected = vader ? clips.countSfx_vader : clips.countSfx;
        // Other sounds share the played list, so only names beginning with "count" are kept. The
        // sequences are compared in order, so a repeated, missing or swapped clip fails.
        Assert.Equal(expected.Select(c => c.Name), world.Host.Audio!.Played.Where(n => n.StartsWith("count", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_launch_while_the_countdown_runs_or_the_rocket_flies_is_refused_and_the_price_is_paid_once()
    {
        var world = new FlightWorld(level: 1);
        var coins = world.Player.coin;

        Assert.Equal(LaunchOutcome.Started, FlightRound.Launch());
        world.Host.RunSeconds(1);
        // One second in, the countdown is still running; the later attempt comes after lift-off.
        // Both must be refused, and the extra five seconds leave time for a wrongly started second
        // countdown to show in the coins.
        Assert.Equal(LaunchOutcome.UnderWay, FlightRound.Launch());
        Assert.True(world.Host.RunUntil(() => world.Round.isGameStarted, 6));
        Assert.Equal(LaunchOutcome.UnderWay, FlightRound.Launch());
        world.Host.RunSeconds(5);

        Assert.Equal(coins - world.Manager.GetGamePrice(), world.Player.coin);
    }

    [Fact]
    public void A_launch_with_fewer_coins_than_its_price_starts_no_countdown()
    {
        var world = new FlightWorld(level: 1);
        // One coin short is the nearest failing amount. The five-second wait outlasts a full
        // countdown of about 4.5 seconds, so a delayed start would be caught too.
        world.Player.coin = world.Manager.GetGamePrice() - 1;

        Assert.Equal(LaunchOutcome.NotEnoughCoins, FlightRound.Launch());
        world.Host.RunSeconds(5);

        Assert.False(GamePlayGraphics_manager.Instance!.initCounter);
        Assert.False(world.Round.isGameStarted);
    }

    [Fact]
    public void Each_digit_grows_from_its_starting_size()
    {
        var world = new FlightWorld();
        var graphics = GamePlayGraphics_manager.Instance!;
        FlightRound.Launch();
        // The samples fall at about 0.55, 1.45 and 1.65 seconds after launch. The first digit
        // grows from 2 to 3 wide and 4 tall by the second sample; by the third the next picture is
        // up and the width is back near 2.
        world.Host.RunSeconds(0.55);
        var early = graphics.countDown_mesh.Transform.LocalScale;
        world.Host.RunSeconds(0.9);
        var late = graphics.countDown_mesh.Transform.LocalScale;

        Assert.Equal(2f, early.X, 0.1f);
        Assert.Equal(3f, late.X, 0.05f);
        Assert.Equal(4f, late.Y, 0.05f);
        Assert.Same(graphics.number[0], graphics.countDown_mesh.Picture);
        world.Host.RunSeconds(0.2);
        Assert.Same(graphics.number[1], graphics.countDown_mesh.Picture);
        Assert.Equal(2f, graphics.countDown_mesh.Transform.LocalScale.X, 0.1f);
    }

    [Fact]
    public void The_planet_title_leaves_and_hides_once_its_font_is_10_or_less()
    {
        var world = new FlightWorld(startingPlanet: 3, planetReached: 3);
        var title = GamePlayGraphics_manager.Instance!.planetName_text;
        Assert.Equal("Death\nStar", title.Text);

        // The title shrinks as it leaves and is hidden by its font size, so the size left after
        // hiding shows where it stopped.
        Assert.True(world.Host.RunUntil(() => !title.SceneObject.ActiveSelf, 3));

        Assert.InRange(title.FontSize, 1f, 10f);
    }
}
