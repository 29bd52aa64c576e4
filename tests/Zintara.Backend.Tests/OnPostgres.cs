/*
 * Repeats inherited storage and HTTP tests on PostgreSQL and adds tests for what only a shared
 * database can show. PostgresStorageTests overrides the steps its base class leaves open (opening
 * a store, reading the schema version, making updates fail) and gets a new database for each test.
 * Its own tests open several stores on that database as separate instances, and the
 * timing-sensitive ones hold a transaction open until pg_locks shows the other side waiting. The
 * short classes further down only hand a PostgreSQL server, or a flag asking for one, to the tests
 * they inherit.
 */
using Microsoft.Extensions.Time.Testing;
using Npgsql;
using Zintara.Backend.Pools;
using Zintara.Backend.Storage;
using Zintara.Backend.Storage.Postgres;

namespace Zintara.Backend.Tests;

// The storage and HTTP tests again, each class on a PostgreSQL database of its own.

[OnPostgres]
public sealed class PostgresStorageTests : StorageTests
{
    /// <summary>
    /// Set by InitializeAsync before a test runs. One test replaces it after dropping its database,
    /// so read it anew for each connection.
    /// </summary>
    private string _connectionString = null!;
    /// <summary>
    /// Every store opened through OpenAsync is kept here, so that DisposeAsync can close it and the
    /// tests need not.
    /// </summary>
    private readonly List<PostgresGameStore> _opened = [];

    public override async Task InitializeAsync() => _connectionString = await TestPostgres.CreateDatabaseAsync();

    protected override Task<IGameStore> OpenAsync(RankOptions? rankOptions = null) => OpenAsync(TimeProvider.System, rankOptions);

    /// <summary>
    /// This overload lets a test pass a clock of its own. The inherited one above uses the system
    /// clock.
    /// </summary>
    private async Task<IGameStore> OpenAsync(TimeProvider clock, RankOptions? rankOptions = null)
    {
        var store = await PostgresGameStore.OpenAsync(_connectionString, clock, rankOptions);
        _opened.Add(store);
        return store;
    }

    protected override async Task<long> SchemaVersionAsync()
    {
        await using var connection = new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        await using var read = new NpgsqlCommand("SELECT version FROM schema_version", connection);
        // Convert accepts the boxed number whichever integer type the column has, where a cast
        // would need the exact one.
        return Convert.ToInt64(await read.ExecuteScalarAsync());
    }

    protected override int LatestSchemaVersion => PostgresSchema.LatestVersion;

    protected override async Task<long> VersionRowsAsync(string playerId)
    {
        await using var connection = new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        await using var count = new NpgsqlCommand("SELECT COUNT(*) FROM player_versions WHERE player_id = @p", connection);
        count.Parameters.AddWithValue("p", playerId);
        return Convert.ToInt64(await count.ExecuteScalarAsync());
    }

    /// <summary>
    /// With refuse set, a trigger raises an error whenever this player's row is updated, which lets
    /// a test make a save fail midway. Without it the trigger is dropped again. The function stays,
    /// so it is created with OR REPLACE and can serve another player's trigger later.
    /// </summary>
    protected override async Task RefuseRowChangesAsync(string playerId, bool refuse)
    {
        await using var connection = new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        // Only player ids the tests chose are spliced into the statement.
        await using var change = new NpgsqlCommand(refuse
            ? $"""
              CREATE OR REPLACE FUNCTION refuse_row_change() RETURNS trigger LANGUAGE plpgsql AS $$ BEGIN RAISE EXCEPTION 'refused by the test'; END $$;
              CREATE TRIGGER refuse_{playerId} BEFORE UPDATE ON players FOR EACH ROW WHEN (OLD.id = '{playerId}') EXECUTE FUNCTION refuse_row_change()
              """
            : $"DROP TRIGGER refuse_{playerId} ON players", connection);
        await change.ExecuteNonQueryAsync();
    }

