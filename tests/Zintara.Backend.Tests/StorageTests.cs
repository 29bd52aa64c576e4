/*
 * Exercises a game store directly: players and rankings, pools, stock and friend requests. The
 * abstract base holds the shared cases, and a derived class supplies the way to open the store,
 * read its schema version, count kept records and make a player's row refuse changes. Each case
 * opens its store first and passes most times in as arguments, so the order of ties comes from the
 * test and not from the clock. The SQLite class runs these cases on a temporary file and adds its
 * own on shared commits, failed writes and the write-ahead log.
 */
using Zintara.Backend.Content;
using Zintara.Backend.Storage;
using Zintara.Backend.Storage.Sqlite;

namespace Zintara.Backend.Tests;

/// <summary>The store itself, below HTTP; the same cases run on every database engine.</summary>
public abstract class StorageTests : IAsyncLifetime
{
    /// <summary>Opens the store of this test (again, for reopening), with these rank options.</summary>
    protected abstract Task<IGameStore> OpenAsync(RankOptions? rankOptions = null);
    protected abstract Task<long> SchemaVersionAsync();
    protected abstract int LatestSchemaVersion { get; }
    /// <summary>How many copies of the player's earlier records the database holds.</summary>
    protected abstract Task<long> VersionRowsAsync(string playerId);
    /// <summary>Makes every change of the player's row fail from now on (as a full disk or a lost connection would), or stops that.</summary>
    protected abstract Task RefuseRowChangesAsync(string playerId, bool refuse);

    public virtual Task InitializeAsync() => Task.CompletedTask;
    public abstract Task DisposeAsync();

    /// <summary>
    /// Uses one number as the overall best and as the best on skin 1, with no Lambos or coins, so
    /// both rankings order players alike.
    /// </summary>
    private static PlayerScores Scores(int best) => new(best, 0, 0, [0, best]);

    [Fact]
    public async Task Opening_again_keeps_the_data_and_the_schema_version()
    {
        var store = await OpenAsync();
        await store.Players.CreateAsync(new StoredPlayer("p1", "key-1", 11111111, "{}"), Scores(5), DateTimeOffset.UnixEpoch);
        // The first store is not closed, so the second opens on a database still in use.
        var reopened = await OpenAsync();

        Assert.Equal("key-1", (await reopened.Players.FindByIdAsync("p1"))!.AccountKey);
        Assert.Equal(LatestSchemaVersion, await SchemaVersionAsync());
        Assert.True(await reopened.IsReachableAsync());
    }

    [Fact]
    public async Task A_save_for_a_record_that_changed_since_it_was_read_writes_nothing()
    {
        var store = await OpenAsync();
        var t0 = DateTimeOffset.UnixEpoch.AddDays(1);
        await store.Players.CreateAsync(new StoredPlayer("p", "key-p", 30000001, "{\"v\":1}"), Scores(10), t0);
        await store.Players.CreateAsync(new StoredPlayer("q", "key-q", 30000002, "{}"), Scores(100), t0);

        Assert.True(await store.Players.SaveAsync("p", "{\"v\":2}", Scores(20), t0, unlessChangedFrom: new StoredVersion("{\"v\":1}", Scores(10))));
        // The basis still names v1 while the row now holds v2. A written score of 900 would lift p
        // above q's 100, so the order q, p below shows that neither the overall nor the skin score
        // got through.
        Assert.False(await store.Players.SaveAsync("p", "{\"v\":3}", Scores(900), t0, unlessChangedFrom: new StoredVersion("{\"v\":1}", Scores(10))));

        Assert.Equal("{\"v\":2}", (await store.Players.FindByIdAsync("p"))!.RecordJson);
        Assert.Equal(["q", "p"], (await store.Players.TopAsync(new Ranking(RankingKind.BestAth), 10)).Select(r => r.Player.Id));
        Assert.Equal(["q", "p"], (await store.Players.TopAsync(new Ranking(RankingKind.Skin, 1), 10)).Select(r => r.Player.Id));
    }

    [Fact]
    public async Task A_save_over_a_known_version_writes_what_changed_and_keeps_the_times_of_what_did_not()
    {
        var store = await OpenAsync();
        var t0 = DateTimeOffset.UnixEpoch.AddDays(1);
        // Both players get the same scores, q one minute later, so p leads each tie at the start.
        var first = new PlayerScores(500, 2, 100, [0, 500, 40]);
        await store.Players.CreateAsync(new StoredPlayer("p", "key-p", 30000011, "{\"v\":1}"), first, t0);
        await store.Players.CreateAsync(new StoredPlayer("q", "key-q", 30000012, "{}"), new PlayerScores(500, 2, 100, [0, 500, 40]), t0.AddMinutes(1));

        // Coins and one skin move; the best, the Lambos and the other skin stay, so p keeps its lead on them.
        var second = new PlayerScores(500, 2, 300, [0, 500, 0, 7]);
        // Against the first scores, coins go from 100 to 300, skin 2 drops from 40 to nothing and
        // skin 3 appears with 7.
        Assert.True(await store.Players.SaveAsync("p", "{\"v\":2}", second, t0.AddMinutes(2), new StoredVersion("{\"v\":1}", first)));

        async Task<string[]> Top(Ranking ranking) => [.. (await store.Players.TopAsync(ranking, 10)).Select(r => r.Player.Id)];
        // The save came at minute 2, after q's sign-up at minute 1. Had it renewed the times of
        // the unchanged scores, q would now lead these ties.
        Assert.Equal(["p", "q"], await Top(new Ranking(RankingKind.BestAth)));
        Assert.Equal(["p", "q"], await Top(new Ranking(RankingKind.Lambo)));
        Assert.Equal(["p", "q"], await Top(new Ranking(RankingKind.Coin)));
        Assert.Equal(["p", "q"], await Top(new Ranking(RankingKind.Skin, 1)));
        // A best of 0 takes p off this table altogether, leaving q with its 40.
        Assert.Equal(["q"], await Top(new Ranking(RankingKind.Skin, 2)));
        Assert.Equal(["p"], await Top(new Ranking(RankingKind.Skin, 3)));

        // q's coins catch up at a later time: p, which reached 300 first, stays ahead; 301 passes it.
        var q = new PlayerScores(500, 2, 100, [0, 500, 40]);
        // The basis must name the record and scores exactly as the previous write left them, so it
        // moves along with each save of q.
        await store.Players.SaveAsync("q", "{\"w\":1}", q with { Coin = 300 }, t0.AddMinutes(3), new StoredVersion("{}", q));
        Assert.Equal(["p", "q"], await Top(new Ranking(RankingKind.Coin)));
        await store.Players.SaveAsync("q", "{\"w\":2}", q with { Coin = 301 }, t0.AddMinutes(4), new StoredVersion("{\"w\":1}", q with { Coin = 300 }));
        Assert.Equal(["q", "p"], await Top(new Ranking(RankingKind.Coin)));
        Assert.Equal((2, 1), (await store.Players.RankOfAsync(new Ranking(RankingKind.Coin), "p"), await store.Players.RankOfAsync(new Ranking(RankingKind.Coin), "q")));
    }

