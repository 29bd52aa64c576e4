/*
 * Drives the daily pool view through its buttons in a scene whose server is scripted, then reads
 * back the labels, the rows and the requests sent. The constructor opens the menu for a phone
 * player, with Answer replying to each request. A test first fills _answers by path prefix, then
 * calls Open and PressInPool, which press a button and let game time pass so that the reply can
 * arrive and be drawn. Scripting comes before the press, because a reply is chosen when the
 * request is made. The last tests enter from the skins page, through OpenSkinsWithReward, and
 * follow it into the same view.
 */
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Testing;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.DailyRewards;
using Zintara.Game.Leaderboards;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Skins;
using Zintara.Platform.Net;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.DailyPool;

/// <summary>The daily pool view, and its links with the skins page, drawn from the pools a scripted game server answers with.</summary>
public sealed class DailyPoolViewTests
{
    /// <summary>
    /// A Tuesday, so today is 5-3-2024 and yesterday 4-3-2024 in the request paths. The hour leaves
    /// 01:00:29 to the end of the day, and the time checks accept 01:00:20 to 01:00:29 because game
    /// seconds pass before the label is read.
    /// </summary>
    private static readonly DateTime ServerNow = new(2024, 3, 5, 22, 59, 30);

    private readonly GameHarness _game = new();
    /// <summary>
    /// Replies by path prefix. It is still empty while the constructor opens the menu, so the
    /// requests of that moment get the defaults of Answer.
    /// </summary>
    private readonly Dictionary<string, (int Status, string Body)> _answers = new();

    public DailyPoolViewTests()
    {
        // Rocket 3 is the selected one, which puts /3/ in the pool paths, and 870 is the local
        // best that the best-pool tab falls back on when the server does not list the player.
        _game.OpenMenuAsPhonePlayer(Answer, ServerNow, player =>
        {
            player.name = "Me";
            player.selectedSkin = 3;
            player.bestAth[3] = 870;
        });
    }

    /// <summary>
    /// Looked up at each use, so a test reads the record GameData holds at that moment and not one
    /// captured earlier.
    /// </summary>
    private static PlayerFB Player => GameData.Instance!.playerData;
    private Dailypool_ctr Pool => Dailypool_ctr.Instance!;

    /// <summary>
    /// The name falls back to the player id, which is why rows are checked against "p1" or "me". A
    /// null key makes an entry that counts in the total but gets no row. The entry's own id matters
    /// too: the collect request ends with it.
    /// </summary>
    private static PoolDataR Entry(string id, string? playerId, string? key, int ath, int amount, bool collected = false, int avatar = 0, string? name = null) =>
        new(new PlayerFB { _id = playerId, idFacebook = key, name = name ?? playerId, avatarID = avatar }, 3, ath, 2, amount, "t", collected) { _id = id };

    /// <summary>
    /// Goes through the same wire serializer as the contracts, so the view has to read a pool from
    /// text, as it would from a server.
    /// </summary>
    private static string PoolText(params PoolDataR[] entries) => WireJson.Serialize(new PoolR { _id = "p", poolData = [.. entries] });

    private HttpResult Answer(HttpRequestData request)
    {
        var path = new Uri(request.Url).AbsolutePath;
        // Saves of the player are answered with the body they sent, ahead of the scripted answers,
        // so a test cannot make a save fail by scripting this path.
        if (path.StartsWith("/users/idFacebook/", StringComparison.Ordinal)) return new HttpResult(200, request.Body ?? "{}", false, null);
        // A short prefix such as "/pools/toCollect/" serves any day, rocket and ranking, a longer
        // one just one rocket. Keep the prefixes of one test from overlapping: the first match
        // wins, and a dictionary promises no order.
        foreach (var (prefix, answer) in _answers)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return new HttpResult(answer.Status, answer.Body, false, null);
        // The pool value has to be a number, hence "0". Anything else gets 205, which the pool
        // lists take as an empty pool and not as a failure.
        return path.StartsWith("/pools/dailypool/", StringComparison.Ordinal)
            ? new HttpResult(200, "0", false, null)
            : new HttpResult(205, "", false, null);
    }