    public override async Task DisposeAsync()
    {
        // The stores are closed before the drop, so that their connections no longer use the
        // database.
        foreach (var store in _opened)
            await store.DisposeAsync();
        await TestPostgres.DropDatabaseAsync(_connectionString);
    }

    [Fact]
    public async Task Instances_starting_together_migrate_once()
    {
        // Six stores start on an empty database at once, each finding the schema missing unless
        // another was quicker.
        var stores = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => OpenAsync()));
        await using var connection = new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        await using var rows = new NpgsqlCommand("SELECT COUNT(*), MAX(version) FROM schema_version", connection);
        await using var reader = await rows.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync());
        // One row at the latest version: a second migration would have added a row or failed, and
        // either breaks the test.
        Assert.Equal((1L, PostgresSchema.LatestVersion), (reader.GetInt64(0), reader.GetInt32(1)));
        Assert.All(stores, s => Assert.NotNull(s.Players));
    }

    /// <summary>
    /// True lets the entry reach the day's lock first, false the share-out. The two orders have
    /// different correct results, and both are forced here and not left to chance.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_entry_that_meets_the_share_out_of_its_day_on_another_instance_is_counted_in_exactly_one_day(bool entryFirst)
    {
        const string day = "5-3-2026";
        // The entries differ only in id, player and amount, so the sums below name them: 300 is
        // entry a alone, 500 is a and b.
        PoolEntryRow Entry(string id, int amount) => new(id, day, "saving", 1, "p" + id, 100, 0, amount, "t", false);
        var entering = await OpenAsync();
        var sharing = await OpenAsync();
        // Stored before the race, so the share-out has something to divide in both cases.
        await entering.Pools.AddAsync(Entry("a", 300));
        // Blocks the thread that waits on it, which is why both operations are started through
        // Task.Run.
        using var hold = new ManualResetEventSlim();
        // Continuations run elsewhere, as otherwise SetResult could carry on with the test on the
        // very thread that is about to wait inside its transaction.
        var held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // No sum of amounts gives -1, so a share-out that never ran would be noticed.
        long sharedOut = -1;

        // The first one stops inside its transaction; the other starts and must wait for it, not pass it.
        // The entering instance's clock still says the entry's day either way, as a clock a little behind would.
        string Holding() { held.SetResult(); hold.Wait(); return day; }
        // Called by the store with the saving entries it read. It notes their sum, so the test can
        // compare what was shared out with what was stored.
        IEnumerable<PoolEntryRow> Share(IReadOnlyList<PoolEntryRow> saving)
        {
            if (!entryFirst)
                Holding();
            sharedOut = saving.Sum(e => (long)e.Amount);
            return RewardShareOut.Compute(saving);
        }
        // The clock function is the hook for holding: the store calls it inside its transaction,
        // so Holding stops the add there. In the other case it just returns the day.
        Task<PoolAddOutcome> Add() => Task.Run(() => entering.Pools.AddWithinLimitAsync(Entry("b", 200), 3, entryFirst ? Holding : () => day));
        Task ShareOut() => Task.Run(() => sharing.Pools.EnsureRewardsAsync(day, 1, Share));
        Task first = entryFirst ? Add() : ShareOut();
        await held.Task;
        Task second = entryFirst ? ShareOut() : Add();
        // Goes on once the second operation is seen waiting for an advisory lock. If it finishes
        // instead, it did not wait, and the sums below show the harm.
        while (!second.IsCompleted && await WaitingLocksAsync() == 0)
            await Task.Yield();
        hold.Set();
        await Task.WhenAll(first, second);

        // Either task may be the add, and only that one carries an outcome.
        var outcome = await (Task<PoolAddOutcome>)(entryFirst ? first : second);
        // If the share-out went first, the entry is turned away although its instance's clock
        // still says that day: the finished share-out decides, not the clock.
        Assert.Equal(entryFirst ? PoolAddOutcome.Stored : PoolAddOutcome.NotToday, outcome);
        var saved = await entering.Pools.TotalAsync(day, "saving", 1);
        Assert.Equal(entryFirst ? 500 : 300, saved);
        // The amount shared out must equal the amount stored, 500 or 300. An entry stored but left
        // out would give 500 against 300.
        Assert.Equal(saved, sharedOut);
        // The rewards by height add up to the whole saved amount, so nothing is lost or created in
        // the division.
        Assert.Equal(saved, await entering.Pools.TotalAsync(day, "reward_ath", 1));
    }

    /// <summary>Locks of this type asked for and not granted yet: advisory ones, or a row's holder ("transactionid").</summary>
    private async Task<long> WaitingLocksAsync(string lockType = "advisory")
    {
        // Uses a connection of its own, since those of the stores are busy in the transactions
        // being watched.
        await using var connection = new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        await using var read = new NpgsqlCommand("SELECT COUNT(*) FROM pg_locks WHERE locktype = @t AND NOT granted", connection);
        read.Parameters.AddWithValue("t", lockType);
        return (long)(await read.ExecuteScalarAsync())!;
    }

    /// <summary>
    /// Accepting pays the receiver, r, and confirming pays the sender, s. The second value also
    /// names the player whose row is locked.
    /// </summary>
    [Theory]
    [InlineData(FriendChange.Accept, "r")]
    [InlineData(FriendChange.ConfirmSenderReward, "s")]
    public async Task A_friendship_reward_is_marked_taken_and_paid_in_one_transaction(FriendChange change, string paid)
    {
        var store = await OpenAsync();
        var id = await RewardDueAsync(store, change);
        var before = await PurseAsync(store, paid);

        // A save on another instance holds the player's row: the change waits for it, and meanwhile nobody sees the
        // reward taken without its coins.
        await using var holder = new NpgsqlConnection(_connectionString);
        await holder.OpenAsync();
        await using var holding = await holder.BeginTransactionAsync();
        // FOR UPDATE takes the row lock that a save would take, without changing anything.
        await using (var lockRow = new NpgsqlCommand("SELECT 1 FROM players WHERE id = @p FOR UPDATE", holder, holding))
        {
            lockRow.Parameters.AddWithValue("p", paid);
            await lockRow.ExecuteNonQueryAsync();
        }
        var changing = Task.Run(() => ChangeAsync(store, id, paid, change));
        // A transaction waiting for a locked row waits for the id of the transaction holding it,
        // hence this lock type and not the advisory one.
        while (!changing.IsCompleted && await WaitingLocksAsync("transactionid") == 0)
            await Task.Yield();
        // A plain read is not blocked by the row lock and sees committed data only, so it shows
        // what other instances see at this moment.
        var seen = Assert.Single(await store.FriendRequests.ForPlayerAsync(paid));
        Assert.False(change == FriendChange.Accept ? seen.IsAccepted : seen.DidSenderTakeReward);
        // Frees the row without having changed it, so the difference measured below belongs to the
        // friendship change alone.
        await holding.RollbackAsync();

        Assert.Equal(FriendChangeOutcome.Done, await changing);
        // The coins rise by 200 and the version by one, so the payment counts as a single save of
        // the record.
        Assert.Equal((before.Coins + 200, before.Version + 1), await PurseAsync(store, paid));
    }

    [Fact]
    public async Task An_unreachable_database_is_reported_not_thrown()
    {
        var store = await OpenAsync();
        // Dropped while the store is open, as when the database goes away under a running server.
        await TestPostgres.DropDatabaseAsync(_connectionString);
        Assert.False(await store.IsReachableAsync());
        // DisposeAsync drops the database named in the field, so it is given a new one.
        _connectionString = await TestPostgres.CreateDatabaseAsync();
    }

    [Fact]
    public async Task A_kept_top_list_shows_this_instances_writes_at_once_and_another_instances_within_its_age()
    {
        // The clock stands still until it is advanced, so a kept list ages only where the test
        // says so.
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(1));
        var here = await OpenAsync(clock);
        var there = await OpenAsync(clock);
        var now = clock.GetUtcNow();
        // The same number serves as best height and as coins, so the coin list further down
        // follows from the same saves.
        static PlayerScores Best(int best) => new(best, 0, best, [0, best]);
        // p01 to p12 get 10 to 120, which puts p12, p11 and p10 on top.
        for (var i = 1; i <= 12; i++)
            await here.Players.CreateAsync(new StoredPlayer($"p{i:D2}", $"k{i}", 10_000_000 + i, "{}"), Best(i * 10), now);
        var board = new Ranking(RankingKind.BestAth);
        async Task<string> TopAsync(IGameStore store, Ranking ranking) =>
            string.Join(",", (await store.Players.TopAsync(ranking, 3)).Select(r => r.Player.Id));
        // The first read also makes this instance keep the list, which the following saves must
        // end or leave alone.
        Assert.Equal("p12,p11,p10", await TopAsync(here, board));

        // This instance's own save reaching the list, and one leaving it, end the kept list.
        await here.Players.SaveAsync("p01", "{}", Best(500), now);
        Assert.Equal("p01,p12,p11", await TopAsync(here, board));
        // p12 falls from 120 to 5, and p10 with 100 moves up into the third place.
        await here.Players.SaveAsync("p12", "{}", Best(5), now);
        Assert.Equal("p01,p11,p10", await TopAsync(here, board));

        // A save below the list keeps it; another instance's save shows once the kept list's age is up.
        await here.Players.SaveAsync("p02", "{}", Best(21), now);
        // With 600 p03 belongs on top, but the first instance is not told of the save and goes on
        // showing its kept list.
        await there.Players.SaveAsync("p03", "{}", Best(600), now);
        Assert.Equal("p01,p11,p10", await TopAsync(here, board));
        // Advancing by exactly the maximum age is enough for the list to be read again.
        clock.Advance(PostgresTopLists.MaxAge);
        Assert.Equal("p03,p01,p11", await TopAsync(here, board));

        // Coins credited by a collection reorder the coin list at once.
        var coins = new Ranking(RankingKind.Coin);
        Assert.Equal("p03,p01,p11", await TopAsync(here, coins));
        // A reward of 5000 for p02, who has 21 coins. Collecting it makes 5021 and passes p03 with
        // 600.
        await here.Pools.AddAsync(new PoolEntryRow("r1", "4-3-2026", "reward_ath", 1, "p02", 100, 0, 5000, "t", false));
        Assert.Equal(CollectOutcome.Collected, await here.Pools.CollectAsync("r1", "p02", "4-3-2026", "reward_ath"));
        Assert.Equal("p02,p03,p01", await TopAsync(here, coins));
    }

    [Fact]
    public async Task A_database_from_before_the_score_counts_gets_them_from_its_rows_and_its_ranks_stay_exact()
    {
        var store = await OpenAsync();
        var t0 = DateTimeOffset.UnixEpoch.AddDays(1);
        // The best heights are 10, 20, 0, 10, 20, 0 and so contain ties. The players are created a
        // minute apart to settle who reached a value first.
        for (var i = 1; i <= 6; i++)
            await store.Players.CreateAsync(new StoredPlayer($"p{i}", $"k{i}", 10_000_000 + i, "{}"), new PlayerScores(i % 3 * 10, 0, 0, [0, i * 10]), t0.AddMinutes(i));
        // The database as the server before the counts (the last step but one) left it: its rows only.
        await using (var connection = new NpgsqlConnection(_connectionString))
        {
            await connection.OpenAsync();
            // The counts and their triggers go first, so the changes to p6 and p5 in the last line
            // touch the rows alone. The version is set back by two, which makes the next opening
            // run those steps again.
            await using var back = new NpgsqlCommand("""
                DROP FUNCTION players_counted, skin_bests_counted CASCADE; DROP FUNCTION score_counts_add; DROP TABLE score_counts;
                UPDATE schema_version SET version = version - 2;
                UPDATE players SET best_ath = 40 WHERE id = 'p6'; DELETE FROM player_skin_best WHERE player_id = 'p5'
                """, connection);
            await back.ExecuteNonQueryAsync();
        }

        // Opening runs the missing schema steps, which have to build the counts from the rows
        // already there.
        var upgraded = await OpenAsync();
        // Equal bests rank by who got there first: 40 is p6, 20 is p2 then p5, 10 is p1 then p4,
        // and 0 is p3. That gives p4 rank 5 and p1 rank 4.
        var best = new Ranking(RankingKind.BestAth);
        var skin = new Ranking(RankingKind.Skin, 1);
        // Bests 10, 20, 0, 10, 20, 40 reached in that order; skin bests 10 … 60 but none for p5.
        Assert.Equal(new[] { 5, 1, 6, 2, 4 }, await Task.WhenAll(new[] { "p4", "p6", "p3", "p2", "p1" }.Select(id => upgraded.Players.RankOfAsync(best, id))));
        // Without a row for this skin p5 comes after all who have one, at rank 6.
        Assert.Equal(new[] { 1, 2, 5, 6 }, await Task.WhenAll(new[] { "p6", "p4", "p1", "p5" }.Select(id => upgraded.Players.RankOfAsync(skin, id))));
        // A save after the upgrade must move the rebuilt counts as well: 50 and 70 lift p3 to the
        // top of both rankings and push p6 to second.
        await upgraded.Players.SaveAsync("p3", "{}", new PlayerScores(50, 0, 0, [0, 70]), t0.AddHours(1));
        Assert.Equal((1, 1), (await upgraded.Players.RankOfAsync(best, "p3"), await upgraded.Players.RankOfAsync(skin, "p3")));
        Assert.Equal((2, 2), (await upgraded.Players.RankOfAsync(best, "p6"), await upgraded.Players.RankOfAsync(skin, "p6")));
    }

    [Theory]
    [InlineData(RankingKind.BestAth)]
    [InlineData(RankingKind.Skin)]
    public async Task Instances_estimate_a_far_down_rank_from_one_shared_sample(RankingKind kind)
    {
        // Small values, so that 60 players are enough to reach the estimated part: ranks up to 5
        // are counted, and beyond that a sample of every fourth score is used.
        var options = new RankOptions(ExactRankLimit: 5, SampleStride: 4);
        // Player i has a best of i times 10, so the true rank of a player is the number of higher
        // ids plus one.
        static IEnumerable<(StoredPlayer, PlayerScores)> Players(int from, int count) => Enumerable.Range(from, count)
            .Select(i => (new StoredPlayer($"p{i:D2}", $"k{i}", 10_000_000 + i, "{}"), new PlayerScores(i * 10, 0, 0, [0, i * 10])));
        // Only the skin ranking needs a skin number, and the other kind gets -1.
        var ranking = new Ranking(kind, kind == RankingKind.Skin ? 1 : -1);
        var first = await OpenAsync(options);
        await first.Players.SeedAsync(Players(1, 60), DateTimeOffset.UnixEpoch);
        var estimated = await first.Players.RankOfAsync(ranking, "p10");
        // Fifty players are above p10, so the true rank is 51. The estimate may be better by up to
        // one stride of 4, but not worse.
        Assert.InRange(estimated, 51 - 4, 51);

        // Twenty players join above after the first instance took its sample: a sample of the second
        // instance's own would see them, and the same player would have two ranks.
        await first.Players.SeedAsync(Players(61, 20), DateTimeOffset.UnixEpoch);
        var second = await OpenAsync(options);
        Assert.Equal(estimated, await second.Players.RankOfAsync(ranking, "p10"));
        Assert.Equal(estimated, await first.Players.RankOfAsync(ranking, "p10"));
        // Near the top the count stays exact on both.
        Assert.Equal((3, 3), (await first.Players.RankOfAsync(ranking, "p78"), await second.Players.RankOfAsync(ranking, "p78")));
    }
}

