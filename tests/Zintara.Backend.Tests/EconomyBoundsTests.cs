/*
 * Sends the server player records and pool entries that break one rule at a time, and expects a
 * 400 with a short reason and no trace in storage. Two tables of named mutations feed the
 * theories: one changes a player record, for both updates and sign-ups, the other changes a pool
 * entry that would otherwise be accepted. Further tests push honest values right up to the limits,
 * so a bound that is too strict fails as well. Each test case gets its own server, with small
 * limits set by the nested fixture.
 */
using Zintara.Backend.Storage;

namespace Zintara.Backend.Tests;

/// <summary>
/// The game writes the player record and the pool entry itself; what no honest play produces is
/// refused with a short reason and nothing of it is stored.
/// </summary>
public sealed class EconomyBoundsTests : IAsyncLifetime
{
    /// <summary>
    /// These two constants feed both the server's settings and the expected results, so the tests
    /// follow when a value changes.
    /// </summary>
    private const int EntriesPerDay = 3;
    private const int MaxAth = 5000;
    private readonly BoundedServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// Follows the server's clock on each read, so it names a new pool once a test advances the
    /// clock. Day and month carry no leading zeros: 5 March starts with 5-3.
    /// </summary>
    private string Today => $"{_server.Clock.GetUtcNow().Day}-{_server.Clock.GetUtcNow().Month}-{_server.Clock.GetUtcNow().Year}";

    /// <summary>
    /// Each action edits a valid record in place and breaks one rule, so a refusal can be traced to
    /// that rule. The text is carried along to name the case when an assertion fails.
    /// </summary>
    public static TheoryData<string, Action<PlayerFB>> NonsenseRecords => new()
    {
        { "negative coins", r => r.coin = -1 },
        { "negative best", r => r.bestAth[2] = -5 },
        { "negative Lambos", r => r.lambo[0] = -1 },
        { "negative crew", r => r.cryptonaut[1] = -3 },
        { "negative play time", r => r.skinGamePlay[4] = -10 },
        { "negative planet", r => r.planetReached[0] = -1 },
        { "a skin owned twice", r => r.skinsAvailable[1] = 2 },
        { "a skin owned -1 times", r => r.skinsAvailable[1] = -1 },
        { "upgrade level 5", r => r.upgradeLevel[0] = 5 },
        { "upgrade level -1", r => r.upgradeLevel[3] = -1 },
        { "selected skin not owned", r => r.selectedSkin = 3 },
        { "selected skin beyond the lists", r => r.selectedSkin = 500 },
        { "selected skin negative", r => r.selectedSkin = -1 },
        { "unknown avatar", r => r.avatarID = 4 },
        { "negative avatar", r => r.avatarID = -1 },
    };

    [Theory]
    [MemberData(nameof(NonsenseRecords))]
    public async Task An_update_out_of_bounds_is_400_with_a_reason_and_stores_nothing(string what, Action<PlayerFB> nonsense)
    {
        var player = await TestPlayer.SignUpAsync(_server, "Honest");
        Assert.Equal(HttpStatusCode.OK, (await player.SaveAsync(r => r.coin = 300)).StatusCode);
        // A round trip through JSON gives a deep copy, so the nonsense does not reach
        // player.Record or its lists.
        var record = TestPlayer.Read<PlayerFB>(WireJson.Serialize(player.Record));
        // A valid change sent along with the bad one. If the server stored any part before
        // refusing, the reload below would show 999 instead of 300.
        record.coin = 999;
        nonsense(record);

        using var answer = await player.Http.PutAsync("users/idFacebook/" + player.Key, TestPlayer.Json(WireJson.Serialize(record)));
        Assert.True(answer.StatusCode == HttpStatusCode.BadRequest, $"{what}: {answer.StatusCode}");
        // The reason must be present but short: 1 to 100 characters.
        Assert.InRange((await answer.Content.ReadAsStringAsync()).Length, 1, 100);
        Assert.Equal(300, (await player.ReloadAsync()).coin);
    }

