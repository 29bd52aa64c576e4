/*
 * Guards against one gesture acting twice. Taps are sent to screen positions rather than to named
 * buttons, so the second tap lands on whatever lies there once the first has closed a popup or an
 * ad. Each test then compares coins, levels or launch attempts with the result of a single action.
 * Tests whose button covers the launch pad also check that no countdown began.
 */
using System.Numerics;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Flight;
using Zintara.Game.Model;
using Zintara.Game.Monetisation;
using Zintara.Game.Tests.Support;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Menu;

/// <summary>
/// A player's double tap on a button that spends or pays acts once, and the second tap never falls through to
/// the launch pad that the first one uncovered.
/// </summary>
public sealed class DoubleTapTests() : LoopbackServerTest("zintara-doubletap-")
{
    // The launch pad once the menu has come in, as a player first sees it.
    private static MenuScene Settled(MenuScene menu)
    {
        // Without this wait a position could be measured while the menu is still moving in, and
        // the tap would miss.
        menu.Fixture.Settle();
        return menu;
    }

    /// <summary>
    /// Finds the object by name only to learn its position; the tap itself carries no name. A
    /// missing object or component ends the test with an exception.
    /// </summary>
    private static Vector2 CenterOf(MenuScene menu, string name) => menu.Host.Find(name)!.GetComponent<RectTransform>()!.Rect.Center;

    private static void AssertNoLaunch(MenuScene menu)
    {
        // An attempt is counted soon after the countdown starts, well before lift-off, so one
        // second is enough to expose an unwanted launch. The count must be zero on entry, so this
        // suits only tests that have not launched yet.
        menu.Host.RunSeconds(1);
        Assert.False(GamePlayGraphics_manager.Instance!.initCounter, "a countdown started");
        Assert.Equal(0, menu.Player.playerStat.rocketLaunchAttempts);
    }

    [Fact]
    public void A_double_tap_on_upgrade_buys_one_level()
    {
        var menu = Settled(new MenuScene(p => p.coin = 1000));
        // Read before the tap, because the purchase moves the price on. The first level costs 50
        // and the next 250, so 1000 coins would cover both and a second purchase would show as
        // level 2.
        var price = menu.Round.upgradePrice;
        menu.Host.DoubleTap(CenterOf(menu, "UpgradeRocket_btn"));
        menu.Host.RunSeconds(1);

        Assert.Equal(1, PerSkin.Get(menu.Player.upgradeLevel, 0));
        Assert.Equal(1000 - price, menu.Player.coin);
    }

    [Fact]
    public void A_double_tap_on_hire_hires_one_crew_member()
    {
        var menu = new MenuScene(p =>
        {
            p.coin = 1000;
            p.planetReached[0] = 1;
        });
        // The price rises with each hire, so it is taken first. Coins, crew places and miner slots
        // would allow a second hire, which means only the double-tap guard keeps the crew at one.
        var price = menu.Round.getAstronotHirePrice();

        menu.Host.DoubleTap(CenterOf(menu, "HireCryptonaut_btn"));
        menu.Host.RunSeconds(1);

        Assert.Equal(1, PerSkin.Get(menu.Player.cryptonaut, 0));
        Assert.Equal(1000 - price, menu.Player.coin);
    }

    [Fact]
    public void A_double_tap_on_launch_starts_one_countdown()
    {
        var menu = Settled(new MenuScene());

        menu.Host.DoubleTap(CenterOf(menu, "TapToPlay_btn"));
        menu.Host.RunSeconds(1);

        Assert.True(GamePlayGraphics_manager.Instance!.initCounter);
        Assert.Equal(1, menu.Player.playerStat.rocketLaunchAttempts);
    }

    [Fact]
    public void A_double_tap_on_watch_ad_shows_one_ad_and_launches_nothing()
    {
        var menu = new MenuScene(p =>
        {
            // With no coins against a launch price of 150, the launch is refused and the popup
            // offers an ad.
            p.selectedSkin = 9;
            p.upgradeLevel[9] = 4;
        });
        menu.Host.Press("TapToPlay_btn");
        Assert.True(menu.Popup.IsShown);

        menu.Host.DoubleTap(CenterOf(menu, "PopupOk1"));

        Assert.True(menu.Host.IsActive("FullScreenAd"));
        // A second tap that reached the launch pad would be refused too and write this line again,
        // so finding it once proves that the tap went nowhere.
        Assert.Single(menu.Host.Log!.Lines, line => line.Contains("Not Enough Money to start"));
        Assert.False(GamePlayGraphics_manager.Instance!.initCounter);
    }

    [Fact]
    public void A_double_tap_on_go_of_an_in_house_ad_pays_once_and_launches_nothing()
    {
        var menu = Settled(new MenuScene());
        var ads = LocalAdsManager.Instance!;
        ads.showInterstitialLocalAD(false);
        // Fixes which ad is current so that its reward can be read; the remainder keeps the index
        // inside the list however many ads it holds.
        ads.currentLocalAd = ads.localAds[13 % ads.localAds.Count];
        var reward = ads.currentLocalAd.Ad_reward;

        // Both positions are worked out before the first tap, so the second needs no button that
        // the first has already closed.
        menu.Host.DoubleTap(CenterOf(menu, "LocalAdAction"), CenterOf(menu, "LocalAdAction"), framesBetween: 12);

        Assert.False(menu.Host.IsActive("LocalAds"));
        Assert.Equal(reward, menu.Player.coin);
        AssertNoLaunch(menu);
    }

    [Fact]
    public void A_double_tap_on_collect_of_the_daily_reward_pays_once_and_launches_nothing()
    {
        using var game = Launch();
        // Leaves the daily reward uncollected, so that its popup is still open for the double tap.
        game.SignUpWithGoogle("tap@example.org", "Tapper", takeDailyReward: false);
        game.RunUntil(() => game.Popup.IsShown && game.Popup.popup_text.Text == DailyRewardManager.DailyRewardMessage, "the daily reward");
        var menu = Settled(new MenuScene(game.Fixture));
        var coins = menu.Player.coin;

        game.Host.DoubleTap(CenterOf(menu, "PopupOk"));
        game.RunUntil(() => !game.Popup.IsShown && !game.Fixture.IsLoading, "the reward's collection");

        Assert.Equal(coins + 400, menu.Player.coin);
        AssertNoLaunch(menu);
    }

    [Fact]
    public void A_tap_on_a_popup_that_closes_itself_reaches_nothing_under_it_in_that_frame_or_the_next_tap()
    {
        var menu = Settled(new MenuScene());
        var popup = Popup_ctr.Instance!;
        // The popup's own hide method serves as the callback, so the first tap closes it with
        // nothing else taking its place.
        popup.ShowPopup("Hello", "Ok", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
        menu.Host.Step();
        var ok = CenterOf(menu, "PopupOk");
        // The launch zone lies under the popup's button: a tap falling through would launch.
        Assert.True(menu.Host.Find("TapToPlay_zone")!.GetComponent<RectTransform>()!.Rect.Contains(ok));

        menu.Host.DoubleTap(ok, framesBetween: 1);

        Assert.False(popup.IsShown);
        AssertNoLaunch(menu);
        // The second spent in AssertNoLaunch has let the double-tap time run out, so the same spot
        // must respond again. Tapping sooner would test the guard instead.
        menu.Host.Tap(ok);
        Assert.True(GamePlayGraphics_manager.Instance!.initCounter, "a deliberate tap after the double-tap time launches");
    }
}