/// <summary>
/// The fixture interface is named again here because the constructor asks for the PostgreSQL
/// fixture, and xUnit hands over only fixtures the class declares. The tests of the class then
/// share that one server.
/// </summary>
[OnPostgres]
public sealed class PostgresCatalogueTests(PostgresServerFixture server) : CatalogueTests(server), IClassFixture<PostgresServerFixture>;

[OnPostgres]
public sealed class PostgresAccessTests(PostgresServerFixture server) : AccessTests(server), IClassFixture<PostgresServerFixture>;

/// <summary>
/// The base class gets a server made for it by the constructor, so each test runs on a new one.
/// </summary>
[OnPostgres]
public sealed class PostgresPoolRolloverTests() : PoolRolloverTests(new PostgresServerFixture());

[OnPostgres]
public sealed class PostgresConcurrencyTests() : ConcurrencyTests(new PostgresServerFixture());

[OnPostgres]
public sealed class PostgresPurchaseTests() : PurchaseTests(new PostgresServerFixture());

/// <summary>
/// Here the base class only receives a flag and not a fixture.
/// </summary>
[OnPostgres]
public sealed class PostgresVersionedSaveTests() : VersionedSaveTests(onPostgres: true);

[OnPostgres]
public sealed class PostgresStoreTests(PostgresServerFixture server) : StoreTests(server), IClassFixture<PostgresServerFixture>;

