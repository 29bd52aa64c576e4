namespace Zintara.Backend.Storage;

/// <summary>All the server keeps, grouped by resource; one implementation per database engine.</summary>
public interface IGameStore
{
    IPlayerStore Players { get; }
    ITokenStore Tokens { get; }
    IStockStore Stock { get; }
    IPoolStore Pools { get; }
    IFriendRequestStore FriendRequests { get; }
    IMissionStore Missions { get; }
    INoticeStore Notices { get; }
    IFeedbackStore Feedback { get; }
    IRefreshTokenStore RefreshTokens { get; }
    IStoreTransactionStore StoreTransactions { get; }
    IUsedIdentityTokenStore UsedIdentityTokens { get; }
    IPhoneVerificationStore PhoneVerifications { get; }
    IDailyCountStore DailyCounts { get; }

    /// <summary>Whether the database answers a trivial query now; false rather than an exception.</summary>
    Task<bool> IsReachableAsync(CancellationToken ct = default);
}
