/*
 * Tests the price texts and the walk through the ranks as plain functions, and the page itself
 * inside a MenuScene. WithPrices scripts the few addresses the page needs, taking the price feed
 * from a delegate, and OpenSkins presses the menu button and waits until loading is over. The page
 * tests then call the page, press keys or step frames, and compare the rows, the catalogue in
 * GameData and the requests sent. Where a test needs the loading to be still under way, it opens
 * the page by hand and steps it itself.
 */
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Model;
using Zintara.Game.Skins;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.Skins;

/// <summary>The skins page's texts and rules that need no game server beyond the scripted one.</summary>
public sealed class SkinsPageTests
{
    /// <summary>
    /// From 1 upwards two decimals are shown; below 1 it is four significant digits, without an
    /// exponent: 0.0042 gives 0.004200 and 0.000012346 rounds to 0.00001235.
    /// </summary>
    public static TheoryData<double, string> Prices => new()
    {
        { 43000.5, "43000.50" },
        { 1.5, "1.50" },
        { 1, "1.00" },
        { 0.0042, "0.004200" },
        { 0.05, "0.05000" },
        { 0.25, "0.2500" },
        { 0.000012346, "0.00001235" },
        { 0.000001, "0.000001000" },
        { 0.00000000123456, "0.000000001235" },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void Token_prices_read_as_the_player_expects(double price, string shown) => Assert.Equal(shown, TokenPriceText.Price(price));

    /// <summary>
    /// The minus sign is dropped from the text and returned as the flag instead, so -3.456 reads
    /// 3.46% and falling; zero does not count as falling.
    /// </summary>
    [Theory]
    [InlineData(-3.456, "3.46%", true)]
    [InlineData(0, "0.00%", false)]
    [InlineData(12.3, "12.30%", false)]
    public void The_change_shows_its_size_and_its_sign_as_colour(double change, string shown, bool falling)
    {
        Assert.Equal((shown, falling), TokenPriceText.ChangeLabel(TokenPriceText.Change(change)));
    }

    /// <summary>
    /// The walk is a ring: next from Memecoin returns to TopCoin, and back from TopCoin goes to
    /// Memecoin. A value outside it, such as 11, stays where it is.
    /// </summary>
    [Theory]
    [InlineData(SkinRank.DeFi, true, SkinRank.NFT)]
    [InlineData(SkinRank.NFT, true, SkinRank.UtilityToken)]
    [InlineData(SkinRank.UtilityToken, true, SkinRank.DEXAMM)]
    [InlineData(SkinRank.Memecoin, true, SkinRank.TopCoin)]
    [InlineData(SkinRank.TopCoin, false, SkinRank.Memecoin)]
    [InlineData(SkinRank.UtilityToken, false, SkinRank.NFT)]
    [InlineData((SkinRank)11, true, (SkinRank)11)]
    public void Ranks_follow_their_walk(SkinRank from, bool goNext, SkinRank to) => Assert.Equal(to, SkinRankTitles.Step(from, goNext));

    private static MenuScene WithPrices(Func<string> prices)
    {
        var menu = new MenuScene();
        // Calls prices anew at each request, so a test can change the feed between two openings.
        // Addresses not listed get no answer.
        menu.Host.Http!.Handler = request => request.Url.EndsWith("/prices", StringComparison.Ordinal)
            ? new HttpResult(200, prices(), false, null)
            : request.Url.Contains("users/time") ? new HttpResult(200, "1709596800000", false, null)
            : request.Url.Contains("pools/dailypool/") ? new HttpResult(200, "12.5", false, null)
            : HttpResult.NoAnswer("No game server in this test.");
        return menu;
    }

    private static void OpenSkins(MenuScene menu)
    {
        menu.Host.Press("changeSkin_btn");
        menu.Host.RunUntil(() => !LoadingPanel_ctr.Instance!.isLoading, 5);
    }

    [Fact]
    public void The_feed_fills_listed_symbols_keeps_the_others_and_a_silent_feed_changes_nothing()
    {
        // Three cases in one feed: BTC is complete, ETH has a price that is not a number and no
        // change, and SHIB is tiny.
        var feed = """{"BTC":{"price":43000.5,"percent_change_24h":-3.456},"ETH":{"price":"n/a"},"SHIB":{"price":0.000012346,"percent_change_24h":1}}""";
        var menu = WithPrices(() => feed);
        var game = GameData.Instance!;
        var eth = game.GetSkinByIdSkin(2)!;
        // Known values are planted so that a kept price can be told from one that was never filled
        // in.
        eth.spaceshitPriceUSD = "2300.00";
        eth.spaceshipPct = "1.00";

        OpenSkins(menu);

        // The stored change keeps its sign and has no percent sign, unlike the label text.
        Assert.Equal(("43000.50", "-3.46"), (game.GetSkinByIdSkin(1)!.spaceshitPriceUSD, game.GetSkinByIdSkin(1)!.spaceshipPct));
        Assert.Equal("0.00001235", game.allSkins.Single(s => s.symbol == "SHIB").spaceshitPriceUSD);
        Assert.Equal(("2300.00", "1.00"), (eth.spaceshitPriceUSD, eth.spaceshipPct));
        Assert.True(Routing.Get<AvailableSkins_ctr>().AllRocketsContianer.ActiveInHierarchy);

        // The page has to be closed before the menu button can open it a second time with the
        // broken feed.
        Routing.Get<AvailableSkins_ctr>().PressClose(false);
        menu.Host.RunSeconds(0.3);
        // The delegate captured this variable, so the next opening receives it, as a successful
        // answer with an unreadable body.
        feed = "not json";
        OpenSkins(menu);
        Assert.Equal("43000.50", game.GetSkinByIdSkin(1)!.spaceshitPriceUSD);
        Assert.Equal(Zintara.Game.Server.ApiView.ConnectivityMessage, menu.Popup.popup_text.Text);
        // The failed load must give the menu button back, or the player could not try again.
        Assert.True(menu.Menu.changeSkin_btn.Interactable);
    }

    [Fact]
    public void A_rank_lists_owned_locked_and_coming_soon_rows_without_hidden_skins()
    {
        var menu = WithPrices(() => "{}");
        // Set before the page opens, because the rows take ownership from the player record when
        // they are built.
        menu.Player.skinsAvailable[1] = 1;
        menu.Player.selectedSkin = 1;
        OpenSkins(menu);
        var page = Routing.Get<AvailableSkins_ctr>();

        page.InitAllSkinsVisual(SkinRank.ShitCoin);
        var catalogue = GameData.Instance!.allSkins.Where(s => s.skinRank == SkinRank.ShitCoin).ToList();
        // Rows of the rank shown before may still hang under the parent, so destroyed and inactive
        // ones are left out.
        var rows = page.rocketsParent.Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed && o.ActiveSelf)
            .Select(o => o.GetComponent<AvailableRocket_MB>()!).ToList();

        Assert.Equal(catalogue.Count(s => s.skinState != SkinState.hidden), rows.Count);
        Assert.All(rows.Where(r => r.isComingSoon), r => Assert.False(r.symbol_text.SceneObject.ActiveSelf));
        // Coming-soon rows are on screen but not in rocket_MBs, the list whose rows get a pool
        // value.
        Assert.DoesNotContain(page.rocket_MBs, r => r.isComingSoon);
        Assert.All(rows.Where(r => !r.isOwned && !r.isComingSoon), r => Assert.True(r.lockIcon.ActiveSelf));
        menu.Host.RunSeconds(0.5);
        Assert.All(page.rocket_MBs, r => Assert.Equal("12.5 RP1", r.dailyPool_text.Text));
        // Rows run by price in coins. OrderBy is stable, so skins of equal price are expected in
        // catalogue order.
        Assert.Equal(catalogue.Where(s => s.skinState != SkinState.hidden).OrderBy(s => s.spaceshitPriceCoins).Select(s => s.idSkin), rows.Select(r => r.skin.idSkin));
    }