    /// <summary>
    /// Method and path in the order of sending, without host or query. The list is built anew on
    /// each read, so a count taken from it can serve as a mark for later requests.
    /// </summary>
    private List<string> Requests => _game.Host.Http!.Requests.Select(r => r.Method + " " + new Uri(r.Url).AbsolutePath).ToList();

    /// <summary>
    /// Rows are named from 1, not 0. A missing row or part throws here, which fails the test.
    /// </summary>
    private string Row(int index, string part) =>
        _game.Host.Find("PoolPlayer_" + index)!.Transform.Find(part)!.SceneObject.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Also asserts that the view came up, so a test that expects it to stay closed must press the
    /// button itself.
    /// </summary>
    private void Open()
    {
        _game.Host.Press("DailyPool_btn");
        _game.Host.RunSeconds(0.3);
        Assert.True(_game.Host.IsActive("DailyPool"));
    }

    private void PressInPool(string button)
    {
        _game.Host.Press(button);
        _game.Host.RunSeconds(0.3);
    }

    [Fact]
    public void Today_lists_the_real_players_then_made_up_ones_of_the_weekday_down_to_ten()
    {
        // The last entry has no account key: it gets no row, yet its 100 is in the total of 400
        // checked below.
        _answers["/pools/view/"] = (200, PoolText(Entry("a", "p1", "k1", 900, 100), Entry("b", "me", "my-key", 500, 100),
            Entry("c", "p3", "k3", 120, 100), Entry("d", "p4", null, 80, 100)));
        Open();

        Assert.Contains("GET /pools/view/5-3-2024/3/saving/ath", Requests);
        // Three real rows leave seven to fill, so row 4 takes the first name of Tuesday's list and
        // row 10 the seventh.
        var names = DailyPoolManager.Instance!.all_fakePlayersNames[(int)DayOfWeek.Tuesday];
        Assert.Equal(["p1", "me", "p3", names[0], names[6]], new[] { 1, 2, 3, 4, 10 }.Select(i => Row(i, "PoolPlayerName")));
        // Made-up scores halve from the last real one in whole numbers: 120 gives 60, 30, 15, 7,
        // 3, 1 and 0 for rows 4 to 10.
        Assert.Equal(["900 ATH", "120 ATH", "60 ATH", "30 ATH", "0 ATH"], new[] { 1, 3, 4, 5, 10 }.Select(i => Row(i, "PoolPlayerScore")));
        // Inactive children are left out of the count, so only rows that can be seen make up the
        // ten.
        Assert.Equal(10, _game.Host.Find("PoolPlayers")!.Transform.Find("Content")!.Children.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal("0 RP1", Row(5, "PoolPlayerAmount"));
        Assert.Equal([false, true, false], new[] { 1, 2, 3 }.Select(i => _game.Host.Find("PoolPlayer_" + i)!.Transform.Find("PoolPlayerOwn")!.SceneObject.ActiveSelf));
        Assert.Equal("400", _game.Host.Label("dailyPoolAmount_1_text"));
        Assert.Equal(Dailypool_ctr.NoReward, _game.Host.Label("reward_2_text"));
        // Today's prizes cannot be collected yet, even though the player has an entry worth 100.
        Assert.False(Pool.collectReward_btn.Interactable);
        // The server said 22:59:30 a few game seconds ago.
        Assert.Matches("^01:00:2[0-9]$", _game.Host.Label("PoolTimeLeft_text"));
    }

    [Fact]
    public void Yesterday_offers_the_players_uncollected_prize_and_today_offers_nothing()
    {
        // Both days get the same pool, so the prize that shows up for yesterday and goes away for
        // today can only come from the chosen day.
        var pool = PoolText(Entry("e1", "p1", "k1", 900, 1532), Entry("e2", "me", "my-key", 500, 120));
        _answers["/pools/toCollect/"] = (200, pool);
        _answers["/pools/view/"] = (200, pool);
        Open();
        PressInPool("PoolYesterday_btn");

        Assert.Contains("GET /pools/toCollect/4-3-2024/3/reward_ath", Requests);
        Assert.Equal(" + 120 RP1 ", _game.Host.Label("reward_2_text"));
        Assert.True(Pool.collectReward_btn.Interactable);
        Assert.True(_game.Host.IsActive("PoolAlert_img"));

        // Going back must undo the offer: a button left active here would let the player collect
        // from a day that is not over.
        PressInPool("PoolToday_btn");
        Assert.Equal(Dailypool_ctr.NoReward, _game.Host.Label("reward_2_text"));
        Assert.False(Pool.collectReward_btn.Interactable);
    }

    /// <summary>
    /// No pool is scripted, so the view gets 205 and an empty list. With no real score to halve,
    /// the made-up ones start at 0 and stay there, and names alone fill the ten rows.
    /// </summary>
    [Fact]
    public void An_empty_pool_shows_ten_made_up_players_and_nothing_to_win()
    {
        Open();

        Assert.Equal("0", _game.Host.Label("dailyPoolAmount_1_text"));
        Assert.Equal(Enumerable.Repeat("0 ATH", 10), Enumerable.Range(1, 10).Select(i => Row(i, "PoolPlayerScore")));
        Assert.Equal(Dailypool_ctr.NoReward, _game.Host.Label("reward_2_text"));
    }

    [Fact]
    public void Every_filter_asks_for_the_pool_of_the_rocket_the_view_was_opened_for()
    {
        // An empty but readable list, so that the best-pool tab completes instead of meeting a
        // 205.
        _answers["/users/gettop10skin/"] = (200, "[]");
        Open();
        // Something else looks at another rocket meanwhile: the view keeps to its own.
        Player.selectedSkin = 5;
        // Day and ranking are kept apart: Yesterday still asks for the miners' ranking chosen just
        // before, and the last press changes the ranking while the best-pool tab stays chosen. The
        // filter below keeps only the lambo requests among those to collect, so checks of
        // yesterday's reward_ath do not disturb the expected order.
        PressInPool("PoolLambo_btn");
        PressInPool("PoolYesterday_btn");
        PressInPool("PoolBest_btn");
        PressInPool("PoolAth_btn");

        // The best-pool tab asks for no pool, only for the rocket's best pilots it does not hold yet.
        Assert.Equal(["GET /pools/view/5-3-2024/3/saving/ath", "GET /pools/view/5-3-2024/3/saving/lambos",
            "GET /pools/toCollect/4-3-2024/3/reward_lambo", "GET /users/gettop10skin/3/me/", "GET /pools/best/3/reward_ath"],
            Requests.Where(r => r.Contains("/pools/view/") || r.Contains("/pools/best/") || r.Contains("/3/reward_lambo") || r.Contains("/gettop10skin/")));
    }

    [Fact]
    public void All_pools_list_the_owned_rockets_in_catalogue_order_each_one_with_a_place_moved_to_the_third_row()
    {
        // Set before the view opens, since the list is made from the owned rockets. Rocket 3 is
        // selected but does not appear in the expected rows.
        foreach (var owned in new[] { 1, 2, 5, 6 }) Player.skinsAvailable[owned] = 1;
        Player.skinsAvailable[0] = 1;
        // Rockets 2 and 6 have the player's entry yesterday, at the second and first place.
        _answers["/pools/toCollect/4-3-2024/2/"] = (200, PoolText(Entry("x", "p1", "k1", 900, 300), Entry("y", "me", "my-key", 400, 120)));
        // Already collected: the rocket still shows its place and score, but its reward mark must
        // stay off although the amount is 50.
        _answers["/pools/toCollect/4-3-2024/6/"] = (200, PoolText(Entry("z", "me", "my-key", 700, 50, collected: true)));
        Open();

        PressInPool("AllPools_btn");
        // The loading panel goes down when the list is complete, so waiting on it avoids reading
        // half a list. The limit is 5 game seconds.
        _game.Host.RunUntil(() => !LoadingPanel_ctr.Instance!.isLoading, 5);

        // Destroyed or inactive objects may still be among the children, so only live rows are
        // compared.
        var rows = Pool.allPools_content.Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed && o.ActiveSelf)
            .Select(o => o.GetComponent<PoolDetails_MB>()!).ToList();
        // From catalogue order 0, 1, 2, 5, 6, rocket 2 goes to the third row, where it already is.
        // Rocket 6 is then put in the third row as well and pushes 2 and 5 down, which gives 0, 1,
        // 6, 2, 5.
        Assert.Equal([0, 1, 6, 2, 5], rows.Select(r => r.idSkin));
        // The rank label carries markup, so it is stripped before the words are compared.
        Assert.Equal(["Unranked", "Unranked", "1st", "2nd", "Unranked"], rows.Select(r => RichText.Strip(r.rank_text.Text)));
        Assert.Equal(["", "", "700 ATH", "400 ATH", ""], rows.Select(r => r.ath_text.Text));
        Assert.Equal([false, false, false, true, false], rows.Select(r => r.rewardMark.ActiveSelf));
    }

