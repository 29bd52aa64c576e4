/*
 * Buys a skin over HTTP from a running test server and checks that the owned skin, the coins and
 * the stock agree afterwards. Each test signs up a player with chosen coins, sends PUT to the
 * purchase route, then reloads the player's record and reads the stock count again. Two tests save
 * a copy taken before the purchase, one through the player service and one through the HTTP route,
 * and expect the skin to stay owned. xUnit makes a new instance for each test, so the fixture is
 * started before and disposed after each one.
 */
using Microsoft.Extensions.DependencyInjection;
using Zintara.Backend.Players;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Tests;

/// <summary>A purchase takes the unit, the coins and records the skin as owned together, once.</summary>
public class PurchaseTests : IAsyncLifetime
{
    /// <summary>
    /// Serves both as the id in the purchase route and as the index into skinsAvailable, so the two
    /// must keep the same numbering.
    /// </summary>
    private const int Sol = 5;
    private const int Price = 300;

    private readonly GameServerFixture _server;

    public PurchaseTests() : this(new GameServerFixture()) { }

    /// <summary>
    /// Lets a derived class run the same cases on another fixture. It stays non-public because
    /// xUnit accepts one public constructor on a test class.
    /// </summary>
    protected PurchaseTests(GameServerFixture server) => _server = server;

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    private async Task<int> StockAsync() =>
        TestPlayer.Read<RocketQuantity>(await _server.NewClient().GetStringAsync("rockets/" + Sol)).quantity;

    [Fact]
    public async Task A_purchase_is_stored_with_the_player_even_when_the_game_never_saves_afterwards()
    {
        var buyer = await TestPlayer.SignUpAsync(_server, "Ann", r => r.coin = 1000);
        var before = await StockAsync();

        using var answer = await buyer.Http.PutAsync("rockets/purchase/" + Sol, null);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var record = await buyer.ReloadAsync();
        Assert.Equal((1, 1000 - Price), (record.skinsAvailable[Sol], record.coin));
        Assert.Equal(before - 1, await StockAsync());
    }

    [Fact]
    public async Task A_save_whose_stored_copy_was_read_before_a_purchase_does_not_write_the_sold_skin_away()
    {
        var buyer = await TestPlayer.SignUpAsync(_server, "Cyd", r => r.coin = 1000);
        var store = _server.Server.Services.GetRequiredService<IGameStore>();
        var players = _server.Server.Services.GetRequiredService<PlayerService>();
        var gameCopy = buyer.Copy();
        // This score marks the save: finding 77 in the store later proves the save was written and
        // not just dropped in favour of the purchase.
        gameCopy.bestAth[0] = 77;

        Assert.Equal(HttpStatusCode.OK, (await buyer.Http.PutAsync("rockets/purchase/" + Sol, null)).StatusCode);
        Assert.Equal(SaveStatus.Saved, (await players.SaveAsync(buyer.Id, basisVersion: null, saveId: null, gameCopy, CancellationToken.None)).Status);

        var stored = PlayerRecords.Parse((await store.Players.FindByIdAsync(buyer.Id))!);
        Assert.Equal((1, 77), (stored.skinsAvailable[Sol], stored.bestAth[0]));
    }

    public static TheoryData<string, int, bool, HttpStatusCode> Refusals => new()
    {
        // case, coins, owned before, status
        { "owned already", 1000, true, HttpStatusCode.OK },
        { "coins short by one", Price - 1, false, HttpStatusCode.Conflict },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_purchase_that_cannot_sell_takes_neither_unit_nor_coins(string @case, int coins, bool owned, HttpStatusCode status)
    {
        // The owned case pays for its first purchase here: 1000 + 300 coins become 1000 before the
        // tested request, so both cases can expect exactly the given coins at the end.
        var buyer = await TestPlayer.SignUpAsync(_server, "Ben", r => r.coin = coins + (owned ? Price : 0));
        if (owned)
            Assert.Equal(HttpStatusCode.OK, (await buyer.Http.PutAsync("rockets/purchase/" + Sol, null)).StatusCode);
        // Read after the set-up purchase, so that the unit it took is not counted against the
        // tested request.
        var before = await StockAsync();

        using var answer = await buyer.Http.PutAsync("rockets/purchase/" + Sol, null);

        Assert.True(status == answer.StatusCode, @case);
        var record = await buyer.ReloadAsync();
        Assert.Equal((owned ? 1 : 0, coins), (record.skinsAvailable[Sol], record.coin));
        Assert.Equal(before, await StockAsync());
    }

    [Fact]
    public async Task A_save_from_a_copy_older_than_the_purchase_keeps_the_skin_owned()
    {
        var buyer = await TestPlayer.SignUpAsync(_server, "Cyd", r => r.coin = 1000);
        // Turned into text before the purchase, so it still shows the skin as not owned.
        var stale = WireJson.Serialize(buyer.Record);
        Assert.Equal(HttpStatusCode.OK, (await buyer.Http.PutAsync("rockets/purchase/" + Sol, null)).StatusCode);

        using var save = await buyer.Http.PutAsync("users/idFacebook/" + buyer.Key, TestPlayer.Json(stale));

        Assert.Equal(HttpStatusCode.OK, save.StatusCode);
        Assert.Equal(1, (await buyer.ReloadAsync()).skinsAvailable[Sol]);
    }

    [Fact]
    public async Task The_Lambos_board_ranks_by_the_largest_count_of_one_skin()
    {
        // Spread: 3 + 3 + 3 Lambos on three skins; focused: 5 on one. The rows show 3 and 5.
        var spread = await TestPlayer.SignUpAsync(_server, "Spread");
        await spread.SaveAsync(r => { r.lambo[1] = 3; r.lambo[2] = 3; r.lambo[3] = 3; });
        var focused = await TestPlayer.SignUpAsync(_server, "Focused");
        await focused.SaveAsync(r => r.lambo[1] = 5);

        var rows = TestPlayer.Read<List<PlayerFB>>(await spread.Http.GetStringAsync("users/gettop10/lambo/" + spread.Id));

        // Ranking by the sum would put spread first with 9 against 5.
        Assert.Equal([focused.Id, spread.Id], rows.Take(2).Select(r => r._id));
        Assert.Equal(2, rows[^1].rank);
    }
}
