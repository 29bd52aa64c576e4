/*
 * Flies a round to a chosen peak by placing the rocket by hand, then plays the game server's part
 * by invoking the callback that the recorded save carries. A logged-in player's controls and pool
 * entry hang on that answer, so the tests look both before and after it. A guest's save has no
 * callbacks, so the controls must be up as soon as the round ends. EndAtTheTop needs a world that
 * has already lifted off.
 */
using System.Numerics;
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>The round's end at the game server: a logged-in player's save, then today's pool entry of a fully upgraded rocket.</summary>
public sealed class RoundSaveTests
{
    [Theory]
    [InlineData(4, true, true)]
    [InlineData(4, false, false)]
    [InlineData(3, true, false)]
    public void A_logged_in_round_is_saved_and_only_a_top_rocket_whose_save_succeeded_enters_the_pool(int level, bool saved, bool entered)
    {
        var world = new FlightWorld(level: level);
        world.Recorded.LoggedIn = true;
        world.LaunchToLiftOff();

        EndAtTheTop(world, 123.7f);

        var save = Assert.Single(world.Recorded.Saves);
        Assert.Empty(world.Recorded.PoolEntries);
        Assert.False(world.Host.IsActive("play_btn"), "the game-over controls wait for the save's answer");

        (saved ? save.Success : save.Fail)!.Invoke();

        Assert.True(world.Host.IsActive("play_btn"));
        // The entry pairs the game price with the peak cut to whole units: 123.7 enters as 123,
        // not 124.
        if (entered) Assert.Equal((world.Manager.GetGamePrice(), 123), Assert.Single(world.Recorded.PoolEntries));
        else Assert.Empty(world.Recorded.PoolEntries);
    }

    [Fact]
    public void A_guests_round_shows_the_game_over_controls_at_once_is_kept_by_the_one_save_and_enters_no_pool()
    {
        var world = new FlightWorld(level: 4);
        world.LaunchToLiftOff();

        EndAtTheTop(world, 123.7f);

        Assert.True(world.Host.IsActive("play_btn"));
        // The save keeps a guest's record on the device; nothing waits on its answer.
        var save = Assert.Single(world.Recorded.Saves);
        Assert.Equal((null, null), (save.Success, save.Fail));
        Assert.Empty(world.Recorded.PoolEntries);
    }

    private static void EndAtTheTop(FlightWorld world, float peak)
    {
        world.Body.IsKinematic = true;
        // Half the peak, the peak, then 0.1 below it: the round ends on the first drop. The body
        // is kinematic, so physics does not move it between the placed heights.
        foreach (var height in new[] { peak / 2, peak, peak - 0.1f })
        {
            world.Manager.spaceShip!.Transform.Position = new Vector3(0f, Game_manager.LaunchPosition.Y + height, 0f);
            world.Host.Step();
        }
        Assert.True(world.Round.isGameOver);
    }
}