    /// <summary>
    /// The cases cross a leap day, the last second of a day and a new year. Dates in the paths have
    /// no leading zeros.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 1, 0, 0, 0, "1-3-2024", "29-2-2024")]
    [InlineData(2024, 3, 5, 23, 59, 59, "5-3-2024", "4-3-2024")]
    [InlineData(2025, 1, 1, 0, 0, 1, "1-1-2025", "31-12-2024")]
    public void Today_and_yesterday_are_the_server_s_days(int year, int month, int day, int hour, int minute, int second, string today, string yesterday)
    {
        GameData.Instance!.SetServerTime(new DateTime(year, month, day, hour, minute, second));
        // The menu has already sent requests under the constructor's clock. Skipping that many
        // leaves those sent after the clock was changed.
        var before = Requests.Count;
        Open();
        PressInPool("PoolYesterday_btn");
        PressInPool("PoolLambo_btn");

        Assert.Equal(["GET /pools/view/" + today + "/3/saving/ath", "GET /pools/toCollect/" + yesterday + "/3/reward_ath",
            "GET /pools/toCollect/" + yesterday + "/3/reward_lambo"],
            Requests.Skip(before).Where(r => r.Contains("/3/saving/") || r.Contains("/3/reward_")));
    }

    /// <summary>
    /// The place comes from the pilot's rank and not from the position in the list: in the third
    /// case the player is fifth in the list but ranked 25th. The second case puts a pilot with no
    /// id and rank 0 in front, who must not be taken for the player. When the player is missing,
    /// the place is "Unranked" and the best is the local 870.
    /// </summary>
    public static TheoryData<string, string, string> BestPlaces => new()
    {
        // the rocket's best pilots as the server lists them (id:rank:best ATH on the rocket), the place and best shown
        { "p1:1:990 me:2:905", "2nd", "905 ATH" },
        { ":0:999 p1:1:990 p2:2:950 me:3:905", "3rd", "905 ATH" },
        { "p1:1:990 p2:2:950 p3:3:940 p4:4:930 me:25:100", "25th", "100 ATH" },
        { "p1:1:990 p2:2:950", "Unranked", "870 ATH" },
    };

