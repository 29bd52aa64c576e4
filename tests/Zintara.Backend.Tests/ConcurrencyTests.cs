namespace Zintara.Backend.Tests;

/// <summary>Races that must not oversell stock or pay a reward twice.</summary>
public sealed class ConcurrencyTests : IAsyncLifetime
{
    private readonly GameServerFixture _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task Two_hundred_parallel_purchases_of_a_stock_of_fifty_sell_exactly_fifty()
    {
        var buyers = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => TestPlayer.SignUpAsync(_server, "Buyer" + i)));
        var stock = TestPlayer.Read<RocketQuantity>(await _server.NewClient().GetStringAsync("rockets/2"));
        Assert.Equal(50, stock.quantity);

        var statuses = await Task.WhenAll(Enumerable.Range(0, 200).Select(async i =>
        {
            using var answer = await buyers[i % buyers.Length].Http.PutAsync("rockets/purchase/2", null);
            return answer.StatusCode;
        }));

        Assert.Equal(50, statuses.Count(s => s == HttpStatusCode.OK));
        Assert.Equal(150, statuses.Count(s => s == HttpStatusCode.Created));
        Assert.Equal(0, TestPlayer.Read<RocketQuantity>(await _server.NewClient().GetStringAsync("rockets/2")).quantity);
    }

    [Fact]
    public async Task Fifty_parallel_collections_of_one_reward_succeed_once()
    {
        var winner = await TestPlayer.SignUpAsync(_server, "Winner");
        var now = _server.Clock.GetUtcNow();
        var day = $"{now.Day}-{now.Month}-{now.Year}";
        var pool = new Pool { poolDate = day, poolType = "saving", poolData = [new PoolData(winner.Id, 1, 500, 1, 1000, "t", false)] };
        Assert.Equal(HttpStatusCode.OK, (await winner.Http.PostAsync("pools/" + day, TestPlayer.Json(WireJson.Serialize(pool)))).StatusCode);
        _server.Clock.Advance(TimeSpan.FromDays(1));

        // The first asks race too: the share-out must still happen once.
        var pools = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => winner.Http.GetStringAsync($"pools/toCollect/{day}/1/reward_ath")));
        var entry = Assert.Single(TestPlayer.Read<PoolR>(pools[0]).poolData);
        Assert.All(pools, p => Assert.Equal(entry._id, Assert.Single(TestPlayer.Read<PoolR>(p).poolData)._id));

        var statuses = await Task.WhenAll(Enumerable.Range(0, 50).Select(async _ =>
        {
            using var answer = await winner.Http.PostAsync($"pools/retrive/{day}/reward_ath/{entry._id}", null);
            return answer.StatusCode;
        }));
        Assert.Equal(1, statuses.Count(s => s == HttpStatusCode.OK));
        Assert.Equal(49, statuses.Count(s => s == HttpStatusCode.Conflict));
    }
}