[OnPostgres]
public sealed class PostgresFriendRequestLimitTests() : FriendRequestLimitTests(onPostgres: true);

[OnPostgres]
public sealed class PostgresPhoneLimitTests() : PhoneLimitTests(onPostgres: true);

[OnPostgres]
public sealed class PostgresTokenTests() : TokenTests(onPostgres: true);

[OnPostgres]
public sealed class PostgresFriendsTopTenTests(PostgresServerFixture server) : FriendsTopTenTests(server), IClassFixture<PostgresServerFixture>;

[OnPostgres]
public sealed class PostgresIdentityTests() : IdentityTests(new PostgresServerFixture());

[OnPostgres]
public sealed class PostgresReadinessTests : IAsyncLifetime
{
    /// <summary>
    /// Not shared with other tests, because the test below drops the database of this server.
    /// </summary>
    private readonly PostgresServerFixture _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task Without_its_database_the_server_is_up_but_not_ready()
    {
        // Ready at first, so the later 503 can be put down to the missing database.
        Assert.Equal(HttpStatusCode.OK, (await _server.NewClient().GetAsync("readyz")).StatusCode);
        await TestPostgres.DropDatabaseAsync(_server.ConnectionString);

        // Being alive must not depend on the database, as a restart of the server would not bring
        // it back. Only readiness changes.
        Assert.Equal(HttpStatusCode.OK, (await _server.NewClient().GetAsync("healthz")).StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await _server.NewClient().GetAsync("readyz")).StatusCode);
    }
}

[OnPostgres]
public sealed class PostgresPhoneNetworkTests() : PhoneNetworkTests(onPostgres: true);

[OnPostgres]
public sealed class PostgresAccountOracleTests(PostgresServerFixture server) : AccountOracleTests(server), IClassFixture<PostgresServerFixture>;

[OnPostgres]
public sealed class PostgresDailyCapTests() : DailyCapTests(onPostgres: true);

[OnPostgres]
public sealed class PostgresContactBookTests(PostgresServerFixture server) : ContactBookTests(server), IClassFixture<PostgresServerFixture>;

[OnPostgres]
public sealed class PostgresPendingRequestTests() : PendingRequestTests(onPostgres: true);

[OnPostgres]
public sealed class PostgresPublicAnswerTests(PostgresServerFixture server) : PublicAnswerTests(server), IClassFixture<PostgresServerFixture>;
