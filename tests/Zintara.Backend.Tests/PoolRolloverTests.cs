/*
 * Tests the daily pools by writing entries straight into the server's store, moving the server's
 * clock past midnight and reading the results through the HTTP endpoints. Day turns that clock
 * into the date text used in both entries and addresses. Each test starts its own server, because
 * the clock and the pools are shared state that a test changes for good.
 */
using Zintara.Backend.Storage;

namespace Zintara.Backend.Tests;

/// <summary>Yesterday's reward pools: shared out at the first ask after midnight, collected once.</summary>
public class PoolRolloverTests : IAsyncLifetime
{
    private readonly GameServerFixture _server;

    public PoolRolloverTests() : this(new GameServerFixture()) { }

    protected PoolRolloverTests(GameServerFixture server) => _server = server;

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// Gives the UTC date without leading zeros, as in "5-3-2026". The result follows the clock, so
    /// a test that needs an earlier day must keep the text from before the advance.
    /// </summary>
    private string Day(int offset)
    {
        var d = _server.Clock.GetUtcNow().AddDays(offset);
        return $"{d.Day}-{d.Month}-{d.Year}";
    }

    // Entries of any amount, as the share-out sees them; the entry endpoint's own rules are tested with it.
    private Task EnterAsync(TestPlayer player, string day, int idRocket, int ath, int lambos, int amount) =>
        _server.Store.Pools.AddAsync(new PoolEntryRow(Guid.NewGuid().ToString("N"), day, "saving", idRocket, player.Id, ath, lambos, amount, "now", false));

    [Fact]
    public async Task After_midnight_the_saving_pool_is_shared_among_the_best_with_ratio_0_9_and_collected_once()
    {
        var players = new List<TestPlayer>();
        for (var i = 0; i < 12; i++)
            players.Add(await TestPlayer.SignUpAsync(_server, "Pilot" + i));
        var today = Day(0);
        // Height rises with i while lambos fall, so the two reward pools rank the same players in
        // opposite order.
        for (var i = 0; i < 12; i++)
            await EnterAsync(players[i], today, 1, ath: 1000 + i * 10, lambos: 12 - i, amount: 500);
        // Adds a weak second entry for the first player that only enlarges the pool: 12 * 500 +
        // 4000 = 10000.
        await EnterAsync(players[0], today, 1, ath: 5, lambos: 0, amount: 4000);
        Assert.Equal("10000", await _server.NewClient().GetStringAsync($"pools/dailypool/{today}/1/saving"));

        // Before midnight the day has no reward pool yet.
        Assert.Equal(HttpStatusCode.ResetContent, (await _server.NewClient().GetAsync($"pools/toCollect/{today}/1/reward_ath")).StatusCode);

        _server.Clock.Advance(TimeSpan.FromHours(12) + TimeSpan.FromMinutes(1));
        // Confirms that the advance crossed exactly one midnight, on which the rest of the test
        // depends.
        Assert.Equal(today, Day(-1));
        var best = players[11];
        var reward = TestPlayer.Read<PoolR>(await best.Http.GetStringAsync($"pools/toCollect/{today}/1/reward_ath"));

        // The ten amounts add up to the full 10000, so rounding loses nothing.
        Assert.Equal([1532, 1382, 1244, 1120, 1008, 907, 816, 735, 661, 595], reward.poolData.Select(e => e.amount));
        // Twelve players entered but ten are paid: players 11 down to 2, with heights 1110 to
        // 1020. Players 0 and 1, at 1000 and 1010, get nothing here.
        Assert.Equal(Enumerable.Range(2, 10).Reverse().Select(i => players[i].Id), reward.poolData.Select(e => e.idPlayer!._id));
        var lambo = TestPlayer.Read<PoolR>(await best.Http.GetStringAsync($"pools/toCollect/{today}/1/reward_lambo"));
        // Player 0 leads this pool with 12 lambos, though too low for the height pool.
        Assert.Equal(players[0].Id, lambo.poolData[0].idPlayer!._id);
        Assert.Equal(10000, lambo.poolData.Sum(e => e.amount));

        var entry = reward.poolData[0];
        var collect = $"pools/retrive/{today}/reward_ath/{entry._id}";
        // The order matters: another player's refused attempt must leave the reward for its owner,
        // whose second attempt then conflicts.
        Assert.Equal(HttpStatusCode.Forbidden, (await players[3].Http.PostAsync(collect, null)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await best.Http.PostAsync(collect, null)).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await best.Http.PostAsync(collect, null)).StatusCode);

        var again = TestPlayer.Read<PoolR>(await best.Http.GetStringAsync($"pools/toCollect/{today}/1/reward_ath"));
        Assert.True(again.poolData[0].isRetrived);
        // Unchanged ids and amounts show that asking again returns the stored share-out and does
        // not make a new one.
        Assert.Equal(reward.poolData.Select(e => (e._id, e.amount)), again.poolData.Select(e => (e._id, e.amount)));
    }

    [Fact]
    public async Task Entries_go_to_today_only_and_the_best_pool_is_the_richest_day()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Saver");
        var day1 = Day(0);
        await EnterAsync(player, day1, 2, 100, 1, 300);
        _server.Clock.Advance(TimeSpan.FromDays(1));
        var day2 = Day(0);
        await EnterAsync(player, day2, 2, 100, 1, 900);

        // Dated a day behind the server's clock, so the endpoint has to refuse it.
        var late = new Pool { poolDate = day1, poolType = "saving", poolData = [new PoolData(player.Id, 2, 1, 1, 1, "x", false)] };
        Assert.Equal(HttpStatusCode.BadRequest, (await player.Http.PostAsync("pools/" + day1, TestPlayer.Json(WireJson.Serialize(late)))).StatusCode);

        _server.Clock.Advance(TimeSpan.FromDays(1));
        // Only the first day is asked for by name, yet the best pool must turn out to be the
        // second, with 900 against 300.
        await _server.NewClient().GetAsync($"pools/toCollect/{day1}/2/reward_ath");
        var best = TestPlayer.Read<PoolR>(await _server.NewClient().GetStringAsync("pools/best/2/reward_ath"));
        Assert.Equal(day2, best.poolDate);
        // A lone entrant receives the whole pool.
        Assert.Equal(900, Assert.Single(best.poolData).amount);
        Assert.StartsWith("player-", best.poolData[0].idPlayer!.idFacebook);
    }

    [Fact]
    public async Task Today_list_orders_by_the_filter()
    {
        var a = await TestPlayer.SignUpAsync(_server, "High");
        var b = await TestPlayer.SignUpAsync(_server, "Rich");
        // Amounts are equal and each player leads in one measure, so only the filter can decide
        // the order.
        await EnterAsync(a, Day(0), 3, ath: 900, lambos: 1, amount: 10);
        await EnterAsync(b, Day(0), 3, ath: 100, lambos: 7, amount: 10);

        var byAth = TestPlayer.Read<PoolR>(await _server.NewClient().GetStringAsync($"pools/view/{Day(0)}/3/saving/ath"));
        var byLambos = TestPlayer.Read<PoolR>(await _server.NewClient().GetStringAsync($"pools/view/{Day(0)}/3/saving/lambos"));
        Assert.Equal([a.Id, b.Id], byAth.poolData.Select(e => e.idPlayer!._id));
        Assert.Equal([b.Id, a.Id], byLambos.poolData.Select(e => e.idPlayer!._id));
    }
}
