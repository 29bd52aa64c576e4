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

    public virtual Task InitializeAsync() => Task.CompletedTask;
    public abstract Task DisposeAsync();

    private static PlayerScores Scores(int best) => new(best, 0, 0, [0, best]);

    [Fact]
    public async Task Opening_again_keeps_the_data_and_the_schema_version()
    {
        var store = await OpenAsync();
        await store.Players.CreateAsync(new StoredPlayer("p1", "key-1", 11111111, "{}"), Scores(5), DateTimeOffset.UnixEpoch);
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

        Assert.True(await store.Players.SaveAsync("p", "{\"v\":2}", Scores(20), t0, unlessChangedFrom: "{\"v\":1}"));
        Assert.False(await store.Players.SaveAsync("p", "{\"v\":3}", Scores(900), t0, unlessChangedFrom: "{\"v\":1}"));

        Assert.Equal("{\"v\":2}", (await store.Players.FindByIdAsync("p"))!.RecordJson);
        Assert.Equal(["q", "p"], (await store.Players.TopAsync(new Ranking(RankingKind.BestAth), 10)).Select(r => r.Player.Id));
        Assert.Equal(["q", "p"], (await store.Players.TopAsync(new Ranking(RankingKind.Skin, 1), 10)).Select(r => r.Player.Id));
    }

    [Fact]
    public async Task A_taken_key_or_code_is_told_apart_and_stores_nothing()
    {
        var store = await OpenAsync();
        Assert.Equal(CreateOutcome.Created, await store.Players.CreateAsync(new StoredPlayer("a", "key-a", 20000001, "{}"), Scores(1), DateTimeOffset.UnixEpoch));
        Assert.Equal(CreateOutcome.KeyTaken, await store.Players.CreateAsync(new StoredPlayer("b", "key-a", 20000002, "{}"), Scores(1), DateTimeOffset.UnixEpoch));
        Assert.Equal(CreateOutcome.CodeTaken, await store.Players.CreateAsync(new StoredPlayer("c", "key-c", 20000001, "{}"), Scores(1), DateTimeOffset.UnixEpoch));
        Assert.Null(await store.Players.FindByIdAsync("b"));
        Assert.Null(await store.Players.FindByIdAsync("c"));
        Assert.Equal(["a"], (await store.Players.TopAsync(new Ranking(RankingKind.Skin, 1), 10)).Select(r => r.Player.Id));
    }

    [Fact]
    public async Task Equal_scores_rank_the_earlier_achiever_first_and_a_changed_score_restarts_its_time()
    {
        var store = await OpenAsync();
        var t0 = DateTimeOffset.UnixEpoch.AddDays(1);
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
        Assert.Equal(0, await store.Players.RankOfAsync(global, "nobody"));

        // A skin best that drops to nothing leaves that skin's table; the player then ranks behind everyone on it.
        await store.Players.SaveAsync("early", "{}", new PlayerScores(500, 0, 0, [0, 0]), t0.AddMinutes(4));
        Assert.Equal(["late"], (await store.Players.TopAsync(skin, 10)).Select(r => r.Player.Id));
        Assert.Equal(2, await store.Players.RankOfAsync(skin, "early"));
    }

    [Fact]
    public async Task Far_down_the_table_the_rank_is_estimated_within_one_sample_stride()
    {
        var store = await OpenAsync(new RankOptions(ExactRankLimit: 5, SampleStride: 4));
        var players = Enumerable.Range(1, 60).Select(i => (new StoredPlayer($"p{i:D2}", $"k{i}", 10_000_000 + i, "{}"), Scores(i * 10)));
        await store.Players.SeedAsync(players, DateTimeOffset.UnixEpoch);

        var ranking = new Ranking(RankingKind.BestAth);
        var skin = new Ranking(RankingKind.Skin, 1);
        Assert.Equal(3, await store.Players.RankOfAsync(ranking, "p58"));
        for (var i = 1; i <= 54; i++)
        {
            var truth = 61 - i;
            Assert.InRange(await store.Players.RankOfAsync(ranking, $"p{i:D2}"), truth - 4, truth);
            Assert.InRange(await store.Players.RankOfAsync(skin, $"p{i:D2}"), truth - 4, truth);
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

        Assert.Equal(outcome, await store.Pools.AddWithinLimitAsync(Entry("b"), limit, () => dayAtWrite));

        var entries = await store.Pools.EntriesAsync("5-3-2026", "saving", 1, PoolOrder.Ath, 10);
        Assert.Equal(kept, entries.Count);
    }

    [Fact]
    public async Task A_collection_marks_the_entry_and_credits_the_players_coins_once()
    {
        var store = await OpenAsync();
        await store.Players.CreateAsync(new StoredPlayer("p1", "key-1", 11111111, """{"name":"Ann","coin":40}"""), Scores(0), DateTimeOffset.UnixEpoch);
        await store.Pools.AddAsync(new PoolEntryRow("r1", "4-3-2026", "reward_ath", 1, "p1", 100, 0, 1532, "t", false));

        Assert.Equal(CollectOutcome.NotOwner, await store.Pools.CollectAsync("r1", "p2", "4-3-2026", "reward_ath"));
        Assert.Equal(CollectOutcome.NotFound, await store.Pools.CollectAsync("r1", "p1", "4-3-2026", "reward_lambo"));
        Assert.Equal(CollectOutcome.Collected, await store.Pools.CollectAsync("r1", "p1", "4-3-2026", "reward_ath"));
        Assert.Equal(CollectOutcome.AlreadyCollected, await store.Pools.CollectAsync("r1", "p1", "4-3-2026", "reward_ath"));

        var record = (await store.Players.FindByIdAsync("p1"))!.RecordJson;
        Assert.Equal("""{"name":"Ann","coin":1572}""", record);
        Assert.True((await store.Pools.EntriesAsync("4-3-2026", "reward_ath", 1, PoolOrder.Amount, 10)).Single().IsRetrived);
    }
}

