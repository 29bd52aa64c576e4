/*
 * Both tests fill the tracker's round data, set the static explosion flag, send the report of the
 * last round and read the single recorded event. Parameters are read by position, so their order
 * is part of what is checked.
 */
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Menu;
using Zintara.Testing;

namespace Zintara.Game.Tests.Core;

public class RoundEventTests
{
    [Fact]
    public void A_guest_round_is_sent_with_id_zero_and_the_ten_parameters_in_order()
    {
        var game = new GameHarness();
        var tracker = AnalyiticsTrackerManager.Instance!;
        tracker.roundData.moonboysLanded = 2;
        tracker.roundData.didRocketLand = 1;
        // The flag is static and outlives a test, so it is set explicitly before sending.
        SpaceshipController.isRocketExploded = false;

        tracker.SendRoundEvent(RoundReport.OfLastRound());

        var (name, parameters) = Assert.Single(game.UsageEvents.Events);
        Assert.Equal("Round Data", name);
        Assert.Equal(new[] { "idPlayer", "roundDuration", "coinsWon", "idRocket", "roundATH", "moonboysLost",
            "moonboysLanded", "didRocketExplode", "didRocketLand", "idAdReceived" }, parameters.Select(p => p.Key));
        Assert.Equal("0", parameters[0].Value);
        Assert.Equal(2, parameters[6].Value);
        // The "0" exists only in the sent event; the tracker's own id stays empty.
        Assert.Equal("", tracker.roundData.idPlayer);
        Assert.True(game.Log.Contains("AnalyticsResult : Success"));
    }

    [Fact]
    public void An_exploded_round_reports_no_landed_crew()
    {
        var game = new GameHarness();
        var tracker = AnalyiticsTrackerManager.Instance!;
        tracker.roundData.moonboysLanded = 3;
        SpaceshipController.isRocketExploded = true;

        tracker.SendRoundEvent(RoundReport.OfLastRound());
        // Reset before the assertions, so a failed one cannot leave the flag set for later tests.
        SpaceshipController.isRocketExploded = false;

        var parameters = Assert.Single(game.UsageEvents.Events).Parameters;
        Assert.Equal(1, parameters[7].Value);
        // Three landed crew were recorded, yet the explosion turns the sent count into 0.
        Assert.Equal(0, parameters[6].Value);
    }
}
