/*
 * Sends records and pool entries that break one bound at a time to a running server, and checks
 * the status, the length of the reason and what the store holds afterwards. Record cases run
 * twice, as updates of an existing player and as sign-ups; pool cases change one entry that would
 * otherwise be accepted. Other tests hold values exactly at the bounds, so a limit that moves
 * either way shows up. xUnit makes a new instance of the class for each case, so each has its own
 * server, database and clock, which starts at noon UTC on 5 March 2026.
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
    /// Feeds both the server's setting and the expected counts, so the limit and the assertions
    /// change together.
    /// </summary>
    private const int EntriesPerDay = 3;
    private readonly BoundedServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// Day, month and year without leading zeros, as in "5-3-2026". It is worked out from the
    /// server's clock on every read, so after the clock advances a day it gives "6-3-2026"; a total
    /// for the earlier day must be read before that.
    /// </summary>
    private string Today => $"{_server.Clock.GetUtcNow().Day}-{_server.Clock.GetUtcNow().Month}-{_server.Clock.GetUtcNow().Year}";

    /// <summary>
    /// Two minutes after the clock's start, written month first. One minute ahead, 12:01:00, is
    /// still accepted in the honest record below, so the tolerance lies between the two.
    /// </summary>
    private const string Future = "03/05/2026 12:02:00";

    /// <summary>Every bound of a record: each case breaks one, on a record that is otherwise honest.</summary>
    public static TheoryData<string, Action<PlayerFB>, bool> NonsenseRecords => new()
    {
        // case, what breaks the bound, refused at sign-up too (a sign-up cuts play time to its allowance instead)
        { "negative coins", r => r.coin = -1, true },
        { "negative best", r => r.bestAth[2] = -5, true },
        { "negative Lambos", r => r.lambo[0] = -1, true },
        { "negative crew", r => r.cryptonaut[1] = -3, true },
        { "negative play time", r => r.skinGamePlay[4] = -10, true },
        { "negative planet", r => r.planetReached[0] = -1, true },
        { "a skin owned twice", r => r.skinsAvailable[1] = 2, true },
        { "a skin owned -1 times", r => r.skinsAvailable[1] = -1, true },
        { "upgrade level 5", r => r.upgradeLevel[0] = 5, true },
        { "upgrade level -1", r => r.upgradeLevel[3] = -1, true },
        { "selected skin not owned", r => r.selectedSkin = 3, true },
        { "selected skin beyond the lists", r => r.selectedSkin = 500, true },
        { "selected skin negative", r => r.selectedSkin = -1, true },
        { "unknown avatar", r => r.avatarID = 4, true },
        { "negative avatar", r => r.avatarID = -1, true },
        { "a best above the reach of a level-0 rocket", r => r.bestAth[1] = FlightReach.Ceiling(0) + 1, true },
        { "a best above the reach of a level-3 rocket", r => (r.upgradeLevel[2], r.bestAth[2]) = (3, FlightReach.Ceiling(3) + 1), true },
        { "a best above the reach of the top level", r => (r.upgradeLevel[0], r.bestAth[0]) = (4, FlightReach.Ceiling(4) + 1), true },
        { "a best of a billion", r => r.bestAth[0] = 1_000_000_000, true },
        { "more crew than a level-0 rocket carries", r => r.cryptonaut[1] = 5, true },
        { "more crew than a top-level rocket carries", r => (r.upgradeLevel[1], r.cryptonaut[1]) = (4, 9), true },
        { "more miners than a level-0 rocket's planets take", r => r.lambo[1] = 31, true },
        { "miners and crew above a level-2 rocket's planets", r => (r.upgradeLevel[1], r.lambo[1], r.cryptonaut[1]) = (2, 48, 3), true },
        { "a billion miners at the top level", r => (r.upgradeLevel[1], r.lambo[1]) = (4, 1_000_000_000), true },
        { "a planet beyond the Death Star", r => r.planetReached[2] = 4, true },
        { "more play time than the account's age", r => r.skinGamePlay[0] = 10 * 86_400, false },
        { "a negative statistic", r => r.playerStat.rocketExploded = -1, true },
        { "a negative statistic count", r => r.playerStat.gamesPlayedAndGained = -2, true },
        { "a negative last score", r => r.playerStat.lastScores = [10, -1], true },
        { "negative name changes left", r => r.changeNameAttempsLeft = -1, true },
        { "negative avatar changes left", r => r.changeAvatarAttempsLeft = -1, true },
        { "a reward time that is not a time", r => r.reward24hLastTime = "soon", true },
        { "a reward time in the future", r => r.rewardLamboLastTime = Future, true },
        { "a last day that is not a day", r => r.playerStat.lastDayTheGameWasOpened = "32-3-2026", true },
        { "a last day in the future", r => r.playerStat.lastDayTheGameWasOpened = "6-3-2026", true },
        { "more per-skin entries than skins", r => r.bestAth.AddRange(new int[100]), true },
        { "a name of two characters", r => r.name = "Al", true },
        { "a name of 21 characters", r => r.name = new string('n', 21), true },
        { "a name of two rockets", r => r.name = "🚀🚀", true },
        { "a name of 21 rockets", r => r.name = string.Concat(Enumerable.Repeat("🚀", 21)), true },
        { "a name with an escape", r => r.name = "Ann\u001b[2J", true },
        { "a name with a NUL", r => r.name = "Ann\0x", true },
        { "a name with a line break", r => r.name = "Ann\r\nAdmin", true },
        { "a name with DEL", r => r.name = "Ann\u007f", true },
    };

    /// <summary>The same cases for a player update, which refuses every one of them.</summary>
    public static TheoryData<string, Action<PlayerFB>> NonsenseUpdates
    {
        // Derived from the sign-up table, so a new bound added there is tested on updates too. The
        // third column is dropped because an update has to refuse the play-time case as well: ten
        // days, 864,000 seconds, on an account made moments before.
        get
        {
            var updates = new TheoryData<string, Action<PlayerFB>>();
            // A row hands its values back as objects in column order, hence the casts; reordering
            // the columns of the table would break them at run time.
            foreach (var row in NonsenseRecords)
                updates.Add((string)row[0], (Action<PlayerFB>)row[1]);
            return updates;
        }
    }

    [Theory]
    [MemberData(nameof(NonsenseUpdates))]
    public async Task An_update_out_of_bounds_is_400_with_a_reason_and_stores_nothing(string what, Action<PlayerFB> nonsense)
    {
        // The accepted save of 300 coins gives the store a known value. The refused record carries
        // 999, so if any part of it were written before the bound was checked, the final reload
        // would no longer find 300.
        var player = await TestPlayer.SignUpAsync(_server, "Honest");
        Assert.Equal(HttpStatusCode.OK, (await player.SaveAsync(r => r.coin = 300)).StatusCode);
        var record = player.Copy();
        record.coin = 999;
        nonsense(record);

        // The record goes out directly instead of through the save helper, to the same address the
        // game's update uses, with the whole record as its body.
        using var answer = await player.Http.PutAsync("users/idFacebook/" + player.Key, TestPlayer.Json(WireJson.Serialize(record)));
        Assert.True(answer.StatusCode == HttpStatusCode.BadRequest, $"{what}: {answer.StatusCode}");
        // The reason must be there and stay short: an empty body fails, and so does one over 100
        // characters, such as an error page.
        Assert.InRange((await answer.Content.ReadAsStringAsync()).Length, 1, 100);
        Assert.Equal(300, (await player.ReloadAsync()).coin);
    }

    [Theory]
    [MemberData(nameof(NonsenseRecords))]
    public async Task A_sign_up_out_of_bounds_is_400(string what, Action<PlayerFB> nonsense, bool atSignUp)
    {
        var http = _server.NewClient();
        // A random address gives each case an identity without an account, so the record sent
        // below is a first sign-up and the key can be looked up in the store afterwards.
        var (idToken, key) = await TestPlayer.DevSignInAsync(http, "apple", Guid.NewGuid() + "@example.org");
        var record = new PlayerFB { idFacebook = key, name = "Shady" };
        // Runs after the key and a valid name are set, so the case's own change is the only thing
        // that can cause a refusal, and a name case can overwrite "Shady".
        nonsense(record);
        using var signUp = new HttpRequestMessage(HttpMethod.Post, "users") { Content = TestPlayer.Json(WireJson.Serialize(record)) };
        signUp.Headers.Add("X-Identity-Token", idToken);
        var status = (await http.SendAsync(signUp)).StatusCode;
        Assert.True(status == (atSignUp ? HttpStatusCode.BadRequest : HttpStatusCode.OK), $"{what}: {status}");
        // Ties the stored row to the expected status: refused means no player under this key,
        // accepted means there is one. For the play-time case atSignUp is false, so the answer
        // must be 200 and the lookup must find a player.
        Assert.True(atSignUp == (await _server.Store.Players.FindByKeyAsync(key) is null), what);
    }

    [Fact]
    public async Task The_bounds_leave_an_honest_record_alone()
    {
        // The skin has to be bought before it can be selected, and the reload after the purchase
        // brings it into the local record that the save starts from.
        var player = await TestPlayer.SignUpAsync(_server, "Buyer");
        Assert.Equal(HttpStatusCode.OK, (await player.Http.PutAsync("rockets/purchase/3", null)).StatusCode);
        await player.ReloadAsync();
        using var saved = await player.SaveAsync(r =>
        {
            r.selectedSkin = 3;
            r.upgradeLevel[3] = 4;
            // Skin 3 is raised to level 4 in the same save, so its best is measured against the
            // top level's ceiling, while skin 1 stays at level 0. One more on either is refused in
            // the table above.
            r.bestAth[3] = FlightReach.Ceiling(4);
            r.bestAth[1] = FlightReach.Ceiling(0);
            // Every bound met exactly: a level-0 rocket's full crew and planets, a level-2 rocket's planets, a name of
            // 20 characters, a time one minute ahead.
            r.cryptonaut[1] = 4;
            // Miners and crew share the planets' room: 26 + 4 = 30 at level 0, where 31 miners
            // alone are refused, and 44 + 6 = 50 at level 2, where 48 + 3 = 51 are refused.
            r.lambo[1] = 26;
            (r.upgradeLevel[2], r.lambo[2], r.cryptonaut[2]) = (2, 44, 6);
            r.planetReached[1] = 3;
            r.avatarID = 3;
            r.coin = 0;
            r.name = "Ann-Zoé 2 of Calisto";
            // Thirty seconds ahead of the server's clock, and the next one exactly sixty, so a
            // game clock that runs slightly fast does not cost the player the save.
            r.reward24hLastTime = "03/05/2026 12:00:30";
            r.rewardLamboLastTime = "03/05/2026 12:01:00";
            r.playerStat.lastDayTheGameWasOpened = "5-3-2026";
            // Longer lists are allowed within limits: the three extra entries follow the ten
            // already there, which puts the 7 at index 12, the one read at the end. A hundred
            // extra entries are refused above.
            r.lambo.AddRange([0, 0, 7]);
        });
        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        Assert.Equal((3, 3, 7), (player.Record.selectedSkin, player.Record.avatarID, player.Record.lambo[12]));
    }

    /// <summary>Names the game's sign-up and profile pages accept, counted there as the player sees them.</summary>
    [Theory]
    [InlineData("🚀🚀🚀")]
    [InlineData("🇫🇷🇫🇷🇫🇷 Zoë")]
    [InlineData("🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀🚀")]
    public async Task A_name_is_counted_in_characters_as_the_player_sees_them(string name)
    {
        var player = await TestPlayer.SignUpAsync(_server, "Emoji");

        // A rocket takes two UTF-16 units and a flag four, so string length would mislead: two
        // rockets have length 4 and are refused as too short, while twenty have length 40 and
        // pass.
        using var saved = await player.SaveAsync(r => r.name = name);

        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        Assert.Equal(name, player.Record.name);
    }

    [Fact]
    public async Task A_save_cannot_change_the_contact_details_the_identity_service_gave()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Mailed");
        // Read before the save, because the lambda below overwrites these members on the local
        // record.
        var (email, phone) = (player.Record.email, player.Record.playerPhoneNumber);

        // The foreign contact details do not make the save fail; they are ignored and the answer
        // is still 200. The wallet id in the same body is stored, which shows that the save itself
        // was carried out.
        using var saved = await player.SaveAsync(r => (r.email, r.playerPhoneNumber, r.walletID) = ("thief@example.org", "+33600000000", "w-1"));

        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        var stored = await player.ReloadAsync();
        Assert.Equal((email, phone, "w-1"), (stored.email, stored.playerPhoneNumber, stored.walletID));
    }

    /// <summary>
    /// The bodies are raw JSON because a serialized object cannot hold a member twice.
    /// System.Text.Json keeps the last value by default, which would turn 5 coins into 999,999; the
    /// second body repeats a member inside a nested object.
    /// </summary>
    [Theory]
    [InlineData("""{"coin":5,"coin":999999}""")]
    [InlineData("""{"name":"Ann","playerStat":{"bonus100":1,"bonus100":2}}""")]
    public async Task A_body_with_a_member_given_twice_is_refused(string body)
    {
        var player = await TestPlayer.SignUpAsync(_server, "Twice");

        using var answer = await player.Http.PutAsync("users/idFacebook/" + player.Key, TestPlayer.Json(body));

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Equal(0, (await player.ReloadAsync()).coin);
    }

    [Fact]
    public async Task A_skin_bought_after_the_games_copy_was_taken_can_be_selected_in_the_next_save()
    {
        // No reload follows the purchase, unlike in the honest-record test, so the local record
        // still lacks skin 5 when it is selected. The server has to judge the choice by the skins
        // it has stored, and its answer must keep the purchase.
        var player = await TestPlayer.SignUpAsync(_server, "Shopper");
        Assert.Equal(HttpStatusCode.OK, (await player.SaveAsync(r => r.coin = 500)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await player.Http.PutAsync("rockets/purchase/5", null)).StatusCode);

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
        { "height above the stored best", e => With(e, ath: FlightReach.PeakByUpgradeLevel[4] + 1) },
        { "negative height", e => With(e, ath: -1) },
        { "more Lambos than owned and on board", e => With(e, lambos: 6) },
        { "negative Lambos", e => With(e, lambos: -1) },
        { "a rocket not owned", e => With(e, rocket: 2, amount: 125) },
        { "a rocket not fully upgraded", e => With(e, rocket: 0, amount: 100) },
        { "an unknown rocket", e => With(e, rocket: 999) },
    };

    /// <summary>
    /// Each case starts from an entry that fits the pilot: rocket 1, height 900, 5 Lambos (3 landed
    /// plus 2 crew on board) and 200 coins. Cases that name another rocket also pass that rocket's
    /// price, 125 or 100, so the amount cannot be what gets them refused.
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
        // Rockets 0 and 2 are included because two of the cases redirect the entry to their pools;
        // a total of zero shows that no amount was added there either.
        foreach (var rocket in new[] { 0, 1, 2 })
            Assert.Equal(0, await _server.Store.Pools.TotalAsync(Today, "saving", rocket));
    }

    [Fact]
    public async Task Honest_entries_are_stored_up_to_the_daily_bound_per_pool()
    {
        // Sends one entry more than allowed: three are accepted and the fourth gets 400. The
        // height is the stored best itself, the highest value an entry may claim.
        var player = await PilotAsync();
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < EntriesPerDay + 1; i++)
            statuses.Add((await EnterAsync(player, new PoolData(player.Id, 1, player.Record.bestAth[1], 5, 200, "t", false))).StatusCode);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, EntriesPerDay), HttpStatusCode.BadRequest], statuses);
        // Three entries of 200 make 600; a total of 800 would mean the refused one was counted.
        Assert.Equal(EntriesPerDay * 200, await _server.Store.Pools.TotalAsync(Today, "saving", 1));

        // The bound is per rocket's pool and per day.
        await player.FullyUpgradeAsync(0);
        // Rocket 0 launches at the base price, 100 at the top level, and its pool is still empty,
        // so the full pool of rocket 1 does not stand in its way.
        Assert.Equal(HttpStatusCode.OK, (await EnterAsync(player, new PoolData(player.Id, 0, 10, 0, 100, "t", false))).StatusCode);
        // Moves the server's clock, and with it the day that the next entry is posted to, so
        // rocket 1's pool accepts entries again.
        _server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(HttpStatusCode.OK, (await EnterAsync(player, new PoolData(player.Id, 1, 10, 0, 200, "t", false))).StatusCode);
    }

    /// <summary>Owns skin 1 at the top level, with 3 Lambos and 2 crew on board who have not landed yet.</summary>
    private async Task<TestPlayer> PilotAsync()
    {
        // The upgrade must come first, since only a fully upgraded rocket may enter a pool. The
        // crew is saved separately and counts towards the entry's Lambos, so 5 pass and 6 do not.
        var player = await TestPlayer.SignUpAsync(_server, "Pilot");
        await player.FullyUpgradeAsync(1, lambos: 3);
        Assert.Equal(HttpStatusCode.OK, (await player.SaveAsync(r => r.cryptonaut[1] = 2)).StatusCode);
        return player;
    }

    /// <summary>
    /// The same day goes into the route and the body, both read from the server's clock at the
    /// moment of the call.
    /// </summary>
    private Task<HttpResponseMessage> EnterAsync(TestPlayer player, PoolData entry) =>
        player.Http.PostAsync("pools/" + Today, TestPlayer.Json(WireJson.Serialize(new Pool { poolDate = Today, poolType = "saving", poolData = [entry] })));

    /// <summary>
    /// A null argument keeps the entry's value, so zero and negative numbers can still be passed on
    /// purpose. The constructor takes its values by position: player, rocket, height, Lambos,
    /// amount.
    /// </summary>
    private static PoolData With(PoolData e, int? amount = null, int? ath = null, int? lambos = null, int? rocket = null) =>
        new(e.idPlayer, rocket ?? e.idRocket, ath ?? e.athReached, lambos ?? e.lamboOwned, amount ?? e.amount, e.time, e.isRetrived);

    private sealed class BoundedServer : GameServerFixture
    {
        /// <summary>
        /// Copies the base settings before adding its own, because those switch off the request
        /// limits and the sign-up limit, which could otherwise answer before the bounds do.
        /// </summary>
        protected override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>(base.Settings)
        {
            ["Limits:PoolEntriesPerDay"] = EntriesPerDay.ToString(),
        };
    }
}