    [Theory]
    [MemberData(nameof(NonsenseRecords))]
    public async Task A_sign_up_out_of_bounds_is_400(string what, Action<PlayerFB> nonsense)
    {
        var http = _server.NewClient();
        // A fresh address for each case gives a key that no stored player has yet, which the
        // lookup at the end relies on.
        var (idToken, key) = await TestPlayer.DevSignInAsync(http, "apple", Guid.NewGuid() + "@example.org");
        var record = new PlayerFB { idFacebook = key, name = "Shady" };
        nonsense(record);
        using var signUp = new HttpRequestMessage(HttpMethod.Post, "users") { Content = TestPlayer.Json(WireJson.Serialize(record)) };
        signUp.Headers.Add("X-Identity-Token", idToken);
        Assert.True((await http.SendAsync(signUp)).StatusCode == HttpStatusCode.BadRequest, what);
        // Asks the store directly, since a refused sign-up leaves no record to fetch over HTTP.
        Assert.Null(await _server.Store.Players.FindByKeyAsync(key));
    }

    [Fact]
    public async Task The_bounds_leave_an_honest_record_alone()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Buyer");
        using var saved = await player.SaveAsync(r =>
        {
            // Skin 3 has to be marked as owned before it can be the selected one; the same
            // selection without it is among the refused records. Level 4, avatar 3 and 0 coins are
            // the last values inside their bounds.
            r.skinsAvailable[3] = 1;
            r.selectedSkin = 3;
            r.upgradeLevel[3] = 4;
            r.avatarID = 3;
            r.coin = 0;
            // Lists may grow. The record starts with ten Lambo entries, so the three added ones
            // take indexes 10 to 12 and the 7 is read back at index 12.
            r.lambo.AddRange([0, 0, 7]);
        });
        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        Assert.Equal((3, 3, 7), (player.Record.selectedSkin, player.Record.avatarID, player.Record.lambo[12]));
    }

    [Fact]
    public async Task A_skin_bought_after_the_games_copy_was_taken_can_be_selected_in_the_next_save()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Shopper");
        Assert.Equal(HttpStatusCode.OK, (await player.SaveAsync(r => r.coin = 500)).StatusCode);
        // Buying straight over HTTP leaves player.Record as it was, still without skin 5, just
        // like a game whose copy is out of date.
        Assert.Equal(HttpStatusCode.OK, (await player.Http.PutAsync("rockets/purchase/5", null)).StatusCode);

        // The copy sent here selects a skin it does not list as owned. The save passes only if the
        // server takes its own stored purchase into account, and the purchase must survive the
        // stale list.
        using var saved = await player.SaveAsync(r => r.selectedSkin = 5);
        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        Assert.Equal((5, 1), (player.Record.selectedSkin, player.Record.skinsAvailable[5]));
    }

    // Skin 1 launches at twice the base price: a round at the top level costs 200 coins.
    public static TheoryData<string, Func<PoolData, PoolData>> NonsenseEntries => new()
    {
        { "amount below the price", e => With(e, amount: 199) },
        { "amount above the price", e => With(e, amount: 201) },
        { "amount of another level", e => With(e, amount: 160) },
        { "negative amount", e => With(e, amount: -200) },
        { "height beyond any flight", e => With(e, ath: MaxAth + 1) },
        { "negative height", e => With(e, ath: -1) },
        { "more Lambos than owned and on board", e => With(e, lambos: 6) },
        { "negative Lambos", e => With(e, lambos: -1) },
        { "a rocket not owned", e => With(e, rocket: 2, amount: 125) },
        { "a rocket not fully upgraded", e => With(e, rocket: 0, amount: 100) },
        { "an unknown rocket", e => With(e, rocket: 999) },
    };

    /// <summary>
    /// The starting entry sits exactly on what the pilot may claim: 3 Lambos plus 2 crew allow 5,
    /// so 6 is one too many. Cases that switch to rocket 2 or 0 change the amount too, so that the
    /// price is not what gets them refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(NonsenseEntries))]
    public async Task A_pool_entry_out_of_bounds_is_400_with_a_reason_and_stores_nothing(string what, Func<PoolData, PoolData> nonsense)
    {
        var player = await PilotAsync();
        var entry = nonsense(new PoolData(player.Id, 1, 900, 5, 200, "t", false));
        using var answer = await EnterAsync(player, entry);
        Assert.True(answer.StatusCode == HttpStatusCode.BadRequest, $"{what}: {answer.StatusCode}");
        Assert.InRange((await answer.Content.ReadAsStringAsync()).Length, 1, 100);
        // Checks the pools of the neighbouring rockets as well, in case a refused entry was booked
        // under the wrong one.
        foreach (var rocket in new[] { 0, 1, 2 })
            Assert.Equal(0, await _server.Store.Pools.TotalAsync(Today, "saving", rocket));
    }

    [Fact]
    public async Task Honest_entries_are_stored_up_to_the_daily_bound_per_pool()
    {
        var player = await PilotAsync();
        var statuses = new List<HttpStatusCode>();
        // One entry more than allowed: with a bound of 3 the answers are OK, OK, OK, BadRequest.
        // Each uses the greatest permitted height, which shows that MaxAth itself is still
        // accepted.
        for (var i = 0; i < EntriesPerDay + 1; i++)
            statuses.Add((await EnterAsync(player, new PoolData(player.Id, 1, MaxAth, 5, 200, "t", false))).StatusCode);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, EntriesPerDay), HttpStatusCode.BadRequest], statuses);
        // Three stored entries of 200 make 600; a total of 800 would mean the refused one was
        // booked.
        Assert.Equal(EntriesPerDay * 200, await _server.Store.Pools.TotalAsync(Today, "saving", 1));

        // The bound is per rocket's pool and per day.
        await player.FullyUpgradeAsync(0);
        Assert.Equal(HttpStatusCode.OK, (await EnterAsync(player, new PoolData(player.Id, 0, 10, 0, 100, "t", false))).StatusCode);
        // The next call to EnterAsync reads Today again and so posts to the new day's pool, where
        // the player has no entries yet.
        _server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(HttpStatusCode.OK, (await EnterAsync(player, new PoolData(player.Id, 1, 10, 0, 200, "t", false))).StatusCode);
    }

    /// <summary>Owns skin 1 at the top level, with 3 Lambos and 2 crew on board who have not landed yet.</summary>
    private async Task<TestPlayer> PilotAsync()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Pilot");
        await player.FullyUpgradeAsync(1, lambos: 3);
        // The crew count is what lifts the permitted Lambos from 3 to 5, so the entries with 5
        // depend on this save.
        Assert.Equal(HttpStatusCode.OK, (await player.SaveAsync(r => r.cryptonaut[1] = 2)).StatusCode);
        return player;
    }

    /// <summary>
    /// Puts the current day in both the address and the body, so the two agree whenever it is
    /// called.
    /// </summary>
    private Task<HttpResponseMessage> EnterAsync(TestPlayer player, PoolData entry) =>
        player.Http.PostAsync("pools/" + Today, TestPlayer.Json(WireJson.Serialize(new Pool { poolDate = Today, poolType = "saving", poolData = [entry] })));

    /// <summary>
    /// Builds a changed copy and leaves the given entry alone. An omitted argument is null and
    /// keeps the old value: With(e, amount: 199) differs from e in the amount only.
    /// </summary>
    private static PoolData With(PoolData e, int? amount = null, int? ath = null, int? lambos = null, int? rocket = null) =>
        new(e.idPlayer, rocket ?? e.idRocket, ath ?? e.athReached, lambos ?? e.lamboOwned, amount ?? e.amount, e.time, e.isRetrived);

    private sealed class BoundedServer : GameServerFixture
    {
        /// <summary>
        /// Starts from a copy of the base settings, so the fixture's other values stay in force and
        /// only the two limits are set here.
        /// </summary>
        protected override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>(base.Settings)
        {
            ["Limits:PoolEntriesPerDay"] = EntriesPerDay.ToString(),
            ["Limits:MaxAth"] = MaxAth.ToString(),
        };
    }
}