    [Theory]
    [MemberData(nameof(BestPlaces))]
    public void The_best_pool_shows_the_players_place_among_the_rockets_best_pilots_and_best_climb(string pilots, string place, string best)
    {
        // An empty id becomes null, as a record without an account would have it. The best climb
        // goes in slot 3 because the view is open for rocket 3.
        var list = pilots.Split(' ').Select(p => p.Split(':')).Select(f => new PlayerFB
        {
            _id = f[0].Length == 0 ? null : f[0],
            rank = int.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture),
            bestAth = [0, 0, 0, int.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture)],
        }).ToList();
        _answers["/users/gettop10skin/3/"] = (200, WireJson.Serialize(list));
        Open();
        PressInPool("PoolBest_btn");

        Assert.Equal(place, RichText.Strip(Pool.rank_text.Text));
        Assert.Equal(best, _game.Host.Label("bestScore_text"));
        Assert.True(_game.Host.IsActive("BestScore"));
        // The player's own standing stands alone: no list of other pilots, real or made up, under it.
        Assert.False(_game.Host.IsActive("PoolPlayers"));
        // The standing is worked out from the best pilots alone, so no pool is fetched until a
        // ranking filter is pressed.
        Assert.DoesNotContain(Requests, r => r.Contains("/pools/best/"));
        Assert.False(Pool.collectReward_btn.Interactable);
        Assert.False(LoadingPanel_ctr.Instance!.isLoading);

        // Back to today's pool, the list is there again and the standing goes.
        PressInPool("PoolToday_btn");
        // The tab hides the list and shows the standing, so leaving it has to reverse both.
        Assert.True(_game.Host.IsActive("PoolPlayers"));
        Assert.False(_game.Host.IsActive("BestScore"));
    }

    [Fact]
    public void A_ranking_filter_pressed_on_the_best_pool_tab_asks_for_the_best_pool_and_takes_the_standing_away()
    {
        // The player is listed first, so the tab has a standing to show before the filter takes it
        // away.
        _answers["/users/gettop10skin/3/"] = (200, WireJson.Serialize(new List<PlayerFB> { new() { _id = "me", rank = 1, bestAth = [0, 0, 0, 870] } }));
        _answers["/pools/best/"] = (200, PoolText(Entry("e1", "p1", "k1", 900, 1532)));
        Open();
        PressInPool("PoolBest_btn");
        Assert.True(_game.Host.IsActive("BestScore"));

        PressInPool("PoolLambo_btn");

        // The ranking button does not leave the tab: it asks for the best pool, with neither
        // today's nor yesterday's date in the path.
        Assert.Contains("GET /pools/best/3/reward_lambo", Requests);
        Assert.False(_game.Host.IsActive("BestScore"));
        Assert.Equal("1532", _game.Host.Label("dailyPoolAmount_1_text"));
    }

    [Fact]
    public void Another_players_name_and_avatar_are_shown_safely()
    {
        // Avatar numbers on both sides of the valid range, 9999 and -3, and names that carry
        // markup or a line break.
        _answers["/pools/view/"] = (200, PoolText(Entry("a", "p1", "k1", 900, 10, avatar: 9999, name: "<color=red><b>Mallory</b></color>"),
            Entry("b", "p2", "k2", 800, 10, avatar: -3, name: "Eve\n<size=400>")));
        Open();

        var first = _game.Host.Find("PoolPlayer_1")!.Transform;
        // The tags must come back as part of the name, as characters and not as styling taken from
        // another player's text.
        Assert.Equal("<color=red><b>Mallory</b></color>", first.Find("PoolPlayerName")!.SceneObject.GetComponent<TextLabel>()!.PlainText);
        var avatars = GameHarness.Content.Avatars;
        // Both avatar numbers fall back to the first picture instead of throwing while the row is
        // drawn.
        Assert.Same(avatars[0], first.Find("PoolPlayerAvatar")!.SceneObject.GetComponent<Image>()!.Picture);
        var second = _game.Host.Find("PoolPlayer_2")!.Transform;
        Assert.Same(avatars[0], second.Find("PoolPlayerAvatar")!.SceneObject.GetComponent<Image>()!.Picture);
    }

    [Fact]
    public void Collect_takes_the_entry_that_was_on_screen_even_after_the_shared_slot_changed()
    {
        _answers["/pools/toCollect/4-3-2024/3/"] = (200, PoolText(Entry("e-shown", "me", "my-key", 500, 120)));
        _answers["/pools/toCollect/4-3-2024/7/"] = (200, PoolText(Entry("e-other", "me", "my-key", 100, 5)));
        // 409 is a refusal, which the view reports as a prize already collected.
        _answers["/pools/retrive/"] = (409, "");
        Open();
        PressInPool("PoolYesterday_btn");
        var view = ApiApplication.Instance!.apiView;
        // Fetches another rocket's pool behind the view's back, with no completions. The reply
        // lands in selectedPool, the slot the view itself was filled from, and the next assertion
        // proves that the slot has changed.
        view.StartTask(view.GetPoolRewardToCollect(7, Dailypool_ctr.RewardAth, null, null));
        _game.Host.RunSeconds(0.2);
        Assert.Equal("e-other", Pool.selectedPool.poolData[0]._id);

        PressInPool("collectReward_btn");

        // The id, the day and the ranking are those of the shown entry. Reading the slot at the
        // press would have asked for e-other.
        Assert.Contains("POST /pools/retrive/4-3-2024/reward_ath/e-shown", Requests);
        Assert.Equal(Dailypool_ctr.AlreadyCollectedMessage, _game.Popup.popup_text.Text);
        // After a refusal the button goes off, so the same entry is not asked for again, and the
        // loading panel must not stay up.
        Assert.False(Pool.collectReward_btn.Interactable);
        Assert.False(LoadingPanel_ctr.Instance!.isLoading);
    }

    [Fact]
    public void A_pool_the_server_fails_to_give_is_said_at_once_and_the_view_stays_closed()
    {
        _answers["/pools/view/"] = (500, "");
        // Pressed directly, because Open asserts that the view is active. A 500 reaches the fail
        // completion without a popup from the exchange itself, so the message has to come from the
        // view.
        _game.Host.Press("DailyPool_btn");
        _game.Host.RunSeconds(0.3);

        Assert.Equal(Dailypool_ctr.FailMessage, _game.Popup.popup_text.Text);
        Assert.False(LoadingPanel_ctr.Instance!.isLoading);
        Assert.False(_game.Host.IsActive("DailyPool"));
    }

    [Fact]
    public void A_collected_prize_is_added_once_to_the_local_record_and_saved_with_it()
    {
        _answers["/pools/toCollect/"] = (200, PoolText(Entry("e2", "me", "my-key", 500, 120)));
        // The server pays the prize into the copy it holds (the menu's save stored it) and answers with it.
        Assert.True(WireJson.TryDeserialize<PlayerFB>(WireJson.Serialize(Player), out var stored, out _));
        // The copy made through text is separate from the local record, so the local coins do not
        // move here.
        stored.coin += 120;
        _answers["/pools/retrive/"] = (200, WireJson.Serialize(stored));
        // Local coins differ from what the last save carried: the expected 620 is this 500 plus
        // the prize of 120, not the total in the server's answer.
        Player.coin = 500;
        Open();
        PressInPool("PoolYesterday_btn");
        // A change the last save did not carry yet.
        Player.cryptonaut[3] = 7;

        PressInPool("collectReward_btn");
        _game.Host.RunSeconds(1);
        // Calls the handler itself, since the view is closed by now and its button out of reach. A
        // second press must neither pay nor send again.
        Pool.PressCollectReward();
        _game.Host.RunSeconds(0.5);

        Assert.Equal(620, Player.coin);
        Assert.Single(Requests, r => r.StartsWith("POST /pools/retrive/", StringComparison.Ordinal));
        // The last save has to carry both the prize and the unsaved 7. Replacing the local record
        // with the server's answer would lose the 7.
        var saved = _game.Host.Http!.Requests.Last(r => r.Method == "PUT");
        Assert.True(WireJson.TryDeserialize<PlayerFB>(saved.Body, out var sent, out _));
        Assert.Equal((620, 7), (sent.coin, sent.cryptonaut[3]));
        Assert.False(_game.Host.IsActive("DailyPool"));
    }

    // Skins 3 (selected) and 7 share the "Stable Coin" rank; the player owns both.
    private AvailableSkins_ctr OpenSkinsWithReward(int rocket, int amount, bool collected)
    {
        // Scripted before the page is opened, because it asks for prices and rewards as it comes
        // up.
        _answers["/prices"] = (200, "{}");
        _answers["/pools/toCollect/4-3-2024/" + rocket + "/reward_ath"] = (200, PoolText(Entry("e", "me", "my-key", 500, amount, collected)));
        Player.skinsAvailable[7] = 1;
        _game.Host.Press("changeSkin_btn");
        _game.Host.RunSeconds(1);
        var page = Routing.Get<AvailableSkins_ctr>();
        // Checked here so that callers do not read rows from a page that never showed.
        Assert.True(page.AllRocketsContianer.ActiveInHierarchy);
        return page;
    }

    /// <summary>
    /// An alert needs both an amount above zero and an entry not yet collected; each of the other
    /// two cases breaks one of these.
    /// </summary>
    [Theory]
    [InlineData(120, false, true)]
    [InlineData(120, true, false)]
    [InlineData(0, false, false)]
    public void A_skins_row_beats_its_alert_only_while_its_rockets_reward_of_yesterday_waits(int amount, bool collected, bool alert)
    {
        var page = OpenSkinsWithReward(7, amount, collected);

        var alerts = page.rocket_MBs.Where(r => r.alertIcon.ActiveSelf).Select(r => r.skin.idSkin);
        // The whole list is compared, so the row of skin 3, whose pool comes back empty, must stay
        // without an alert too.
        Assert.Equal(alert ? [7] : Array.Empty<int>(), alerts);
        Assert.All(page.rocket_MBs, r => Assert.Contains("GET /pools/toCollect/4-3-2024/" + r.skin.idSkin + "/reward_ath", Requests));
        // The beat sits on the icon in each case, even when the icon is off, so showing it is only
        // a matter of activating the object.
        Assert.NotNull(page.rocket_MBs.Single(r => r.skin.idSkin == 7).alertIcon.GetComponent<HeartBeatAnimationEffect>());
    }

    [Fact]
    public void A_skins_details_show_its_pool_and_open_the_daily_pool_of_that_rocket()
    {
        var page = OpenSkinsWithReward(7, 120, false);
        _answers["/rockets/7"] = (200, WireJson.Serialize(new RocketQuantity { idSkin = 7, quantity = 5 }));
        _answers["/users/gettop10skin/"] = (200, "[]");
        _answers["/pools/view/5-3-2024/7/"] = (200, PoolText(Entry("t", "p1", "k1", 900, 100)));
        page.rocket_MBs.Single(r => r.skin.idSkin == 7).PressThisRocket();
        _game.Host.RunSeconds(0.5);

        Assert.True(page.SkinDetails_MobileContainer.ActiveInHierarchy);
        // The value is the default "0" of Answer, written out with its unit.
        Assert.Equal("0 RP1", page.dailyPoolDetails_text.Text);
        Assert.True(page.dailyPoolAlert_img.ActiveSelf);
        Assert.Matches("^ TIME LEFT 01:00:2[0-9]$", page.TimerLeftDailyPool_text.Text);

        PressInPool("RocketPool_btn");

        // Rocket 3 is still the selected one, so the 7 can only come from the details page that
        // opened the view.
        Assert.Equal("GET /pools/view/5-3-2024/7/saving/ath", Requests.Last(r => r.Contains("/pools/")));
        Assert.False(page.RocketMenu_container.ActiveSelf);
        Assert.True(_game.Host.IsActive("DailyPool"));
        Assert.Equal(GameData.Instance!.GetSkinByIdSkin(7)!.TokenName, _game.Host.Label("PoolRocketName_text"));
        Assert.Equal("p1", Row(1, "PoolPlayerName"));
        Assert.True(_game.Host.IsActive("PoolAlert_img"));
        // Coming from the skins page, the view starts on the same filters as from the menu.
        Assert.Equal((FilterPoolDate.today, FilterPoolfilter.ath), (Pool.filterPoolDate, Pool.filterPoolfilter));
    }

    [Fact]
    public void Pool_rows_that_win_wear_the_leaderboards_rank_pictures()
    {
        // Scores fall from 999 to 995 while prizes rise from 100 to 500, so a medal chosen by
        // prize size would come out in the wrong order. The sixth entry wins nothing.
        var winners = Enumerable.Range(1, 5).Select(i => Entry("w" + i, "p" + i, "k" + i, 1000 - i, 100 * i)).ToList();
        winners.Add(Entry("w6", "p6", "k6", 10, 0));
        _answers["/pools/view/"] = (200, PoolText([.. winners]));
        Open();

        var pictures = Routing.Get<TopPlayer_ctr>().topRanksSprites;
        Image Medal(int index) => _game.Host.Find("PoolPlayer_" + index)!.Transform.Find("PoolPlayerMedal")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(4, pictures.Length);
        // Rows 1 to 3 have a picture each, and the fourth picture serves the winning rows after
        // them.
        Assert.Equal([pictures[0], pictures[1], pictures[2], pictures[3], pictures[3]], Enumerable.Range(1, 5).Select(i => Medal(i).Picture));
        Assert.False(Medal(6).SceneObject.ActiveSelf);
    }
}
