using Npgsql;
using Zintara.Backend.Pools;
using Zintara.Backend.Storage;
using Zintara.Backend.Storage.Postgres;

namespace Zintara.Backend.Tests;

// The storage and HTTP tests again, each class on a PostgreSQL database of its own.

[OnPostgres]
public sealed class PostgresStorageTests : StorageTests
{
    private string _connectionString = null!;
    private readonly List<PostgresGameStore> _opened = [];

    public override async Task InitializeAsync() => _connectionString = await TestPostgres.CreateDatabaseAsync();

    protected override async Task<IGameStore> OpenAsync(RankOptions? rankOptions = null)
    {
        var store = await PostgresGameStore.OpenAsync(_connectionString, TimeProvider.System, rankOptions);
        _opened.Add(store);
        return store;
    }

    protected override async Task<long> SchemaVersionAsync()
    {
        await using var connection = new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        await using var read = new NpgsqlCommand("SELECT version FROM schema_version", connection);
        return Convert.ToInt64(await read.ExecuteScalarAsync());
    }

    protected override int LatestSchemaVersion => PostgresSchema.LatestVersion;

    public override async Task DisposeAsync()
    {
        foreach (var store in _opened)
            await store.DisposeAsync();
        await TestPostgres.DropDatabaseAsync(_connectionString);
    }

    [Fact]
    public async Task Instances_starting_together_migrate_once()
    {
        var stores = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => OpenAsync()));
        await using var connection = new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        await using var rows = new NpgsqlCommand("SELECT COUNT(*), MAX(version) FROM schema_version", connection);
        await using var reader = await rows.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync());
        Assert.Equal((1L, PostgresSchema.LatestVersion), (reader.GetInt64(0), reader.GetInt32(1)));
        Assert.All(stores, s => Assert.NotNull(s.Players));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_entry_that_meets_the_share_out_of_its_day_on_another_instance_is_counted_in_exactly_one_day(bool entryFirst)
    {
        const string day = "5-3-2026";
        PoolEntryRow Entry(string id, int amount) => new(id, day, "saving", 1, "p" + id, 100, 0, amount, "t", false);
        var entering = await OpenAsync();
        var sharing = await OpenAsync();
        await entering.Pools.AddAsync(Entry("a", 300));
        using var hold = new ManualResetEventSlim();
        var held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        long sharedOut = -1;

        // The first one stops inside its transaction; the other starts and must wait for it, not pass it.
        // The entering instance's clock still says the entry's day either way, as a clock a little behind would.
        string Holding() { held.SetResult(); hold.Wait(); return day; }
        IEnumerable<PoolEntryRow> Share(IReadOnlyList<PoolEntryRow> saving)
        {
            if (!entryFirst)
                Holding();
            sharedOut = saving.Sum(e => (long)e.Amount);
            return RewardShareOut.Compute(saving);
        }
        Task<PoolAddOutcome> Add() => Task.Run(() => entering.Pools.AddWithinLimitAsync(Entry("b", 200), 3, entryFirst ? Holding : () => day));
        Task ShareOut() => Task.Run(() => sharing.Pools.EnsureRewardsAsync(day, 1, Share));
        Task first = entryFirst ? Add() : ShareOut();
        await held.Task;
        Task second = entryFirst ? ShareOut() : Add();
        while (!second.IsCompleted && await WaitingLocksAsync() == 0)
            await Task.Yield();
        hold.Set();
        await Task.WhenAll(first, second);

        var outcome = await (Task<PoolAddOutcome>)(entryFirst ? first : second);
        Assert.Equal(entryFirst ? PoolAddOutcome.Stored : PoolAddOutcome.NotToday, outcome);
        var saved = await entering.Pools.TotalAsync(day, "saving", 1);
        Assert.Equal(entryFirst ? 500 : 300, saved);
        Assert.Equal(saved, sharedOut);
        Assert.Equal(saved, await entering.Pools.TotalAsync(day, "reward_ath", 1));
    }

    private async Task<long> WaitingLocksAsync()
    {
        await using var connection = new NpgsqlConnection(_connectionString);
        await connection.OpenAsync();
        await using var read = new NpgsqlCommand("SELECT COUNT(*) FROM pg_locks WHERE locktype = 'advisory' AND NOT granted", connection);
        return (long)(await read.ExecuteScalarAsync())!;
    }

    [Fact]
    public async Task An_unreachable_database_is_reported_not_thrown()
    {
        var store = await OpenAsync();
        await TestPostgres.DropDatabaseAsync(_connectionString);
        Assert.False(await store.IsReachableAsync());
        _connectionString = await TestPostgres.CreateDatabaseAsync();
    }
}

[OnPostgres]
public sealed class PostgresCatalogueTests(PostgresServerFixture server) : CatalogueTests(server), IClassFixture<PostgresServerFixture>;

[OnPostgres]
public sealed class PostgresAccessTests(PostgresServerFixture server) : AccessTests(server), IClassFixture<PostgresServerFixture>;

[OnPostgres]
public sealed class PostgresPoolRolloverTests() : PoolRolloverTests(new PostgresServerFixture());

[OnPostgres]
public sealed class PostgresConcurrencyTests() : ConcurrencyTests(new PostgresServerFixture());

[OnPostgres]
public sealed class PostgresPurchaseTests() : PurchaseTests(new PostgresServerFixture());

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
    private readonly PostgresServerFixture _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task Without_its_database_the_server_is_up_but_not_ready()
    {
        Assert.Equal(HttpStatusCode.OK, (await _server.NewClient().GetAsync("readyz")).StatusCode);
        await TestPostgres.DropDatabaseAsync(_server.ConnectionString);

        Assert.Equal(HttpStatusCode.OK, (await _server.NewClient().GetAsync("healthz")).StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await _server.NewClient().GetAsync("readyz")).StatusCode);
    }
}
