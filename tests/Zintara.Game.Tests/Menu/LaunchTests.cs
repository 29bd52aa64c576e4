/*
 * Follows a launch from the tap through the countdown to lift-off, and shows when the coins leave
 * the player. Most of it uses skin 9 at level 4, whose launch costs 150, with balances chosen just
 * below or well above that price. The countdown flag and the started flag are watched separately,
 * because a tap sets off the first and payment goes with the second.
 */
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Input;

namespace Zintara.Game.Tests.Menu;

/// <summary>Tap-to-launch: the coins against the launch price, the price paid at lift-off, and no second launch.</summary>
public class LaunchTests
{
    private const string NotEnough = "You need 150 RP1 to launch your rocket. \n Watch an AD if available to get some ?";

    /// <summary>
    /// The base price of 100 at level 4 times the skin's 1.5 gives the 150 that these tests count
    /// on.
    /// </summary>
    private static MenuScene DogeAtTopLevel(int coins) => new(p =>
    {
        p.selectedSkin = 9;
        p.upgradeLevel[9] = 4;
        p.coin = coins;
    });

    [Fact]
    public void A_rocket_at_level_0_launches_with_no_coins()
    {
        var menu = new MenuScene();
        Assert.Equal(0, menu.Player.coin);

        menu.LaunchToLiftOff();

        Assert.Equal(0, menu.Player.coin);
        Assert.Equal(1, menu.Player.playerStat.rocketLaunchAttempts);
        Assert.False(menu.Host.IsActive("TapToPlay_btn"));
        Assert.True(menu.Host.IsActive("PlayerScoreCell"));
        foreach (var aside in new[] { "BestScoreCell", "DailyPool_btn", "PlanetIcon_0", "friends_btn" })
            Assert.False(menu.Host.IsActive(aside), aside + " stays over the flight");
    }

    [Fact]
    public void The_launch_price_is_paid_at_lift_off_not_at_the_tap()
    {
        var menu = DogeAtTopLevel(200);

        menu.Host.Press("TapToPlay_btn");
        // Three seconds in, the countdown is still running and all 200 coins are there. Lift-off
        // follows within the next three and takes 150, leaving 50.
        menu.Host.RunSeconds(3);
        Assert.False(menu.State.isGameStarted);
        Assert.Equal(200, menu.Player.coin);

        Assert.True(menu.Host.RunUntil(() => menu.State.isGameStarted, 3));
        Assert.Equal(50, menu.Player.coin);
    }

    [Fact]
    public void Too_few_coins_offer_a_video_and_a_video_closed_early_pays_nothing()
    {
        // One coin below the price, the nearest balance that must be refused.
        var menu = DogeAtTopLevel(149);

        menu.Host.Press("TapToPlay_btn");

        Assert.Equal(NotEnough, menu.Popup.popup_text.Text);
        Assert.Equal("Watch Ad", menu.Host.Label("PopupOk1"));
        Assert.Equal("Go to Store", menu.Host.Label("PopupOk2"));
        Assert.False(GamePlayGraphics_manager.Instance!.initCounter);
        Assert.True(menu.Host.Log!.Contains("Not Enough Money to start"));

        menu.Host.Press("PopupOk1");
        Assert.False(menu.Popup.IsShown);
        Assert.True(menu.Host.IsActive("FullScreenAd"));
        Assert.False(menu.Host.IsActive("AdClose"));
        // Four seconds are enough for the close button to appear but not for the reward to be
        // earned.
        menu.Host.RunSeconds(4);
        menu.Host.Press("AdClose");

        Assert.False(menu.Host.IsActive("FullScreenAd"));
        // Longer than a whole countdown, so a launch set off by closing the ad would have shown by
        // now.
        menu.Host.RunSeconds(6);
        Assert.False(menu.State.isGameStarted);
        Assert.Equal(149, menu.Player.coin);
    }

    [Fact]
    public void Enter_launches_from_the_menu_and_further_launches_are_ignored_during_the_round()
    {
        var menu = DogeAtTopLevel(1000);

        menu.Host.PressKey(Key.Enter);
        Assert.True(GamePlayGraphics_manager.Instance!.initCounter);
        // Repeats the launch by key and by handler, first during the countdown and then in flight.
        // A single attempt and a single payment, 1000 - 150 = 850, show that none of the repeats
        // counted.
        menu.Host.PressKey(Key.Space);
        menu.Menu.PressTapToPlay();
        Assert.True(menu.Host.RunUntil(() => menu.State.isGameStarted, 6));
        menu.Menu.PressTapToPlay();
        menu.Host.PressKey(Key.Enter);
        menu.Host.RunSeconds(6);

        Assert.Equal(1, menu.Player.playerStat.rocketLaunchAttempts);
        Assert.Equal(850, menu.Player.coin);
    }
}