    [Fact]
    public async Task Ranks_read_before_a_write_follow_every_kind_of_write()
    {
        var store = await OpenAsync();
        var t0 = DateTimeOffset.UnixEpoch.AddDays(1);
        // A best of 0 means the player has none on skin 1 and does not appear in that table.
        PlayerScores Coins(int coin, int best = 0) => new(best, 0, coin, [0, best]);
        await store.Players.CreateAsync(new StoredPlayer("a", "key-a", 40000001, """{"coin":10}"""), Coins(10), t0);
        await store.Players.CreateAsync(new StoredPlayer("b", "key-b", 40000002, """{"coin":20}"""), Coins(20), t0);
        await store.Players.CreateAsync(new StoredPlayer("c", "key-c", 40000003, """{"coin":30}"""), Coins(30, best: 5), t0);
        var coin = new Ranking(RankingKind.Coin);
        var skin = new Ranking(RankingKind.Skin, 1);
        async Task<int[]> Ranks(Ranking ranking, params string[] ids) =>
            await Task.WhenAll(ids.Select(id => store.Players.RankOfAsync(ranking, id)));
        // Ranks are read before the first write so that each later read has to reflect the write
        // and can't repeat an earlier answer.
        Assert.Equal(new[] { 3, 2, 1 }, await Ranks(coin, "a", "b", "c"));
        // Only c has a best on skin 1. Players without one share the place after the whole table,
        // here 1 + 1 = 2.
        Assert.Equal(new[] { 2, 2, 1 }, await Ranks(skin, "a", "b", "c"));

        // A save, a sign-up, a collection and a purchase each move the ranks they change.
        await store.Players.SaveAsync("a", """{"coin":40}""", Coins(40, best: 9), t0.AddMinutes(1), new StoredVersion("""{"coin":10}""", Coins(10)));
        // Now a has 40 coins, c 30 and b 20. On the skin a leads with 9 over c's 5, and b without
        // a best comes third.
        Assert.Equal(new[] { 1, 3, 2 }, await Ranks(coin, "a", "b", "c"));
        Assert.Equal(new[] { 1, 3, 2 }, await Ranks(skin, "a", "b", "c"));
        await store.Players.CreateAsync(new StoredPlayer("d", "key-d", 40000004, """{"coin":35}"""), Coins(35), t0.AddMinutes(2));
        // With 35 coins d enters between a's 40 and c's 30 and pushes c and b down by one.
        Assert.Equal(new[] { 1, 4, 3, 2 }, await Ranks(coin, "a", "b", "c", "d"));
        await store.Pools.AddAsync(new PoolEntryRow("r1", "4-3-2026", "reward_ath", 1, "b", 100, 0, 100, "t", false));
        Assert.Equal(CollectOutcome.Collected, await store.Pools.CollectAsync("r1", "b", "4-3-2026", "reward_ath"));
        // The prize brings b from 20 to 120 coins, past everyone.
        Assert.Equal(new[] { 2, 1, 4, 3 }, await Ranks(coin, "a", "b", "c", "d"));
        await store.Stock.SeedAsync([new SkinEntry(7, "ADA", 1, 5, PriceCoins: 25)]);
        Assert.Equal(PurchaseOutcome.Bought, await store.Stock.PurchaseAsync(7, "d", t0.AddMinutes(3)));
        // The price of 25 takes d from 35 to 10 coins, behind c's 30.
        Assert.Equal(new[] { 1, 2, 3, 4 }, await Ranks(coin, "b", "a", "c", "d"));

        // A skin best that drops to nothing puts the player behind everyone with one on that skin.
        await store.Players.SaveAsync("a", """{"coin":41}""", Coins(41), t0.AddMinutes(4), new StoredVersion("""{"coin":40}""", Coins(40, best: 9)));
        // Now only c is left on the table, so a and b share rank 2.
        Assert.Equal(new[] { 2, 1, 2 }, await Ranks(skin, "a", "c", "b"));
    }

