namespace Zintara.Backend.Storage;

public sealed record PoolEntryRow(
    string Id, string PoolDate, string PoolType, int IdRocket, string PlayerId,
    int AthReached, int LamboOwned, int Amount, string? Time, bool IsRetrived);

public enum PoolOrder { Ath, Lambos, Amount }

public enum CollectOutcome { Collected, AlreadyCollected, NotFound, NotOwner }

public enum PoolAddOutcome { Stored, NotToday, OverLimit }

public interface IPoolStore
{
    Task AddAsync(PoolEntryRow entry, CancellationToken ct = default);

    /// <summary>
    /// Adds an entry unless its player already has <paramref name="limit"/> in that pool, or its day is no longer
    /// <paramref name="currentDay"/>: both are asked inside the write, so an entry that meets midnight lands in its
    /// day before the share-out, or not at all.
    /// </summary>
    Task<PoolAddOutcome> AddWithinLimitAsync(PoolEntryRow entry, int limit, Func<string> currentDay, CancellationToken ct = default);
    Task<long> TotalAsync(string poolDate, string poolType, int idRocket, CancellationToken ct = default);
    Task<IReadOnlyList<PoolEntryRow>> EntriesAsync(string poolDate, string poolType, int idRocket, PoolOrder order, int limit, CancellationToken ct = default);

    /// <summary>
    /// Creates the reward pools of a past day and rocket the first time they are asked for; later calls change nothing.
    /// The share-out receives that day's saving entries and returns the reward entries to store.
    /// </summary>
    Task EnsureRewardsAsync(string poolDate, int idRocket, Func<IReadOnlyList<PoolEntryRow>, IEnumerable<PoolEntryRow>> shareOut, CancellationToken ct = default);

    /// <summary>The day whose reward pool of this type and rocket paid out most; null when none exists.</summary>
    Task<string?> BestRewardDayAsync(int idRocket, string poolType, CancellationToken ct = default);

    /// <summary>
    /// Marks one reward entry collected, once, by its own player, and credits its amount to that player's stored
    /// coins in the same transaction, so the prize is paid exactly once whatever happens to the answer.
    /// </summary>
    Task<CollectOutcome> CollectAsync(string entryId, string playerId, string poolDate, string poolType, CancellationToken ct = default);
}
