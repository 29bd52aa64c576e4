/*
 * Builds the PostgreSQL stores over one connection pool and hands them out as properties.
 * OpenAsync is the way in: it creates the pool, migrates the schema and only then constructs the
 * store, whose constructor is private. Disposing it closes the pool the stores share.
 */
namespace Zintara.Backend.Storage.Postgres;

/// <summary>The whole store in one shared PostgreSQL database, for several server instances at once.</summary>
public sealed class PostgresGameStore : IGameStore, IAsyncDisposable
{
    private readonly PostgresDatabase _db;

    private PostgresGameStore(PostgresDatabase db, TimeProvider clock, RankOptions rankOptions)
    {
        _db = db;
        // One instance goes to the stores that take top lists, so when a friend reward ends the
        // lists, the player store stops serving them too.
        var topLists = new PostgresTopLists(clock);
        Players = new PostgresPlayerStore(db, clock, rankOptions, topLists);
        Tokens = new PostgresTokenStore(db);
        Stock = new PostgresStockStore(db, topLists);
        Pools = new PostgresPoolStore(db, clock, topLists);
        FriendRequests = new PostgresFriendRequestStore(db, clock, topLists);
        Missions = new PostgresMissionStore(db);
        Notices = new PostgresNoticeStore(db);
        Feedback = new PostgresFeedbackStore(db);
        RefreshTokens = new PostgresRefreshTokenStore(db);
        StoreTransactions = new PostgresStoreTransactionStore(db);
        UsedIdentityTokens = new PostgresUsedIdentityTokenStore(db);
        PhoneVerifications = new PostgresPhoneVerificationStore(db);
        DailyCounts = new PostgresDailyCountStore(db);
    }

    public IPlayerStore Players { get; }
    public ITokenStore Tokens { get; }
    public IStockStore Stock { get; }
    public IPoolStore Pools { get; }
    public IFriendRequestStore FriendRequests { get; }
    public IMissionStore Missions { get; }
    public INoticeStore Notices { get; }
    public IFeedbackStore Feedback { get; }
    public IRefreshTokenStore RefreshTokens { get; }
    public IStoreTransactionStore StoreTransactions { get; }
    public IUsedIdentityTokenStore UsedIdentityTokens { get; }
    public IPhoneVerificationStore PhoneVerifications { get; }
    public IDailyCountStore DailyCounts { get; }

    /// <summary>
    /// Runs a trivial query and turns connection failures and timeouts into false. A cancellation
    /// is not caught and reaches the caller.
    /// </summary>
    public async Task<bool> IsReachableAsync(CancellationToken ct = default)
    {
        try
        {
            return await _db.ScalarAsync("SELECT 1", ct) is not null;
        }
        catch (Exception ex) when (ex is Npgsql.NpgsqlException or TimeoutException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Without rankOptions the defaults of RankOptions apply.
    /// </summary>
    public static async Task<PostgresGameStore> OpenAsync(string connectionString, TimeProvider clock, RankOptions? rankOptions = null, CancellationToken ct = default)
    {
        var db = new PostgresDatabase(connectionString);
        try
        {
            await PostgresSchema.MigrateAsync(db, ct);
        }
        catch
        {
            // No store exists yet to own the pool, so a failed migration must close it here before
            // the error goes on.
            await db.DisposeAsync();
            throw;
        }
        return new PostgresGameStore(db, clock, rankOptions ?? new RankOptions());
    }

    public ValueTask DisposeAsync() => _db.DisposeAsync();
}