    [Theory]
    [InlineData(RankingKind.BestAth)]
    [InlineData(RankingKind.Skin)]
    [InlineData(RankingKind.Coin)]
    public async Task A_score_that_moves_up_or_down_past_others_changes_only_the_places_it_crosses(RankingKind kind)
    {
        var store = await OpenAsync();
        var t0 = DateTimeOffset.UnixEpoch.AddDays(1);
        // Puts the score where the tested ranking reads it: in the coins, or in the overall best
        // and skin 1 together.
        PlayerScores Score(int score) => kind == RankingKind.Coin ? new(0, 0, score, []) : new(score, 0, 0, [0, score]);
        var ranking = new Ranking(kind, kind == RankingKind.Skin ? 1 : -1);
        foreach (var (id, score, i) in new[] { ("a", 50, 1), ("b", 100, 2), ("c", 200, 3), ("d", 10, 4) })
            await store.Players.CreateAsync(new StoredPlayer(id, "key-" + id, 50000000 + i, "{}"), Score(score), t0);
        async Task<int[]> Ranks() => await Task.WhenAll(new[] { "a", "b", "c", "d" }.Select(id => store.Players.RankOfAsync(ranking, id)));

        await store.Players.SaveAsync("b", "{}", Score(300), t0.AddMinutes(1));
        // The order is now b 300, c 200, a 50, d 10; the arrays list the ranks of a, b, c and d in
        // that sequence.
        Assert.Equal(new[] { 3, 1, 2, 4 }, await Ranks());
        await store.Players.SaveAsync("b", "{}", Score(40), t0.AddMinutes(2));
        // At 40 b falls below a's 50 but stays above d's 10, so d keeps its place.
        Assert.Equal(new[] { 2, 3, 1, 4 }, await Ranks());

        // Reaching a score later than another puts the player behind it, whoever signed up first.
        await store.Players.SaveAsync("d", "{}", Score(200), t0.AddMinutes(3));
        Assert.Equal(new[] { 3, 4, 1, 2 }, await Ranks());
        await store.Players.SaveAsync("c", "{}", Score(201), t0.AddMinutes(4));
        await store.Players.SaveAsync("c", "{}", Score(200), t0.AddMinutes(5));
        // Passing through 201 gives c a new time for its 200 at minute 5, so d, there since minute
        // 3, goes ahead.
        Assert.Equal(new[] { 3, 4, 2, 1 }, await Ranks());
    }

    [Fact]
    public async Task A_taken_key_or_code_is_told_apart_and_stores_nothing()
    {
        var store = await OpenAsync();
        Assert.Equal(CreateOutcome.Created, await store.Players.CreateAsync(new StoredPlayer("a", "key-a", 20000001, "{}"), Scores(1), DateTimeOffset.UnixEpoch));
        // Each refused sign-up clashes in one value only, first the key and then the code, so the
        // outcome must name that one.
        Assert.Equal(CreateOutcome.KeyTaken, await store.Players.CreateAsync(new StoredPlayer("b", "key-a", 20000002, "{}"), Scores(1), DateTimeOffset.UnixEpoch));
        Assert.Equal(CreateOutcome.CodeTaken, await store.Players.CreateAsync(new StoredPlayer("c", "key-c", 20000001, "{}"), Scores(1), DateTimeOffset.UnixEpoch));
        Assert.Null(await store.Players.FindByIdAsync("b"));
        Assert.Null(await store.Players.FindByIdAsync("c"));
        // The ranking is checked too, since a refused sign-up could leave scores behind without a
        // player row.
        Assert.Equal(["a"], (await store.Players.TopAsync(new Ranking(RankingKind.Skin, 1), 10)).Select(r => r.Player.Id));
    }

    [Fact]
    public async Task Equal_scores_rank_the_earlier_achiever_first_and_a_changed_score_restarts_its_time()
    {
        var store = await OpenAsync();
        var t0 = DateTimeOffset.UnixEpoch.AddDays(1);
        // Signing up late first makes sure that sign-up order can't produce the expected result by
        // itself.
        await store.Players.CreateAsync(new StoredPlayer("late", "k-late", 10000001, "{}"), Scores(0), t0);
        await store.Players.CreateAsync(new StoredPlayer("early", "k-early", 10000002, "{}"), Scores(0), t0);
        await store.Players.SaveAsync("early", "{}", Scores(500), t0.AddMinutes(1));
        await store.Players.SaveAsync("late", "{}", Scores(500), t0.AddMinutes(2));
        // Saving the same score again must not move the player behind later achievers.
        await store.Players.SaveAsync("early", "{}", Scores(500), t0.AddMinutes(3));

        var global = new Ranking(RankingKind.BestAth);
        var skin = new Ranking(RankingKind.Skin, 1);
        Assert.Equal(["early", "late"], (await store.Players.TopAsync(global, 10)).Select(r => r.Player.Id));
        Assert.Equal(["early", "late"], (await store.Players.TopAsync(skin, 10)).Select(r => r.Player.Id));
        Assert.Equal((1, 2), (await store.Players.RankOfAsync(global, "early"), await store.Players.RankOfAsync(global, "late")));
        Assert.Equal((1, 2), (await store.Players.RankOfAsync(skin, "early"), await store.Players.RankOfAsync(skin, "late")));
        // An unknown player gets 0, which no ranked player has because ranks start at 1.
        Assert.Equal(0, await store.Players.RankOfAsync(global, "nobody"));

        // A skin best that drops to nothing leaves that skin's table; the player then ranks behind everyone on it.
        await store.Players.SaveAsync("early", "{}", new PlayerScores(500, 0, 0, [0, 0]), t0.AddMinutes(4));
        // The overall best stays 500 and only skin 1 drops to 0, so late is alone on that table
        // and early ranks 1 + 1 = 2.
        Assert.Equal(["late"], (await store.Players.TopAsync(skin, 10)).Select(r => r.Player.Id));
        Assert.Equal(2, await store.Players.RankOfAsync(skin, "early"));
    }