    [Fact]
    public void Changing_rank_while_pool_values_load_stops_the_previous_rank_loading()
    {
        var menu = WithPrices(() => "{}");
        var page = Routing.Get<AvailableSkins_ctr>();
        menu.Host.Press("changeSkin_btn");
        // Waits only for the list to appear, not for loading to end as OpenSkins does, since the
        // rank has to change while pool values are still coming in.
        menu.Host.RunUntil(() => page.AllRocketsContianer.ActiveInHierarchy, 5);
        var first = page.rocket_MBs.Select(r => r.skin.idSkin).ToHashSet();
        // Lets a few of the first rank's requests go out, so there is something to interrupt.
        menu.Host.Step(3);

        page.PressNextRank();
        var second = page.rocket_MBs.Select(r => r.skin.idSkin).ToList();
        menu.Host.RunUntil(() => !LoadingPanel_ctr.Instance!.isLoading, 5);

        // The skin id is the last but one segment of the address. The order of the requests is
        // kept.
        var asked = menu.Host.Http!.Requests.Where(r => r.Url.Contains("pools/dailypool/"))
            .Select(r => int.Parse(r.Url.Split('/')[^2], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var switchedAt = asked.IndexOf(second[0]);
        // At least one request of the first rank went out but not all of them: with 5 rows the
        // switch must fall at 1 to 4. A new rank never asked for gives -1 and fails too.
        Assert.InRange(switchedAt, 1, first.Count - 1);
        // From the switch on, only the new rank is asked for, once per row and in row order; a
        // leftover request of the old loading would break the sequence.
        Assert.Equal(second, asked.Skip(switchedAt));
    }

    [Fact]
    public void Opening_pads_the_per_skin_lists_and_the_time_played_drops_whole_days()
    {
        var menu = WithPrices(() => "{}");
        OpenSkins(menu);
        var page = Routing.Get<AvailableSkins_ctr>();
        var count = GameData.Instance!.allSkins.Count;

        // All four lists are indexed by skin id, so they must be as long as the catalogue before a
        // row reads them.
        Assert.All(new[] { menu.Player.skinsAvailable, menu.Player.bestAth, menu.Player.skinGamePlay, menu.Player.lambo }, l => Assert.Equal(count, l.Count));
        // 93,784 seconds are one day (86,400) and 7,384 more, which is 2 hours, 3 minutes and 4
        // seconds; the day is not shown.
        menu.Player.skinGamePlay[5] = 93_784;
        // SetTimeSpentPlayingWithSkin takes no argument and reads the skin from here, so this has
        // to be set first.
        page.idVisibleSkin = 5;
        page.SetTimeSpentPlayingWithSkin();
        Assert.Equal("02:03:04", page.TimerSpentWithSkin_Text.Text);
    }

    [Fact]
    public void The_arrow_keys_change_the_rank_only_while_the_list_is_on_top_and_escape_backs_out()
    {
        var menu = WithPrices(() => "{}");
        OpenSkins(menu);
        var page = Routing.Get<AvailableSkins_ctr>();
        var start = page.currentSkinRank;

        menu.Host.PressKey(Platform.Input.Key.Right);
        // A change of rank loads again, so the next key waits until that is over.
        menu.Host.RunUntil(() => !LoadingPanel_ctr.Instance!.isLoading, 5);
        Assert.Equal(SkinRankTitles.Step(start, true), page.currentSkinRank);
        menu.Host.PressKey(Platform.Input.Key.Left);
        menu.Host.RunUntil(() => !LoadingPanel_ctr.Instance!.isLoading, 5);
        Assert.Equal(start, page.currentSkinRank);

        // With the page open, Space must not reach the game behind it and begin its counter.
        menu.Host.PressKey(Platform.Input.Key.Space);
        Assert.False(GamePlayGraphics_manager.Instance!.initCounter);

        page.PressHelp();
        // Help now lies on top, so the arrow must leave the rank alone.
        menu.Host.PressKey(Platform.Input.Key.Right);
        Assert.Equal(start, page.currentSkinRank);

        // Each Escape removes one layer: this one the help, with the page still open, and the next
        // one the page.
        menu.Host.PressKey(Platform.Input.Key.Escape);
        Assert.False(menu.Popup.IsShown);
        Assert.True(page.RocketMenu_container.ActiveSelf);
        menu.Host.PressKey(Platform.Input.Key.Escape);
        Assert.False(page.RocketMenu_container.ActiveSelf);
        Assert.False(menu.Menu.blackBar.ActiveSelf);
    }

    [Fact]
    public void A_pop_cut_short_by_the_page_closing_gives_the_button_back_and_a_second_pop_waits()
    {
        var menu = WithPrices(() => "{}");
        OpenSkins(menu);
        var page = Routing.Get<AvailableSkins_ctr>();
        // Switches to the details by hand, so select_btn is visible without a skin being loaded.
        page.AllRocketsContianer.SetActive(false);
        page.SkinDetails_MobileContainer.SetActive(true);
        var button = page.select_btn;
        button.SceneObject.SetActive(true);
        // The resting scale, which the button must return to exactly, however the pop ends.
        var start = button.Transform.LocalScale;

        BtnsAnimationManager.Pop(button);
        menu.Host.Step(4);
        var widened = button.Transform.LocalScale.X;
        // Asked for in the middle of the first pop. Had it restarted from the resting scale, the
        // width would fall below the one just measured.
        BtnsAnimationManager.Pop(button);
        menu.Host.Step(1);
        Assert.True(button.Transform.LocalScale.X >= widened);
        // Closing hides the button in mid-pop, so the animation cannot run to its own end; scale
        // and interactability must be restored all the same.
        page.PressClose(true);
        menu.Host.Step(2);

        Assert.Equal(start, button.Transform.LocalScale);
        Assert.True(button.Interactable);
        page.RocketMenu_container.SetActive(true);
        // Showing the page again must not resume the old pop or play the waiting one.
        menu.Host.RunSeconds(0.5);
        Assert.Equal(start, button.Transform.LocalScale);

        // A pop asked for while the button is hidden does not hold back the next one.
        page.RocketMenu_container.SetActive(false);
        BtnsAnimationManager.Pop(button);
        page.RocketMenu_container.SetActive(true);
        BtnsAnimationManager.Pop(button);
        menu.Host.Step(4);
        // Growth after 4 steps proves that the second call really started, although the hidden one
        // never played.
        Assert.True(button.Transform.LocalScale.X > start.X);
    }
}
