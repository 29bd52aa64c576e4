/*
 * Runs races against two servers that share one PostgreSQL database and counts how often the
 * one-time effects happened. Requests are spread over both by Via, and the results are then
 * counted from the answers and again from the stored data. Purchases, share-outs, reward
 * collections and friend rewards are covered this way. The last test instead starts a separate
 * process, kills it in the middle of its writes, and compares what is stored with what had been
 * acknowledged.
 */
using Npgsql;
using Zintara.Backend.Endpoints;
using Zintara.Backend.Hosting;
using Zintara.Backend.Pools;
using Zintara.Testing;

namespace Zintara.Backend.Tests;

/// <summary>Two server instances on one PostgreSQL database: what must happen once happens once.</summary>
[OnPostgres]
public sealed class MultiInstanceTests : IAsyncLifetime
{
    /// <summary>
    /// Held as a field and not as a class fixture: xUnit builds this class anew for each test, so
    /// each one starts on a fresh fixture with nothing sold or collected yet.
    /// </summary>
    private readonly PostgresServerFixture _first = new();
    private RunningServer _second = null!;

    public async Task InitializeAsync()
    {
        // Has to finish first, because the options of the second instance are taken from the
        // running fixture.
        await _first.InitializeAsync();
        // Same database, data folder (identity key) and clock: the second instance behind the same proxy.
        _second = await EmbeddedGameServer.StartAsync(_first.Options());
    }

    public async Task DisposeAsync()
    {
        // The second instance works on the first one's database and folder, so it is stopped
        // before they go.
        await _second.DisposeAsync();
        await _first.DisposeAsync();
    }

    /// <summary>Alternates between the instances, as a round-robin proxy would.</summary>
    private HttpClient Via(int n, TestPlayer player)
    {
        // Even numbers go to the first instance and odd ones to the second. The token was issued
        // through the first and must be accepted by both. The caller disposes the client.
        var client = new HttpClient { BaseAddress = n % 2 == 0 ? _first.Server.BaseAddress : _second.BaseAddress };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        return client;
    }