public sealed class SqliteStorageTests : StorageTests
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "zintara-store-" + Guid.NewGuid().ToString("N") + ".db");

    protected override async Task<IGameStore> OpenAsync(RankOptions? rankOptions = null) =>
        await SqliteGameStore.OpenAsync(_file, TimeProvider.System, rankOptions);

    protected override async Task<long> SchemaVersionAsync() =>
        (long)(await new SqliteDatabase(_file).ScalarAsync("SELECT version FROM schema_version", default))!;

    protected override int LatestSchemaVersion => SqliteSchema.LatestVersion;

    [Fact]
    public async Task Writers_sharing_one_commit_keep_exactly_the_committed_writes_and_each_sees_its_own_once_done()
    {
        await OpenAsync();
        var db = new SqliteDatabase(_file);
        var seenAfterDispose = await Task.WhenAll(Enumerable.Range(0, 100).Select(i => Task.Run(async () =>
        {
            await using (var write = await db.BeginWriteAsync())
            {
                await using (var insert = SqliteDatabase.Command(write.Transaction,
                    "INSERT INTO notices (player_id, title, message, created_at) VALUES ($p, 't', 'm', 0)", ("$p", $"w{i}")))
                    await insert.ExecuteNonQueryAsync();
                if (i % 2 == 0)
                    await write.CommitAsync();
            }
            // Once the scope is gone the write is committed: another connection sees it.
            return await db.ScalarAsync("SELECT COUNT(*) FROM notices WHERE player_id = $p", default, ("$p", $"w{i}"));
        })));

        Assert.Equal(Enumerable.Range(0, 100).Select(i => i % 2 == 0 ? 1L : 0L), seenAfterDispose.Cast<long>());
        Assert.Equal(50L, await db.ScalarAsync("SELECT COUNT(*) FROM notices", default));
        await db.DisposeAsync();
    }

    public override Task DisposeAsync()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var path in new[] { _file, _file + "-wal", _file + "-shm" })
            File.Delete(path);
        return Task.CompletedTask;
    }
}