    [Fact]
    public async Task Far_down_the_table_the_rank_is_estimated_within_one_sample_stride()
    {
        var store = await OpenAsync(new RankOptions(ExactRankLimit: 5, SampleStride: 4));
        // Scores run from 10 to 600, so p60 is first and player i truly ranks 61 - i; p58 is
        // third, inside the exact range.
        var players = Enumerable.Range(1, 60).Select(i => (new StoredPlayer($"p{i:D2}", $"k{i}", 10_000_000 + i, "{}"), Scores(i * 10)));
        await store.Players.SeedAsync(players, DateTimeOffset.UnixEpoch);

        var ranking = new Ranking(RankingKind.BestAth);
        var skin = new Ranking(RankingKind.Skin, 1);
        Assert.Equal(3, await store.Players.RankOfAsync(ranking, "p58"));
        // Stops at p54, whose true rank is 7, so each rank checked here lies beyond the exact
        // limit of 5.
        for (var i = 1; i <= 54; i++)
        {
            var truth = 61 - i;
            // The answer may be up to one stride too good but never too bad: p01 truly ranks 60,
            // so 56 to 60 pass. An exact rank passes as well.
            Assert.InRange(await store.Players.RankOfAsync(ranking, $"p{i:D2}"), truth - 4, truth);
            Assert.InRange(await store.Players.RankOfAsync(skin, $"p{i:D2}"), truth - 4, truth);
        }

        // Read together, as the friends of a saved player are, each rank is the one read alone.
        var asked = Enumerable.Range(1, 60).Select(i => $"p{i:D2}").Append("nobody").ToList();
        foreach (var table in new[] { ranking, skin })
        {
            // The answer needs an entry for the unknown id too, equal to what a single read gives
            // for it.
            var together = await store.Players.RanksOfAsync(table, asked);
            foreach (var id in asked)
                Assert.Equal(await store.Players.RankOfAsync(table, id), together[id]);
        }
    }

