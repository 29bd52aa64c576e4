/*
 * Fires many requests at once at a real server, then checks both the spread of status codes and
 * the stored records, since either could be right while the other is wrong. xUnit builds a new
 * instance for each test, and the constructor makes a new server with it, so exact totals and
 * whole leaderboards can be asserted. Each test prepares its players first, awaits the whole race,
 * and reads the final state after that.
 */
namespace Zintara.Backend.Tests;

/// <summary>Races that must not oversell stock or pay a reward twice.</summary>
public class ConcurrencyTests : IAsyncLifetime
{
    private readonly GameServerFixture _server;

    public ConcurrencyTests() : this(new GameServerFixture()) { }

    /// <summary>
    /// Lets a derived class run the same inherited races against another fixture.
    /// </summary>
    protected ConcurrencyTests(GameServerFixture server) => _server = server;

    /// <summary>
    /// xUnit awaits this before each test, so the server is up before the first sign-up.
    /// </summary>
    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task Fifty_players_racing_for_a_stock_of_ten_get_exactly_ten_skins_each_paid_once()
    {
        // With 1000 coins a buyer could pay 300 three times, so lack of money cannot hide a double
        // charge.
        const int sol = 5, price = 300, coins = 1000;
        var buyers = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => TestPlayer.SignUpAsync(_server, "Buyer" + i, r => r.coin = coins)));
        Assert.Equal(10, TestPlayer.Read<RocketQuantity>(await _server.NewClient().GetStringAsync("rockets/" + sol)).quantity);

        // Every player asks twice at once, as a double tap would.
        var statuses = await Task.WhenAll(buyers.SelectMany(b => new[] { b, b }).Select(async buyer =>
        {
            using var answer = await buyer.Http.PutAsync("rockets/purchase/" + sol, null);
            return answer.StatusCode;
        }));
        var records = await Task.WhenAll(buyers.Select(b => b.ReloadAsync()));

        // The length check comes first because a record's list may end before index 5.
        var owners = records.Where(r => r.skinsAvailable.Count > sol && r.skinsAvailable[sol] == 1).ToList();
        Assert.Equal(10, owners.Count);
        Assert.All(owners, r => Assert.Equal(coins - price, r.coin));
        Assert.All(records.Except(owners), r => Assert.Equal(coins, r.coin));
        // Of 100 requests, the 40 players left without a skin send 80, all answered 201. The ten
        // owners' 20 requests must not be, even the second tap.
        Assert.Equal(80, statuses.Count(s => s == HttpStatusCode.Created));
        Assert.Equal(0, TestPlayer.Read<RocketQuantity>(await _server.NewClient().GetStringAsync("rockets/" + sol)).quantity);
    }

    [Fact]
    public async Task Fifty_parallel_collections_of_one_reward_succeed_once_and_pay_once()
    {
        // The coins are chosen so that the reward swaps the order: 70 + 200 = 270 passes the other
        // player's 250.
        var winner = await TestPlayer.SignUpAsync(_server, "Winner", p => p.coin = 70);
        var richer = await TestPlayer.SignUpAsync(_server, "Richer", p => p.coin = 250);
        var now = _server.Clock.GetUtcNow();
        var day = $"{now.Day}-{now.Month}-{now.Year}";
        await winner.FullyUpgradeAsync(1, lambos: 1);
        var pool = new Pool { poolDate = day, poolType = "saving", poolData = [new PoolData(winner.Id, 1, 500, 1, 200, "t", false)] };
        Assert.Equal(HttpStatusCode.OK, (await winner.Http.PostAsync("pools/" + day, TestPlayer.Json(WireJson.Serialize(pool)))).StatusCode);
        // Rewards are collected for a day that is over, so the clock moves on after the entry is
        // posted, while the day string still names the entry's day.
        _server.Clock.Advance(TimeSpan.FromDays(1));

        // The first asks race too: the share-out must still happen once.
        var pools = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => winner.Http.GetStringAsync($"pools/toCollect/{day}/1/reward_ath")));
        var entry = Assert.Single(TestPlayer.Read<PoolR>(pools[0]).poolData);
        Assert.All(pools, p => Assert.Equal(entry._id, Assert.Single(TestPlayer.Read<PoolR>(p).poolData)._id));

        var answers = await Task.WhenAll(Enumerable.Range(0, 50).Select(async _ =>
        {
            using var answer = await winner.Http.PostAsync($"pools/retrive/{day}/reward_ath/{entry._id}", null);
            // The body is read here because the response is disposed when the lambda returns.
            return (answer.StatusCode, Body: await answer.Content.ReadAsStringAsync());
        }));
        var paid = Assert.Single(answers, a => a.StatusCode == HttpStatusCode.OK);
        Assert.Equal(49, answers.Count(a => a.StatusCode == HttpStatusCode.Conflict));
        Assert.Equal(270, TestPlayer.Read<PlayerFB>(paid.Body).coin);
        Assert.Equal(270, (await winner.ReloadAsync()).coin);
        // The coins the leaderboard sorts by moved with the record.
        var top = TestPlayer.Read<List<PlayerFB>>(await winner.Http.GetStringAsync("users/gettop10/coin"));
        // Had the sort value stayed at 70, the richer player would still lead.
        Assert.Equal([winner.Id, richer.Id], top.Select(p => p._id));
    }

    [Fact]
    public async Task Parallel_accepts_and_confirmations_of_one_request_pay_each_side_once()
    {
        var sender = await TestPlayer.SignUpAsync(_server, "Sender", p => p.coin = 100);
        var receiver = await TestPlayer.SignUpAsync(_server, "Receiver", p => p.coin = 150);
        using (var sent = await sender.Http.PutAsync($"users/idFacebook/{sender.Key}/{receiver.Record.invitationCode}", null))
            Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        var id = (await receiver.ReloadAsync()).myFreinds.Single()._id;

        // A double tap and the retries after lost answers, all at once.
        async Task<HttpStatusCode[]> RaceAsync(TestPlayer player, string path) => await Task.WhenAll(Enumerable.Range(0, 20).Select(async _ =>
        {
            using var answer = await player.Http.PutAsync(path, null);
            return answer.StatusCode;
        }));
        // The accepts are awaited in full before the confirmations start, since a sender confirms
        // a request that has been accepted. The race is among equal requests, not between the two
        // steps.
        var accepts = await RaceAsync(receiver, $"friendrequests/idRequest/{id}/accept/");
        var confirmations = await RaceAsync(sender, $"friendrequests/idRequest/{id}");

        Assert.All(new[] { accepts, confirmations }, statuses =>
            Assert.Equal((1, 19), (statuses.Count(s => s == HttpStatusCode.OK), statuses.Count(s => s == HttpStatusCode.Conflict))));
        // Each side gets 200 once, giving 300 and 350. A second payment to either would show as
        // 500 or 550.
        Assert.Equal((100 + 200, 150 + 200), ((await sender.ReloadAsync()).coin, (await receiver.ReloadAsync()).coin));
        var top = TestPlayer.Read<List<PlayerFB>>(await sender.Http.GetStringAsync("users/gettop10/coin"));
        Assert.Equal([receiver.Id, sender.Id], top.Select(p => p._id));
    }
}
