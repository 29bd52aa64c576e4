/*
 * Plays complete rounds as a guest and keeps a separate ledger of what they should cost and pay.
 * Each pass checks the pad, launches, flies, then compares the ledger with the player record, the
 * statistics and the labels before it starts the menu again and reads the usage event. The ledger
 * carries over from round to round, so an early mistake shows in later ones too. A second test
 * stops at the moment a round ends to watch the prize being counted up.
 */
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Menu;

/// <summary>A guest plays five whole rounds from the launch pad, with an upgrade between them.</summary>
public class GuestRoundsTests
{
    /// <summary>
    /// The height scale at or below which a flight taps, as in the hand-written loop of the second
    /// test.
    /// </summary>
    private const float GoodTap = 0.3f;
    /// <summary>
    /// A threshold at which no tap is expected, so the round ends in an explosion.
    /// </summary>
    private const float NoTap = -1f;

    [Fact]
    public void Five_rounds_keep_the_coins_best_score_statistics_and_labels_right()
    {
        // Rounds 1 and 2 are free at level 0. The upgrade before round 3 costs 50 and raises the
        // launch price to 40, which the starting 100 coins are there to cover.
        var menu = new MenuScene(p => p.coin = 100, settings: MenuScene.InHouseAdsOnly());
        var coins = 100;
        var won = 0;
        var gained = 0;

        (int Price, float Tap)[] rounds = [(0, GoodTap), (0, GoodTap), (40, GoodTap), (40, GoodTap), (40, NoTap)];
        for (var n = 1; n <= rounds.Length; n++)
        {
            var (price, tap) = rounds[n - 1];
            if (n == 3)
            {
                menu.Press("UpgradeRocket_btn");
                coins -= 50;
                Assert.Equal(1, menu.Player.upgradeLevel[0]);
            }
            Assert.Equal(coins + " RP1", menu.Host.Label("PlayerCoin_text"));
            // The rocket must be back on the pad, within a thousandth of a unit, and under physics
            // again before each launch.
            Assert.InRange(System.Numerics.Vector3.Distance(Game_manager.LaunchPosition, menu.Round.spaceShip!.Transform.Position), 0f, 1e-3f);
            Assert.False(menu.Round.spaceShip.GetComponent<Platform.Physics.Rigidbody>()!.IsKinematic);

            menu.LaunchToLiftOff();
            Assert.Equal(coins - price, menu.Player.coin);
            menu.FlyTappingAt(tap);

            var exploded = tap == NoTap;
            Assert.Equal(exploded, SpaceshipController.isRocketExploded);
            // One coin for each full 10 units of the peak, rounded down: a peak of 57 pays 5. An
            // explosion pays nothing.
            var prize = exploded ? 0 : (int)(menu.State.peakHeight / 10f);
            if (!exploded) Assert.True(prize > 0, $"round {n} paid nothing");
            coins += prize - price;
            won += prize;
            // An exploded round still counts as a launch attempt, but not as a gain and not among
            // the last scores.
            if (!exploded) gained++;

            Assert.Equal(coins, menu.Player.coin);
            Assert.Equal(coins + " RP1", menu.Host.Label("PlayerCoin_text"));
            var best = menu.Player.bestAth.Max();
            Assert.True(best >= (int)menu.State.playerScore || exploded);
            var stat = menu.Player.playerStat;
            Assert.Equal(n, stat.rocketLaunchAttempts);
            Assert.Equal(won, stat.totalCoinsWon);
            Assert.Equal(gained, stat.gamesPlayedAndGained);
            Assert.Equal(gained, stat.lastScores?.Count ?? 0);
            Assert.Equal(exploded ? 1 : 0, stat.rocketExploded);

            // Taken before PlayAgain, because going back to the menu starts the score over.
            var score = (int)menu.State.playerScore;
            // The event tells what the peak was worth, paid or not.
            var worth = (int)(menu.State.peakHeight / 10f);
            menu.PlayAgain();
            Assert.Equal(n, menu.UsageEvents.Events.Count);
            // The rebuild after the round reports that round.
            var facts = menu.UsageEvents.Events[^1].Parameters.ToDictionary(p => p.Key, p => p.Value);
            Assert.Equal<object>(worth, facts["coinsWon"]);
            Assert.Equal<object>(score, facts["roundATH"]);
            Assert.Equal<object>(exploded ? 1 : 0, facts["didRocketExplode"]);
            Assert.Equal<object>(menu.Player.selectedSkin, facts["idRocket"]);
            Assert.True(menu.Host.IsActive("TapToPlay_btn"));
            Assert.Equal(best + " ATH", menu.Host.Label("PlayerBestScore_1_text"));
            Assert.Equal(coins + " RP1", menu.Host.Label("PlayerCoin_text"));
            Assert.False(menu.State.isGameStarted);
        }

        // After the explosion the pad holds a new, whole rocket again.
        menu.Host.Step(2);
        Assert.False(menu.Round.spaceShip!.GetComponent<Platform.Physics.Rigidbody>()!.IsKinematic);
        Assert.False(SpaceshipController.isRocketExploded);
    }

    [Fact]
    public void The_result_counts_the_prize_up_on_the_coins_cell()
    {
        var menu = new MenuScene();
        menu.LaunchToLiftOff();
        var ship = menu.Round.spaceShip!.GetComponent<SpaceshipController>()!;
        // Flown by hand so that the test stops on the frame the round ends, before the result has
        // been played out.
        while (!menu.State.isGameOver)
        {
            var body = ship.bodyParts[0].GetComponent<SpaceshipBodyController>()!;
            if (body.isActive && body.mainBody.Transform.LocalScale.Y <= GoodTap) menu.Host.PressKey(Platform.Input.Key.Space);
            else menu.Host.Step();
        }
        var prize = menu.State.prizeCoin;

        Assert.Equal("+" + prize, menu.Host.Label("PlayerPrizeCoin_text"));
        Assert.Equal("AddBonus_animation", menu.Menu.coinsCell_animator.CurrentState);
        Assert.True(menu.Host.IsActive("CoinsCell_image"));
        menu.Host.RunSeconds(1.9);
        var counting = int.Parse(menu.Host.Label("PlayerCoin_text").Split(' ')[0]);
        // The label must be partway through its count, above 0 and below the full prize, so the
        // round has to earn at least 2 coins.
        Assert.InRange(counting, 1, prize - 1);

        menu.RunToResult();
        // The guest began with no coins and launched for free, so the final balance is exactly the
        // prize.
        Assert.Equal(prize + " RP1", menu.Host.Label("PlayerCoin_text"));
    }
}
