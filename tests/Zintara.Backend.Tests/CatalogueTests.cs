/*
 * Sends HTTP requests to a running test server and checks the status codes, bodies and stored
 * state that come back. Most tests sign up a player through TestPlayer, act through that player's
 * Http client, then look at the answer, the player's record or the store. xUnit hands one
 * GameServerFixture to the whole class, so players, pool entries and sold stock pile up from test
 * to test, in an order no test may count on. That is why tests compare a count before and after,
 * pick out their own rows, or use a skin of their own.
 */
using Microsoft.Extensions.DependencyInjection;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Tests;

/// <summary>Every endpoint of the game's catalogue, answered as the game's exchanges rely on.</summary>
public class CatalogueTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    /// <summary>
    /// Resolved from the running server's own services, so a row added here is one the endpoints
    /// can find, as the notice test needs.
    /// </summary>
    private IGameStore Store => server.Server.Services.GetRequiredService<IGameStore>();
    /// <summary>
    /// Day, month and year are joined without padding, so 3 May 2026 gives 3-5-2026. It reads the
    /// server's clock because the machine's date could name another day than the one the pools are
    /// kept under.
    /// </summary>
    private string Today => $"{server.Clock.GetUtcNow().Day}-{server.Clock.GetUtcNow().Month}-{server.Clock.GetUtcNow().Year}";

    [Fact]
    public async Task Time_is_the_server_clock_in_milliseconds_as_a_bare_number()
    {
        // Parsing the raw text as a long fails on quotes or a JSON object, which is what proves
        // the number is bare. Exact equality needs a clock that stands still between the request
        // and the assertion.
        var text = await server.NewClient().GetStringAsync("users/time/");
        Assert.Equal(server.Clock.GetUtcNow().ToUnixTimeMilliseconds(), long.Parse(text));
    }

    [Fact]
    public async Task Sign_up_then_login_answer_the_record_with_a_fresh_token()
    {
        var player = await TestPlayer.SignUpAsync(server, "Ada");
        Assert.False(string.IsNullOrEmpty(player.Id));
        // The range is that of eight-digit codes with no leading zero. The test of an unknown
        // friend code relies on it when it sends 12.
        Assert.InRange(player.Record.invitationCode, 10_000_000, 99_999_999);
        Assert.Equal("Ada", player.Record.name);

        // A fresh client carries none of the player's credentials, so the identity token in the
        // header is the only proof the login can go by.
        var anonymous = server.NewClient();
        using var login = new HttpRequestMessage(HttpMethod.Get, "users/idFacebook/" + player.Key);
        login.Headers.Add("X-Identity-Token", await player.NewIdTokenAsync());
        using var answer = await anonymous.SendAsync(login);
        var body = await answer.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var token = JsonNode.Parse(body)!["apiToken"]!.GetValue<string>();
        // A different token with the same id shows that login opened a new session on the existing
        // account instead of making a second one.
        Assert.NotEqual(player.Token, token);
        Assert.Equal(player.Id, TestPlayer.Read<PlayerFB>(body)._id);
    }

    [Fact]
    public async Task Login_with_proof_for_an_unknown_key_is_404()
    {
        var http = server.NewClient();
        // Signing in yields a valid identity token and a user id, but nothing is posted to users,
        // so no account exists. The 404 is therefore about the missing player, not about the
        // proof.
        var (idToken, userId) = await TestPlayer.DevSignInAsync(http, "apple", "nobody-yet@example.org");
        using var login = new HttpRequestMessage(HttpMethod.Get, "users/idFacebook/" + userId);
        login.Headers.Add("X-Identity-Token", idToken);
        Assert.Equal(HttpStatusCode.NotFound, (await http.SendAsync(login)).StatusCode);
    }

    [Fact]
    public async Task Player_update_stores_the_record_but_keeps_what_the_server_owns()
    {
        var player = await TestPlayer.SignUpAsync(server, "Bob");
        // Taken before the save, since the record read afterwards is what these values are
        // compared with.
        var original = (player.Id, player.Key, player.Record.invitationCode);
        using var answer = await player.SaveAsync(r =>
        {
            r.coin = 1234;
            // One below the ceiling for upgrade level 0, a height a rocket without upgrades can
            // reach, so it must come back unchanged.
            r.bestAth[1] = FlightReach.Ceiling(0) - 1;
            // From here on the client sends values it has no say over: identity, friend code, rank
            // and a friendship already accepted. The save must still answer 200 and drop them
            // without a complaint.
            r._id = "forged";
            r.idFacebook = "someone-else";
            r.invitationCode = 1;
            r.rank = 1;
            r.myFreinds = [new FriendRequest { _id = "fake", isRequestAccepted = true }];
        });
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // There is no ReloadAsync here: the record that SaveAsync leaves behind must already show
        // the new coins next to the old identity.
        var reread = player.Record;
        Assert.Equal(1234, reread.coin);
        Assert.Equal(FlightReach.Ceiling(0) - 1, reread.bestAth[1]);
        Assert.Equal(original, (reread._id!, reread.idFacebook!, reread.invitationCode));
        Assert.Empty(reread.myFreinds);
        // The rank depends on the players other tests have stored, so just its lower bound can be
        // fixed.
        Assert.True(reread.rank >= 1);
    }

    [Fact]
    public async Task Feedback_is_stored()
    {
        var player = await TestPlayer.SignUpAsync(server, "Cyd");
        // The store is shared by the class, so the test checks for one row more instead of a
        // total.
        var before = await Store.Feedback.CountAsync();
        var feedback = new FeedbackMessage(player.Record, "3/5/2026 12:00:00 PM", "Great game!");
        using var answer = await player.Http.PostAsync("feedbacks/", TestPlayer.Json(WireJson.Serialize(feedback)));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(before + 1, await Store.Feedback.CountAsync());
    }

    [Fact]
    public async Task Version_record_of_a_platform()
    {
        var version = TestPlayer.Read<Zintara.Contracts.Version>(await server.NewClient().GetStringAsync("versions/last/android"));
        // If both sides carried 0.0.0 the comparison below would still pass, so that value is
        // ruled out first.
        Assert.NotEqual("0.0.0", Zintara.Contracts.BuildInfo.Version);
        Assert.Equal((Zintara.Contracts.BuildInfo.Version, Zintara.Contracts.BuildInfo.BuildNumber, "android"),
            (version.app_version, version.build_version, version.platform));
        Assert.Equal(HttpStatusCode.NotFound, (await server.NewClient().GetAsync("versions/last/amiga")).StatusCode);
    }

    [Fact]
    public async Task Missions_are_the_catalogue_with_the_two_video_tasks()
    {
        var player = await TestPlayer.SignUpAsync(server, "Dio");
        var missions = TestPlayer.Read<List<Mission>>(await player.Http.GetStringAsync("missions/"));
        // Position matters as well as presence: the two video tasks must lead the list, -1 before
        // -2.
        Assert.Equal(["-1", "-2"], missions.Take(2).Select(m => m._id));
        Assert.Contains(missions, m => m.job == "Visit our Blog" && m.coinsToWin == 50 && m._id!.Length > 0);

        // The id comes from the list just served, so the PUT also shows that listed ids are
        // accepted back. An id outside the catalogue answers 404.
        var social = missions.First(m => m.job == "Follow us on Discord");
        Assert.Equal(HttpStatusCode.OK, (await player.Http.PutAsync("missions/id/" + social._id, TestPlayer.Json("""{"done":true}"""))).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await player.Http.PutAsync("missions/id/nope", TestPlayer.Json("""{"done":true}"""))).StatusCode);
    }

    [Fact]
    public async Task A_new_player_finds_the_welcome_notice_and_then_the_latest_one()
    {
        var player = await TestPlayer.SignUpAsync(server, "Eddy");
        var path = "notifications/idFacebook/" + player.Key;
        // Nothing has been stored for this player yet, so the server falls back on its default
        // welcome message.
        var welcome = TestPlayer.Read<SystemNotification>(await player.Http.GetStringAsync(path));
        Assert.Equal(("Zintara", Zintara.Backend.Hosting.OperatorSettings.DefaultWelcomeMessage), (welcome.title, welcome.message));

        // The notice is stored under the player's id while the path asks by account key, so the
        // endpoint has to get from one to the other. The same path must now answer the stored
        // notice in place of the welcome.
        await Store.Notices.AddAsync(player.Id, new NoticeRow("Hello", "Your rocket awaits"), server.Clock.GetUtcNow());
        var notice = TestPlayer.Read<SystemNotification>(await player.Http.GetStringAsync(path));
        Assert.Equal(("Hello", "Your rocket awaits"), (notice.title, notice.message));
    }

    [Fact]
    public async Task Rocket_stock_and_purchase_answer_201_when_sold_out()
    {
        var player = await TestPlayer.SignUpAsync(server, "Fin");
        // A second buyer is needed because a repeated purchase by the first owner counts as a
        // retry and would not show the sold-out answer.
        var late = await TestPlayer.SignUpAsync(server, "Fox");
        var stock = TestPlayer.Read<RocketQuantity>(await server.NewClient().GetStringAsync("rockets/3"));
        // With an initial stock of 1, a single purchase empties skin 3. Another test in this class
        // buying it would break this one.
        Assert.Equal((3, "USDT", 1), (stock.idSkin, stock.symbolSkin, stock.initialStock));

        Assert.Equal(HttpStatusCode.OK, (await player.Http.PutAsync("rockets/purchase/3", null)).StatusCode);
        // Here 201 means sold out, not created: the first buyer got 200 for the purchase that
        // succeeded.
        Assert.Equal(HttpStatusCode.Created, (await late.Http.PutAsync("rockets/purchase/3", null)).StatusCode);
        Assert.Equal(0, TestPlayer.Read<RocketQuantity>(await server.NewClient().GetStringAsync("rockets/3")).quantity);
        Assert.Equal(HttpStatusCode.NotFound, (await player.Http.PutAsync("rockets/purchase/999", null)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await server.NewClient().GetAsync("rockets/999")).StatusCode);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(71)]
    public async Task TOVRA_and_PKN_never_sell_out(int idSkin)
    {
        for (var i = 0; i < 8; i++)
        {
            // Every player owns the house rockets: buying one takes nothing from the stock and answers as a retry would.
            var player = await TestPlayer.SignUpAsync(server, "Gus" + i);
            Assert.Equal(HttpStatusCode.OK, (await player.Http.PutAsync($"rockets/purchase/{idSkin}", null)).StatusCode);
            // The skinsAvailable list is indexed by skin id, and 1 marks a skin as owned.
            Assert.Equal(1, (await player.ReloadAsync()).skinsAvailable[idSkin]);
        }
        var stock = TestPlayer.Read<RocketQuantity>(await server.NewClient().GetStringAsync($"rockets/{idSkin}"));
        Assert.True(stock.quantity > 0);
    }

    [Fact]
    public async Task Pool_entry_value_and_today_list()
    {
        var player = await TestPlayer.SignUpAsync(server, "Hal");
        // The entry below claims a height of 1234 and two lambos on skin 1, so the player's rocket
        // is brought to that state before the entry is posted.
        await player.FullyUpgradeAsync(1, lambos: 2);
        // Skin 1 launches at twice the base price: 200 coins at the top level.
        var pool = new Pool { poolDate = Today, poolType = "saving", poolData = [new PoolData(player.Id, 1, 1234, 2, 200, "3/5/2026 12:00:00 PM", false)] };
        // The pot may already hold stakes from elsewhere, so the test checks that it grows by this
        // entry's 200.
        var before = long.Parse(await server.NewClient().GetStringAsync($"pools/dailypool/{Today}/1/saving"));

        Assert.Equal(HttpStatusCode.OK, (await player.Http.PostAsync("pools/" + Today, TestPlayer.Json(WireJson.Serialize(pool)))).StatusCode);
        Assert.Equal(before + 200, long.Parse(await server.NewClient().GetStringAsync($"pools/dailypool/{Today}/1/saving")));

        var list = TestPlayer.Read<PoolR>(await player.Http.GetStringAsync($"pools/view/{Today}/1/saving/ath"));
        // The list covers the whole pool of the day, so the player's own entry is picked by id,
        // and must be there exactly once.
        var own = Assert.Single(list.poolData, e => e.idPlayer?._id == player.Id);
        Assert.Equal((1234, 2, 200, false), (own.athReached, own.lamboOwned, own.amount, own.isRetrived));
        Assert.Equal(player.Key, own.idPlayer!.idFacebook);
        // The entry id is what a player later sends to collect a reward, so it must not be blank.
        Assert.False(string.IsNullOrEmpty(own._id));
    }

    [Theory]
    [InlineData("pools/view/{today}/4/saving/ath")]
    [InlineData("pools/best/4/reward_ath")]
    [InlineData("pools/toCollect/{yesterday}/4/reward_lambo")]
    public async Task Pools_that_do_not_exist_answer_205_with_no_body(string path)
    {
        var yesterday = server.Clock.GetUtcNow().AddDays(-1);
        // Attribute arguments must be constants, so the paths carry placeholders that are filled
        // from the server's clock at run time. The cases use skin 4, on which no test in this
        // class enters a pool.
        path = path.Replace("{today}", Today).Replace("{yesterday}", $"{yesterday.Day}-{yesterday.Month}-{yesterday.Year}");
        using var answer = await server.NewClient().GetAsync(path);
        Assert.Equal(HttpStatusCode.ResetContent, answer.StatusCode);
        Assert.Empty(await answer.Content.ReadAsByteArrayAsync());
    }

    [Theory]
    [InlineData("bestAth")]
    [InlineData("lambo")]
    [InlineData("coin")]
    public async Task Top_ten_is_ranked_and_ends_with_the_asking_player(string criterion)
    {
        var players = new List<TestPlayer>();
        for (var i = 0; i < 12; i++)
        {
            // Twelve players are two more than the list holds, so the weakest lands outside it.
            // The criterion in the name keeps the three runs apart on the shared server.
            var p = await TestPlayer.SignUpAsync(server, $"Top{criterion}{i}");
            // A fully upgraded rocket, so the scores can top whatever the other tests stored.
            await p.SaveAsync(r =>
            {
                r.upgradeLevel[0] = 4;
                // For i from 0 to 11 the heights run from 12 below the ceiling to 1 below it, all
                // different and all reachable at level 4.
                if (criterion == "bestAth") r.bestAth[0] = FlightReach.Ceiling(4) - 12 + i;
                if (criterion == "lambo") r.lambo[0] = 100_000 + i;
                if (criterion == "coin") r.coin = 10_000_000 + i;
            });
            players.Add(p);
        }
        // Player 0 has the lowest score of the twelve, so eleven players stand above it and its
        // rank must be 12.
        var asking = players[0];
        var rows = TestPlayer.Read<List<PlayerFB>>(await asking.Http.GetStringAsync($"users/gettop10/{criterion}/{asking.Id}"));

        // Ten ranked rows and one more for the asking player, who is outside the ten.
        Assert.Equal(11, rows.Count);
        Assert.Equal(Enumerable.Range(1, 10), rows.Take(10).Select(r => r.rank));
        Assert.Equal(players[11].Id, rows[0]._id);
        Assert.Equal(asking.Id, rows[^1]._id);
        Assert.Equal(12, rows[^1].rank);
        Assert.All(rows.Take(10), r => Assert.Null(r.email));

        // Each viewer sees its own account key and only its own, however often the list is asked for.
        var leader = players[11];
        var seenByLeader = TestPlayer.Read<List<PlayerFB>>(await leader.Http.GetStringAsync($"users/gettop10/{criterion}/{leader.Id}"));
        Assert.Equal(leader.Key, seenByLeader[0].idFacebook);
        // Asking again after the leader has asked would expose a list kept with the leader's key
        // still in it. Other viewers must get "player-" and the id instead.
        var seenAgain = TestPlayer.Read<List<PlayerFB>>(await asking.Http.GetStringAsync($"users/gettop10/{criterion}/{asking.Id}"));
        Assert.Equal("player-" + leader.Id, seenAgain[0].idFacebook);
        Assert.Equal(asking.Key, seenAgain[^1].idFacebook);
        Assert.Equal(rows.Select(r => r._id), seenAgain.Select(r => r._id));
    }

    [Theory]
    [InlineData("users/gettop10/bestAth/")]
    public async Task Top_ten_without_own_id_lists_only_ranked_players(string path)
    {
        var rows = TestPlayer.Read<List<PlayerFB>>(await server.NewClient().GetStringAsync(path));
        Assert.True(rows.Count <= 10);
        // The ranks must run from 1 without a gap, however many players exist. An empty list
        // passes too, as both sequences are then empty.
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.rank));
    }

    [Fact]
    public async Task Top_ten_per_skin_without_own_id_has_no_trailing_row()
    {
        var best = await TestPlayer.SignUpAsync(server, "SkinStar");
        // Level and height go in one save, because the height is exactly the ceiling of level 4
        // and needs that level to be reachable.
        await best.SaveAsync(r => (r.upgradeLevel[4], r.bestAth[4]) = (4, FlightReach.Ceiling(4)));
        var rows = TestPlayer.Read<List<PlayerFB>>(await server.NewClient().GetStringAsync("users/gettop10skin/4/-1/"));
        Assert.Equal(best.Id, rows[0]._id);
        Assert.Equal(1, rows[0].rank);
        Assert.True(rows.Count <= 10);
    }

    [Fact]
    public async Task Friends_top_ten_ranks_the_player_among_its_friends()
    {
        var me = await TestPlayer.SignUpAsync(server, "Mel");
        var friend = await TestPlayer.SignUpAsync(server, "Friend");
        var stranger = await TestPlayer.SignUpAsync(server, "Stranger");
        await me.BefriendAsync(friend);
        var top = FlightReach.Ceiling(0);
        // The stranger gets the best height, the friend two thirds of it and the player one third,
        // so a stranger let into the list would come first.
        await friend.SaveAsync(r => r.bestAth[1] = top * 2 / 3);
        await me.SaveAsync(r => r.bestAth[1] = top / 3);
        await stranger.SaveAsync(r => r.bestAth[1] = top);

        var rows = TestPlayer.Read<List<PlayerFB>>(
            await me.Http.GetStringAsync($"users/gettop10freinds/bestAth/{stranger.Key},{me.Key}/{me.Id}"));
        // The path names the stranger's key and not the friend's, yet the friend is listed and the
        // stranger is not: the stored friendship decides. The player appears twice, once ranked
        // and once as the closing row, with rank 2 both times.
        Assert.Equal([friend.Id, me.Id, me.Id], rows.Select(r => r._id));
        Assert.Equal([1, 2, 2], rows.Select(r => r.rank));
    }

    [Fact]
    public async Task Friend_request_lifecycle_by_friend_code()
    {
        var sender = await TestPlayer.SignUpAsync(server, "Sender");
        var receiver = await TestPlayer.SignUpAsync(server, "Receiver");

        using var sent = await sender.Http.PutAsync($"users/idFacebook/{sender.Key}/{receiver.Record.invitationCode}", null);
        Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        // The PUT answers the sender's whole record, so the new request is read from it without a
        // reload.
        var request = Assert.Single(TestPlayer.Read<PlayerFB>(await sent.Content.ReadAsStringAsync()).myFreinds);
        Assert.Equal((sender.Id, receiver.Id), (request.senderData!._id, request.receiverData!._id));
        Assert.True(request.isRequestVisible);
        // The sender must not learn the receiver's account key from a request that has yet to be
        // accepted.
        Assert.NotEqual(receiver.Key, request.receiverData.idFacebook);

        // The receiver accepts first, then the sender confirms with a PUT on the bare request id.
        // Both steps are needed before the two reward flags can be true.
        Assert.Equal(HttpStatusCode.OK, (await receiver.Http.PutAsync($"friendrequests/idRequest/{request._id}/accept/", null)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await sender.Http.PutAsync($"friendrequests/idRequest/{request._id}", null)).StatusCode);
        var accepted = Assert.Single((await receiver.ReloadAsync()).myFreinds);
        Assert.True(accepted.isRequestAccepted && accepted.didReceiverTakeReward && accepted.didSenderTakeReward);

        Assert.Equal(HttpStatusCode.OK, (await receiver.Http.PutAsync($"friendrequests/idRequest/{request._id}/remove", null)).StatusCode);
        // Removal by one side shows in the other's record. The request stays there, flagged as
        // removed and hidden, whereas a refusal deletes it.
        var removed = Assert.Single((await sender.ReloadAsync()).myFreinds);
        Assert.True(removed.isRequestRemoved);
        Assert.False(removed.isRequestVisible);
    }

    [Fact]
    public async Task Refused_request_is_deleted_and_unknown_code_is_404()
    {
        var sender = await TestPlayer.SignUpAsync(server, "Asker");
        var receiver = await TestPlayer.SignUpAsync(server, "Refuser");
        await sender.Http.PutAsync($"users/idFacebook/{sender.Key}/{receiver.Record.invitationCode}", null);
        var request = Assert.Single((await receiver.ReloadAsync()).myFreinds);

        Assert.Equal(HttpStatusCode.OK, (await receiver.Http.DeleteAsync($"friendrequests/idRequest/{request._id}")).StatusCode);
        Assert.Empty((await sender.ReloadAsync()).myFreinds);
        // Friend codes have eight digits, so 12 belongs to nobody.
        Assert.Equal(HttpStatusCode.NotFound, (await sender.Http.PutAsync($"users/idFacebook/{sender.Key}/12", null)).StatusCode);
    }

    [Fact]
    public async Task Prices_and_settings_are_served()
    {
        var prices = JsonNode.Parse(await server.NewClient().GetStringAsync("prices"))!.AsObject();
        // The comparison covers the order of the symbols too, so adding or moving one means
        // changing this list.
        Assert.Equal(["TOVRA", "BTC", "ETH", "USDT", "ZZQX", "SOL", "PKN"], prices.Select(p => p.Key));
        Assert.All(prices, p => Assert.True(p.Value!["price"]!.GetValue<double>() > 0));
        Assert.InRange(prices["BTC"]!["price"]!.GetValue<double>(), 10_000, 200_000);
        Assert.NotNull(prices["BTC"]!["percent_change_24h"]);

        var settings = JsonNode.Parse(await server.NewClient().GetStringAsync("settings"))!.AsObject();
        // The count pins the set of settings: a new one fails here until the number is raised.
        Assert.Equal(7, settings.Count);
        Assert.Equal("1.0.0", settings["android_app_version_release"]!.GetValue<string>());
        // Reading the value as a bool throws if the server sends it as a quoted string.
        Assert.True(settings["android_isAuthMenuOn"]!.GetValue<bool>());
    }
}
