/*
 * Opens one SQLite database and hands out the stores that work on it, one for each kind of data.
 * Opening goes through the static method, which brings the schema up to date before any store is
 * built, so no store meets a file without its tables. The stores share the one database object,
 * and disposing this object disposes that database, so they must not be used afterwards.
 */
namespace Zintara.Backend.Storage.Sqlite;

/// <summary>The whole store in one SQLite file (WAL), for the embedded server and small deployments.</summary>
public sealed class SqliteGameStore : IGameStore, IAsyncDisposable
{
    private readonly SqliteDatabase _db;

    private SqliteGameStore(SqliteDatabase db, TimeProvider clock)
    {
        _db = db;
        // One rank keeper is shared by the stores that change scores or coins. With separate ones,
        // coins credited by a pool or a friend request would not show in the ranks the player
        // store reads.
        var ranks = new SqliteRanks(db);
        Players = new SqlitePlayerStore(db, ranks);
        Tokens = new SqliteTokenStore(db);
        Stock = new SqliteStockStore(db, ranks);
        Pools = new SqlitePoolStore(db, ranks, clock);
        FriendRequests = new SqliteFriendRequestStore(db, ranks, clock);
        Missions = new SqliteMissionStore(db);
        Notices = new SqliteNoticeStore(db);
        Feedback = new SqliteFeedbackStore(db);
        RefreshTokens = new SqliteRefreshTokenStore(db);
        StoreTransactions = new SqliteStoreTransactionStore(db);
        UsedIdentityTokens = new SqliteUsedIdentityTokenStore(db);
        PhoneVerifications = new SqlitePhoneVerificationStore(db);
        DailyCounts = new SqliteDailyCountStore(db);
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
    /// Runs a trivial query; an SQLite error means false, while other exceptions, such as a
    /// cancellation, reach the caller.
    /// </summary>
    public async Task<bool> IsReachableAsync(CancellationToken ct = default)
    {
        try
        {
            return await _db.ScalarAsync("SELECT 1", ct) is not null;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            return false;
        }
    }

    public static async Task<SqliteGameStore> OpenAsync(string filePath, TimeProvider clock, CancellationToken ct = default)
    {
        var db = new SqliteDatabase(filePath);
        await SqliteSchema.MigrateAsync(db, ct);
        return new SqliteGameStore(db, clock);
    }

    public ValueTask DisposeAsync() => _db.DisposeAsync();
}
