namespace Zintara.Backend.Storage;

public sealed record StoreTransactionRow(string Id, string Account, string ProductId, DateTimeOffset CreatedAt, DateTimeOffset? FinishedAt);

/// <summary>The development store's transactions: recorded when paid, finished once when the game has delivered them.</summary>
public interface IStoreTransactionStore
{
    Task AddAsync(string id, string account, string productId, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>The account's paid transactions not finished yet, oldest first.</summary>
    Task<IReadOnlyList<StoreTransactionRow>> UnfinishedAsync(string account, CancellationToken ct = default);

    /// <summary>Finishes the account's transaction: true the first time, false when it was finished already, null when the account has no such transaction.</summary>
    Task<bool?> FinishAsync(string id, string account, DateTimeOffset now, CancellationToken ct = default);
}