    [Fact]
    public async Task Two_hundred_purchases_of_a_stock_of_fifty_over_both_instances_sell_exactly_fifty()
    {
        // One purchase per player: a second one of an owned skin takes nothing and would not race.
        var buyers = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => TestPlayer.SignUpAsync(_first, "Buyer" + i)));
        var answers = await Task.WhenAll(buyers.Select(async (buyer, i) =>
        {
            using var http = Via(i, buyer);
            using var answer = await http.PutAsync("rockets/purchase/2", null);
            return (answer.StatusCode, Body: await answer.Content.ReadAsStringAsync());
        }));

        // The status alone is not enough: the answer must also show skin 2 as owned.
        Assert.Equal(50, answers.Count(a => a.StatusCode == HttpStatusCode.OK && TestPlayer.Read<PlayerFB>(a.Body).skinsAvailable[2] == 1));
        // A buyer who comes too late gets 201 and not an error, so the two counts together account
        // for all 200 answers.
        Assert.Equal(150, answers.Count(a => a.StatusCode == HttpStatusCode.Created));
        // Counts the owners again from the stored records, as an answer could claim a sale that
        // was not saved. The length is tested first because a list may end before index 2.
        var owners = (await Task.WhenAll(buyers.Select(b => b.ReloadAsync()))).Count(r => r.skinsAvailable.Count > 2 && r.skinsAvailable[2] == 1);
        Assert.Equal(50, owners);
        using var other = new HttpClient { BaseAddress = _second.BaseAddress };
        // Asked of the second instance, which handled half of the purchases, so both must agree
        // that the stock ended at zero and not below.
        Assert.Equal(0, TestPlayer.Read<RocketQuantity>(await other.GetStringAsync("rockets/2")).quantity);
    }

    [Fact]
    public async Task The_share_out_is_computed_once_and_a_reward_is_collected_and_paid_once_over_both_instances()
    {
        var savers = await Task.WhenAll(Enumerable.Range(0, 3).Select(i => TestPlayer.SignUpAsync(_first, "Saver" + i)));
        var day = ServerDay.Format(ServerDay.Today(_first.Clock));
        for (var i = 0; i < savers.Length; i++)
        {
            // The savers differ in height (500, 501, 502) and in lambos (1, 2, 3) but save the
            // same 200, and their entries arrive through alternating instances.
            await savers[i].FullyUpgradeAsync(1, lambos: 1 + i);
            var pool = new Pool { poolDate = day, poolType = "saving", poolData = [new PoolData(savers[i].Id, 1, 500 + i, 1 + i, 200, "t", false)] };
            using var http = Via(i, savers[i]);
            Assert.Equal(HttpStatusCode.OK, (await http.PostAsync("pools/" + day, TestPlayer.Json(WireJson.Serialize(pool)))).StatusCode);
        }
        // Rewards are computed for a day that is over. Both instances run on this clock, so the
        // day ends for both at the same moment.
        _first.Clock.Advance(TimeSpan.FromDays(1));

        // No share-out exists yet, so the twenty simultaneous reads compete to be the one that
        // computes it.
        var asks = await Task.WhenAll(Enumerable.Range(0, 20).Select(async i =>
        {
            using var http = Via(i, savers[0]);
            return TestPlayer.Read<PoolR>(await http.GetStringAsync($"pools/toCollect/{day}/1/reward_ath"));
        }));
        // One share-out leaves two reward rows per saver, 6 for three savers. A second computation
        // would leave more.
        Assert.Equal(2 * savers.Length, await RewardRowsAsync(day));
        var best = asks[0].poolData[0];
        // The same row id in all twenty answers shows that both instances serve the stored
        // share-out and not one computed for the request.
        Assert.All(asks, a => Assert.Equal(best._id, a.poolData[0]._id));

        var winner = savers.Single(s => s.Id == best.idPlayer!._id);
        // Read before the race, because the check at the end needs the balance without the reward.
        var coinsBefore = (await winner.ReloadAsync()).coin;
        var statuses = await Task.WhenAll(Enumerable.Range(0, 50).Select(async i =>
        {
            using var http = Via(i, winner);
            using var answer = await http.PostAsync($"pools/retrive/{day}/reward_ath/{best._id}", null);
            return answer.StatusCode;
        }));
        // One of the fifty attempts is paid and the other 49 get a conflict. The balance below
        // then shows that the coins also moved only once.
        Assert.Equal(1, statuses.Count(s => s == HttpStatusCode.OK));
        Assert.Equal(49, statuses.Count(s => s == HttpStatusCode.Conflict));
        Assert.Equal(coinsBefore + best.amount, (await winner.ReloadAsync()).coin);
    }

    [Fact]
    public async Task A_friend_reward_is_confirmed_and_paid_once_over_both_instances()
    {
        var sender = await TestPlayer.SignUpAsync(_first, "Sender", r => r.coin = 10);
        var receiver = await TestPlayer.SignUpAsync(_first, "Receiver", r => r.coin = 20);
        using var sent = await sender.Http.PutAsync($"users/idFacebook/{sender.Key}/{receiver.Record.invitationCode}", null);
        var request = Assert.Single(TestPlayer.Read<PlayerFB>(await sent.Content.ReadAsStringAsync()).myFreinds);

        // Sends the same PUT thirty times at once, fifteen through each instance, and returns the
        // statuses for counting.
        async Task<HttpStatusCode[]> RaceAsync(TestPlayer player, string path) => await Task.WhenAll(Enumerable.Range(0, 30).Select(async i =>
        {
            using var http = Via(i, player);
            using var answer = await http.PutAsync(path, null);
            return answer.StatusCode;
        }));

        // The order matters: the receiver accepts first, and only then does the sender have a
        // reward to confirm.
        Assert.Equal(1, (await RaceAsync(receiver, $"friendrequests/idRequest/{request._id}/accept")).Count(s => s == HttpStatusCode.OK));
        Assert.Equal(1, (await RaceAsync(sender, $"friendrequests/idRequest/{request._id}")).Count(s => s == HttpStatusCode.OK));
        // The different starting balances, 10 and 20, show which player was paid: 210 and 220 are
        // one payment of 200 each.
        Assert.Equal((10 + 200, 20 + 200), ((await sender.ReloadAsync()).coin, (await receiver.ReloadAsync()).coin));
    }

    [Fact]
    public async Task Killing_one_instance_under_load_loses_no_acknowledged_write()
    {
        // The process runs on the real clock: tokens must be issued by it too.
        _first.Clock.SetUtcNow(DateTimeOffset.UtcNow);
        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => TestPlayer.SignUpAsync(_first, "Pilot" + i)));
        await using var doomed = await StartStandaloneAsync(_first);
        using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(2));

        // About 25 writes for each of the 16 players, so the kill comes while many requests are
        // under way.
        const int acknowledgedBeforeKill = 400;
        var acknowledged = 0;
        // Each worker writes only its own index in both arrays, so they need no lock. They are
        // read after all workers have ended.
        var lastAcknowledged = new int[players.Length];
        var lastSent = new int[players.Length];
        var workers = players.Select((player, w) => Task.Run(async () =>
        {
            using var http = new HttpClient { BaseAddress = doomed.BaseAddress };
            http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
            var record = player.Record;
            // Each worker writes a rising coin count until the instance is gone; bounded in count and time.
            for (var coin = 1; coin <= 100_000 && !stop.IsCancellationRequested; coin++)
            {
                record.coin = coin;
                // Noted before the request leaves, because a write may be stored although its
                // answer is lost in the kill.
                lastSent[w] = coin;
                try
                {
                    using var answer = await http.PutAsync("users/idFacebook/" + player.Key, TestPlayer.Json(WireJson.Serialize(record)), stop.Token);
                    // Another status is not an acknowledgement, so the worker stops without
                    // raising its acknowledged count.
                    if (answer.StatusCode != HttpStatusCode.OK)
                        break;
                }
                catch (HttpRequestException)
                {
                    // The expected end for a worker: the connection breaks when the process is
                    // killed.
                    break;
                }
                lastAcknowledged[w] = coin;
                // Killed the moment a write is acknowledged: anything still unwritten behind an answer is lost.
                if (Interlocked.Increment(ref acknowledged) == acknowledgedBeforeKill)
                    doomed.Kill();
            }
        })).ToList();

        await Task.WhenAll(workers);

        Assert.False(stop.IsCancellationRequested, "the workers did not stop after the kill");
        for (var w = 0; w < players.Length; w++)
        {
            var stored = (await players[w].ReloadAsync()).coin;
            // With 24 acknowledged and 25 sent, a stored 24 or 25 is right, as nobody was told
            // about the last write. A stored 23 would be a lost one.
            Assert.InRange(stored, lastAcknowledged[w], lastSent[w]);
        }
        Assert.True(acknowledged >= acknowledgedBeforeKill);
    }

    private async Task<long> RewardRowsAsync(string day)
    {
        // Asks the database itself, because an answer for one reward type would not reveal extra
        // rows of another.
        await using var connection = new NpgsqlConnection(_first.ConnectionString);
        await connection.OpenAsync();
        await using var count = new NpgsqlCommand("SELECT COUNT(*) FROM pool_entries WHERE pool_date = @d AND pool_type <> 'saving'", connection);
        count.Parameters.AddWithValue("d", day);
        // COUNT is a bigint in PostgreSQL, and the boxed value can only be unboxed as a long.
        return (long)(await count.ExecuteScalarAsync())!;
    }

    /// <summary>The standalone server in a process of its own, on the fixture's database, so it can be killed outright.</summary>
    private static Task<StandaloneServerProcess> StartStandaloneAsync(PostgresServerFixture fixture) => StandaloneServerProcess.StartAsync(
    [
        "--Server:DataFolder=" + fixture.DataFolder,
        "--Server:ContentFolder=" + GameServerFixture.ContentFolder,
        "--Storage:Provider=postgres",
        "--Storage:ConnectionString=" + fixture.ConnectionString,
    ]);
}