    [Theory]
    [InlineData("5-3-2026", 3, PoolAddOutcome.Stored, 2)]
    [InlineData("6-3-2026", 3, PoolAddOutcome.NotToday, 1)]
    [InlineData("5-3-2026", 1, PoolAddOutcome.OverLimit, 1)]
    public async Task A_pool_entry_is_stored_only_while_its_day_is_still_the_servers_day_at_the_write_and_within_the_limit(
        string dayAtWrite, int limit, PoolAddOutcome outcome, int kept)
    {
        var store = await OpenAsync();
        PoolEntryRow Entry(string id) => new(id, "5-3-2026", "saving", 1, "p1", 100, 0, 50, "t", false);
        await store.Pools.AddAsync(Entry("a"));

        // The day is passed as a function, so the store can ask for it at the moment of writing.
        // With entry a already stored, a limit of 3 leaves room for b, while a limit of 1 is used
        // up.
        Assert.Equal(outcome, await store.Pools.AddWithinLimitAsync(Entry("b"), limit, () => dayAtWrite));

        var entries = await store.Pools.EntriesAsync("5-3-2026", "saving", 1, PoolOrder.Ath, 10);
        Assert.Equal(kept, entries.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public async Task Saves_keep_only_the_newest_versions_even_when_collections_write_between_them(int keptVersions)
    {
        var store = await OpenAsync();
        var t0 = DateTimeOffset.UnixEpoch.AddDays(1);
        await store.Players.CreateAsync(new StoredPlayer("p", "key-p", 30000021, """{"coin":0}"""), Scores(0), t0);
        for (var i = 1; i <= 20; i++)
        {
            // A prize collected between two saves moves the version by one more.
            if (i % 3 == 0)
            {
                await store.Pools.AddAsync(new PoolEntryRow("r" + i, "4-3-2026", "reward_ath", 1, "p", 100, 0, 10, "t", false));
                Assert.Equal(CollectOutcome.Collected, await store.Pools.CollectAsync("r" + i, "p", "4-3-2026", "reward_ath"));
            }
            var json = $$"""{"coin":{{i}}}""";
            // The callback ignores the current record and writes fixed text, so collected coins
            // are overwritten by the next save. That does no harm here, as only versions are
            // counted.
            await store.Players.UpdateAsync("p", null, null, (_, _) => new RecordWrite(json, Scores(i), null), keptVersions, t0.AddMinutes(i));
        }

        var player = (await store.Players.FindByIdAsync("p"))!;
        // Sign-up gives version 1, then come 20 saves and the 6 collections at i = 3, 6, 9, 12, 15
        // and 18, which makes 27.
        Assert.Equal(1 + 20 + 6, player.Version);
        // The limit includes the current record, so 3 leaves two earlier rows and 1 leaves none.
        Assert.Equal(keptVersions - 1, await VersionRowsAsync("p"));
    }

    [Fact]
    public async Task A_collection_marks_the_entry_and_credits_the_players_coins_once()
    {
        var store = await OpenAsync();
        await store.Players.CreateAsync(new StoredPlayer("p1", "key-1", 11111111, """{"name":"Ann","coin":40}"""), Scores(0), DateTimeOffset.UnixEpoch);
        await store.Pools.AddAsync(new PoolEntryRow("r1", "4-3-2026", "reward_ath", 1, "p1", 100, 0, 1532, "t", false));

        // The two refused calls come before the valid one; if either marked the entry, the valid
        // call could not return Collected.
        Assert.Equal(CollectOutcome.NotOwner, await store.Pools.CollectAsync("r1", "p2", "4-3-2026", "reward_ath"));
        Assert.Equal(CollectOutcome.NotFound, await store.Pools.CollectAsync("r1", "p1", "4-3-2026", "reward_lambo"));
        Assert.Equal(CollectOutcome.Collected, await store.Pools.CollectAsync("r1", "p1", "4-3-2026", "reward_ath"));
        Assert.Equal(CollectOutcome.AlreadyCollected, await store.Pools.CollectAsync("r1", "p1", "4-3-2026", "reward_ath"));

        var record = (await store.Players.FindByIdAsync("p1"))!.RecordJson;
        // 40 + 1532 = 1572; a second credit would give 3104. Comparing the whole text also shows
        // that the name and the member order are left alone.
        Assert.Equal("""{"name":"Ann","coin":1572}""", record);
        Assert.True((await store.Pools.EntriesAsync("4-3-2026", "reward_ath", 1, PoolOrder.Amount, 10)).Single().IsRetrived);
    }

    [Fact]
    public async Task A_change_starts_from_the_record_as_a_write_of_another_kind_left_it()
    {
        var store = await OpenAsync();
        var t0 = DateTimeOffset.UnixEpoch.AddDays(1);
        await store.Players.CreateAsync(new StoredPlayer("p1", "key-1", 11111111, """{"coin":40}"""), Scores(0), t0);
        Assert.True(await store.Players.SaveAsync("p1", """{"coin":50}""", Scores(0), t0));
        // The collection writes the row itself, past the saves: 1532 coins more.
        await store.Pools.AddAsync(new PoolEntryRow("r1", "4-3-2026", "reward_ath", 1, "p1", 100, 0, 1532, "t", false));
        Assert.Equal(CollectOutcome.Collected, await store.Pools.CollectAsync("r1", "p1", "4-3-2026", "reward_ath"));

        // The basis has 50 coins but the collection left 1582, so the save is refused and the
        // prize is not wiped out.
        Assert.False(await store.Players.SaveAsync("p1", """{"coin":0}""", Scores(0), t0, unlessChangedFrom: new StoredVersion("""{"coin":50}""", Scores(0))));
        // The callback builds on the record it is handed, so the 1582 coins survive. Replacing the
        // brace works because this record has only one.
        var updated = await store.Players.UpdateAsync("p1", null, null,
            (current, _) => new RecordWrite(current.RecordJson.Replace("}", ""","name":"Ann"}"""), Scores(0), null), 16, t0);

        Assert.Equal("""{"coin":1582,"name":"Ann"}""", updated!.Player.RecordJson);
        // What the update hands back must match a fresh read, so a caller can go on from it
        // without reading again.
        Assert.Equal(updated.Player, await store.Players.FindByIdAsync("p1"));
    }

    /// <summary>
    /// Large enough to lift either the sender's 40 or the receiver's 30 above the bystander's 100,
    /// so a payment shows in the coin ranking.
    /// </summary>
    private const int Reward = 200;

    /// <summary>A sender with 40 coins, a receiver with 30, a bystander with 100, and the sender's request to the receiver.</summary>
    protected static async Task<string> FriendRequestAsync(IGameStore store)
    {
        foreach (var (id, coins, code) in new[] { ("s", 40, 60000001), ("r", 30, 60000002), ("m", 100, 60000003) })
            await store.Players.CreateAsync(new StoredPlayer(id, "key-" + id, code, $$"""{"name":"{{id}}","coin":{{coins}}}"""),
                new PlayerScores(0, 0, coins, []), DateTimeOffset.UnixEpoch.AddDays(1));
        return (await store.FriendRequests.SendAsync("req", "s", "r", new FriendLimits(100, 100))).Request!.Id;
    }

    /// <summary>The request of <see cref="FriendRequestAsync"/> at the point where <paramref name="change"/> takes its reward: accepted first for the sender's.</summary>
    protected static async Task<string> RewardDueAsync(IGameStore store, FriendChange change)
    {
        // The sender's reward falls due only after the receiver has accepted. For Accept itself
        // the request is left open, since that change is the one under test.
        var id = await FriendRequestAsync(store);
        if (change == FriendChange.ConfirmSenderReward)
            Assert.Equal(FriendChangeOutcome.Done, await ChangeAsync(store, id, "r", FriendChange.Accept));
        return id;
    }

    /// <summary>The coins the stored record holds and its version.</summary>
    protected static async Task<(int Coins, long Version)> PurseAsync(IGameStore store, string playerId)
    {
        var player = (await store.Players.FindByIdAsync(playerId))!;
        return (JsonNode.Parse(player.RecordJson)!["coin"]!.GetValue<int>(), player.Version);
    }

    protected static Task<FriendChangeOutcome> ChangeAsync(IGameStore store, string requestId, string playerId, FriendChange change) =>
        store.FriendRequests.ChangeAsync(requestId, playerId, change, 100, Reward);

    [Theory]
    [InlineData(FriendChange.Accept, "r", "s")]
    [InlineData(FriendChange.ConfirmSenderReward, "s", "r")]
    public async Task The_change_that_takes_a_friendship_reward_pays_it_as_the_records_next_version_and_a_repeat_pays_nothing(
        FriendChange change, string paid, string other)
    {
        var store = await OpenAsync();
        var id = await RewardDueAsync(store, change);
        // Measured after the set-up, because in the sender's case accepting has already paid the
        // receiver: r then stands at 230 coins.
        var (before, otherBefore, keptBefore) = (await PurseAsync(store, paid), await PurseAsync(store, other), await VersionRowsAsync(paid));
        var coinRanking = new Ranking(RankingKind.Coin);
        // A larger rank number is a lower place, so the paid player starts behind the bystander.
        Assert.True(await store.Players.RankOfAsync(coinRanking, paid) > await store.Players.RankOfAsync(coinRanking, "m"));

        Assert.Equal(FriendChangeOutcome.Done, await ChangeAsync(store, id, paid, change));
        Assert.Equal(FriendChangeOutcome.Conflict, await ChangeAsync(store, id, paid, change));

        // One version more after two calls shows that the repeat wrote nothing, not even an
        // unchanged record.
        Assert.Equal((before.Coins + Reward, before.Version + 1), await PurseAsync(store, paid));
        Assert.Equal(otherBefore, await PurseAsync(store, other));
        // The record it replaced is kept, for a save built on it; the coin ranking follows the credit.
        Assert.Equal(keptBefore + 1, await VersionRowsAsync(paid));
        Assert.True(await store.Players.RankOfAsync(coinRanking, paid) < await store.Players.RankOfAsync(coinRanking, "m"));
        // The credit must change the coins and leave the rest of the record, here the name, as it
        // was.
        Assert.Equal(paid, JsonNode.Parse((await store.Players.FindByIdAsync(paid))!.RecordJson)!["name"]!.GetValue<string>());
    }

    [Theory]
    [InlineData(FriendChange.Accept, "r")]
    [InlineData(FriendChange.ConfirmSenderReward, "s")]
    public async Task A_reward_whose_payment_fails_stays_untaken_so_that_the_retry_pays_it(FriendChange change, string paid)
    {
        var store = await OpenAsync();
        var id = await RewardDueAsync(store, change);
        var before = await PurseAsync(store, paid);

        await RefuseRowChangesAsync(paid, refuse: true);
        // Any exception type will do, since each database engine reports the refused update in its
        // own way.
        await Assert.ThrowsAnyAsync<Exception>(() => ChangeAsync(store, id, paid, change));
        var request = Assert.Single(await store.FriendRequests.ForPlayerAsync(paid));
        // The reward mark and the payment must succeed or fail together. A mark left behind would
        // turn the retry into a conflict and lose the player the reward. For the sender only the
        // reward mark is checked, because the request was accepted beforehand.
        Assert.False(change == FriendChange.Accept ? request.IsAccepted || request.DidReceiverTakeReward : request.DidSenderTakeReward);
        await RefuseRowChangesAsync(paid, refuse: false);

        Assert.Equal(FriendChangeOutcome.Done, await ChangeAsync(store, id, paid, change));
        Assert.Equal((before.Coins + Reward, before.Version + 1), await PurseAsync(store, paid));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_request_removed_and_accepted_again_pays_nobody_a_second_time(bool senderCollectedFirst)
    {
        var store = await OpenAsync();
        var id = await FriendRequestAsync(store);
        Assert.Equal(FriendChangeOutcome.Done, await ChangeAsync(store, id, "r", FriendChange.Accept));
        if (senderCollectedFirst)
            Assert.Equal(FriendChangeOutcome.Done, await ChangeAsync(store, id, "s", FriendChange.ConfirmSenderReward));
        Assert.Equal(FriendChangeOutcome.Done, await ChangeAsync(store, id, "s", FriendChange.Remove));
        // Sending again returns the earlier id and not req-again, so the pair keeps one request
        // along with what is known of its rewards.
        Assert.Equal(id, (await store.FriendRequests.SendAsync("req-again", "s", "r", new FriendLimits(100, 100))).Request!.Id);
        // Taken after the first round, when r already has 230 coins and s has 240 or, if the
        // reward was not collected, 40.
        var before = (await PurseAsync(store, "s"), await PurseAsync(store, "r"));

        Assert.Equal(FriendChangeOutcome.Done, await ChangeAsync(store, id, "r", FriendChange.Accept));
        // A sender who collected before gets a conflict. One who did not may confirm now, yet the
        // purses below stay equal, so that confirmation pays nothing either.
        Assert.Equal(senderCollectedFirst ? FriendChangeOutcome.Conflict : FriendChangeOutcome.Done,
            await ChangeAsync(store, id, "s", FriendChange.ConfirmSenderReward));

        Assert.Equal(before, (await PurseAsync(store, "s"), await PurseAsync(store, "r")));
    }

    /// <summary>
    /// Refuse and Remove carry no reward; the other two cases come from the wrong side, the sender
    /// accepting and the receiver confirming the sender's reward.
    /// </summary>
    [Theory]
    [InlineData(FriendChange.Refuse, "r")]
    [InlineData(FriendChange.Remove, "s")]
    [InlineData(FriendChange.Accept, "s")]
    [InlineData(FriendChange.ConfirmSenderReward, "r")]
    public async Task A_change_that_takes_no_reward_or_is_refused_pays_nobody(FriendChange change, string playerId)
    {
        var store = await OpenAsync();
        var id = await FriendRequestAsync(store);
        var before = (await PurseAsync(store, "s"), await PurseAsync(store, "r"));

        // The outcome is not checked here, only that coins and versions stay as they were.
        await ChangeAsync(store, id, playerId, change);

        Assert.Equal(before, (await PurseAsync(store, "s"), await PurseAsync(store, "r")));
    }
}

/// <summary>
/// Runs the shared cases on a SQLite file and adds ones that use SqliteDatabase directly. These
/// write to the notices table, which starts empty and accepts rows for players that don't exist, so
/// exact counts can be checked without setting up players.
/// </summary>
public sealed class SqliteStorageTests : StorageTests
{
    /// <summary>
    /// xUnit makes one instance per test, so reopening inside a test finds the same file while
    /// other tests get their own.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "zintara-store-" + Guid.NewGuid().ToString("N") + ".db");

    protected override async Task<IGameStore> OpenAsync(RankOptions? rankOptions = null) =>
        await SqliteGameStore.OpenAsync(_file, TimeProvider.System);

    /// <summary>
    /// SQLite integers come back as a boxed long, so a cast to int would throw here.
    /// </summary>
    protected override async Task<long> SchemaVersionAsync() =>
        (long)(await new SqliteDatabase(_file).ScalarAsync("SELECT version FROM schema_version", default))!;

    protected override int LatestSchemaVersion => SqliteSchema.LatestVersion;

    protected override async Task<long> VersionRowsAsync(string playerId) =>
        (long)(await new SqliteDatabase(_file).ScalarAsync("SELECT COUNT(*) FROM player_versions WHERE player_id = $p", default, ("$p", playerId)))!;

    /// <summary>
    /// The trigger lives in the database, so it also stops updates made through the store's own
    /// connections, but only for the row with this id. ABORT undoes the statement and raises an
    /// error. Calls must alternate: creating the trigger twice or dropping a missing one fails.
    /// </summary>
    protected override async Task RefuseRowChangesAsync(string playerId, bool refuse)
    {
        await using var db = new SqliteDatabase(_file);
        // Only player ids the tests chose are spliced into the statement.
        await db.ExecuteAsync(refuse
            ? $"CREATE TRIGGER refuse_{playerId} BEFORE UPDATE ON players WHEN OLD.id = '{playerId}' BEGIN SELECT RAISE(ABORT, 'refused by the test'); END"
            : $"DROP TRIGGER refuse_{playerId}", default);
    }

    [Fact]
    public async Task Writers_sharing_one_commit_keep_exactly_the_committed_writes_and_each_sees_its_own_once_done()
    {
        // Opening the store creates the tables that the bare database object below relies on.
        await OpenAsync();
        var db = new SqliteDatabase(_file);
        var seenAfterDispose = await Task.WhenAll(Enumerable.Range(0, 100).Select(i => Task.Run(async () =>
        {
            // The block ends the scope before the count is read, because the write is promised to
            // be committed only once the scope is disposed.
            await using (var write = await db.BeginWriteAsync())
            {
                await using (var insert = SqliteDatabase.Command(write.Transaction,
                    "INSERT INTO notices (player_id, title, message, created_at) VALUES ($p, 't', 'm', 0)", ("$p", $"w{i}")))
                    await insert.ExecuteNonQueryAsync();
                // Odd writers leave without committing, so their rows must vanish even when they
                // share a commit with kept ones.
                if (i % 2 == 0)
                    await write.CommitAsync();
            }
            // Once the scope is gone the write is committed: another connection sees it.
            return await db.ScalarAsync("SELECT COUNT(*) FROM notices WHERE player_id = $p", default, ("$p", $"w{i}"));
        })));

        // WhenAll returns results in the order of the tasks, so position i belongs to writer i.
        Assert.Equal(Enumerable.Range(0, 100).Select(i => i % 2 == 0 ? 1L : 0L), seenAfterDispose.Cast<long>());
        Assert.Equal(50L, await db.ScalarAsync("SELECT COUNT(*) FROM notices", default));
        await db.DisposeAsync();
    }

    [Fact]
    public async Task What_waits_for_a_commit_runs_for_the_kept_writes_only()
    {
        await OpenAsync();
        await using var db = new SqliteDatabase(_file);
        var ran = new System.Collections.Concurrent.ConcurrentQueue<int>();
        await Task.WhenAll(Enumerable.Range(0, 40).Select(i => db.WriteAsync(transaction =>
        {
            using (var insert = SqliteDatabase.Command(transaction,
                "INSERT INTO notices (player_id, title, message, created_at) VALUES ($p, 't', 'm', 0)", ("$p", $"w{i}")))
                insert.ExecuteNonQuery();
            // Registered by all 40 writes, but the first value each returns decides whether it is
            // kept, so only the 20 even ones may run.
            db.AfterCommit(() => ran.Enqueue(i));
            return (i % 2 == 0, 0);
        })));
        // Ends without CommitAsync, so its -1 must not turn up in the queue.
        await using (var dropped = await db.BeginWriteAsync())
            db.AfterCommit(() => ran.Enqueue(-1));

        // Sorted because the order in which the callbacks run is not under test; a missing, extra
        // or repeated one still fails.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => 2 * i), ran.Order());
        Assert.Equal(20L, await db.ScalarAsync("SELECT COUNT(*) FROM notices", default));
    }

    /// <summary>
    /// The caller owns the command and has to dispose it before the transaction ends.
    /// </summary>
    private static Microsoft.Data.Sqlite.SqliteCommand InsertNotice(Microsoft.Data.Sqlite.SqliteTransaction transaction, string player) =>
        SqliteDatabase.Command(transaction, "INSERT INTO notices (player_id, title, message, created_at) VALUES ($p, 't', 'm', 0)", ("$p", player));

    private static Task<object?> NoticesOf(SqliteDatabase db, string player) =>
        db.ScalarAsync("SELECT COUNT(*) FROM notices WHERE player_id = $p", default, ("$p", player));

    /// <summary>Short writes and scopes share the writer's groups; every answer comes after the commit of what it kept.</summary>
    [Fact]
    public async Task Short_writes_and_scopes_racing_keep_each_kept_write_once_each_seen_committed_when_answered()
    {
        await OpenAsync();
        await using var db = new SqliteDatabase(_file);
        var seen = await Task.WhenAll(Enumerable.Range(0, 150).Select(i => Task.Run(async () =>
        {
            var keep = i % 2 == 0;
            // Multiples of 3 take a scope and the rest a short write. Whether a row is kept
            // depends on i being even, so both ways see kept and dropped writes.
            if (i % 3 == 0)
            {
                await using var write = await db.BeginWriteAsync();
                await using (var insert = InsertNotice(write.Transaction, $"w{i}"))
                    await insert.ExecuteNonQueryAsync();
                if (keep)
                    await write.CommitAsync();
            }
            else
            {
                // The second value comes back to the caller even when the first one drops the
                // write, as it does for odd i.
                Assert.Equal(i, await db.WriteAsync(transaction =>
                {
                    using var insert = InsertNotice(transaction, $"w{i}");
                    insert.ExecuteNonQuery();
                    return (keep, i);
                }));
            }
            return await NoticesOf(db, $"w{i}");
        })));

        Assert.Equal(Enumerable.Range(0, 150).Select(i => i % 2 == 0 ? 1L : 0L), seen.Cast<long>());
        Assert.Equal(75L, await db.ScalarAsync("SELECT COUNT(*) FROM notices", default));
    }

    public enum WriteFault { WorkThrows, TransactionGone, Cancelled }

    /// <summary>
    /// A short write that fails is answered with its failure and leaves nothing, whether it found the writer idle or
    /// queued behind a scope that is kept; the write after it is stored as usual.
    /// </summary>
    [Theory]
    [InlineData(WriteFault.WorkThrows, false)]
    [InlineData(WriteFault.WorkThrows, true)]
    [InlineData(WriteFault.TransactionGone, false)]
    [InlineData(WriteFault.TransactionGone, true)]
    [InlineData(WriteFault.Cancelled, false)]
    [InlineData(WriteFault.Cancelled, true)]
    public async Task A_failed_short_write_is_answered_as_a_failure_and_the_next_write_is_stored(WriteFault fault, bool behindScope)
    {
        await OpenAsync();
        await using var db = new SqliteDatabase(_file);
        // An open scope holds the writer, so the short write below has to queue behind it; with
        // null it finds the writer idle.
        var scope = behindScope ? await db.BeginWriteAsync() : null;
        // Started but not awaited, so the scope can still be finished; the failure stays in the
        // task until it is awaited below.
        var failing = db.WriteAsync(transaction =>
        {
            using (var insert = InsertNotice(transaction, "failed"))
                insert.ExecuteNonQuery();
            if (fault == WriteFault.WorkThrows)
                throw new InvalidDataException("bad row");
            // Ends the database transaction behind the write's back. The work then asks to be
            // kept, so the failure has to come from the commit that no longer has a transaction.
            using (var rollback = SqliteDatabase.Command(transaction, "ROLLBACK"))
                rollback.ExecuteNonQuery();
            return (true, 0);
        }, new CancellationToken(fault == WriteFault.Cancelled));
        if (scope is not null)
        {
            await using (scope)
            {
                // Asked for with a cancelled token, it never queues; otherwise it waits for the scope's commit.
                Assert.Equal(fault == WriteFault.Cancelled, failing.IsCompleted);
                await using (var insert = InsertNotice(scope.Transaction, "scope"))
                    await insert.ExecuteNonQueryAsync();
                await scope.CommitAsync();
            }
        }

        var thrown = await Assert.ThrowsAnyAsync<Exception>(() => failing);
        // IsType wants the exact type, so a derived one such as TaskCanceledException would not
        // pass.
        Assert.IsType(fault switch
        {
            WriteFault.WorkThrows => typeof(InvalidDataException),
            WriteFault.TransactionGone => typeof(InvalidOperationException),
            _ => typeof(OperationCanceledException),
        }, thrown);
        Assert.Equal(1, await db.WriteAsync(transaction =>
        {
            using var insert = InsertNotice(transaction, "next");
            return (true, insert.ExecuteNonQuery());
        }));
        // The failed row was inserted before the throw or the rollback, so its 0 shows that it was
        // undone. The scope's row stays, although the write queued behind it failed.
        Assert.Equal((0L, 1L, behindScope ? 1L : 0L), ((long)(await NoticesOf(db, "failed"))!, (long)(await NoticesOf(db, "next"))!, (long)(await NoticesOf(db, "scope"))!));
    }

    [Fact]
    public async Task The_write_ahead_log_starts_over_while_writes_keep_coming()
    {
        await OpenAsync();
        await using var db = new SqliteDatabase(_file);
        async Task WriteAsync(int i) => await db.WriteAsync(transaction =>
        {
            using var insert = SqliteDatabase.Command(transaction,
                "INSERT INTO notices (player_id, title, message, created_at) VALUES ($p, 't', 'm', 0)", ("$p", $"w{i}"));
            return (insert.ExecuteNonQuery() == 1, 0);
        });
        // One write first makes sure that the log exists and has a header to read.
        await WriteAsync(0);
        var firstRound = LogRound();

        // Each write adds a page or two to the log; a log that never started over would hold them all.
        for (var i = 1; i < 6 * WalCheckpoints.RestartPages && LogRound() == firstRound; i++)
            await WriteAsync(i);

        // The loop stops as soon as the number changes. Its bound is six times the restart
        // threshold in writes, so arriving here with the first number means the log only kept
        // growing.
        Assert.NotEqual(firstRound, LogRound());
    }

    /// <summary>The log's checkpoint sequence number, from its header: it grows each time the log starts over.</summary>
    private uint LogRound()
    {
        // SQLite still has the log open, so the file must be opened with full sharing; a stricter
        // mode would fail on Windows.
        using var log = new FileStream(_file + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var header = new byte[16];
        log.ReadExactly(header);
        // The number is a big-endian 32-bit value at byte 12, which is why the first 16 bytes are
        // enough.
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(12));
    }

    public override Task DisposeAsync()
    {
        // Pooled connections keep the file open even after they are disposed, and Windows would
        // then refuse the deletion.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The log and shared-memory files sit beside the database. File.Delete does nothing for
        // one that is already gone.
        foreach (var path in new[] { _file, _file + "-wal", _file + "-shm" })
            File.Delete(path);
        return Task.CompletedTask;
    }
}
