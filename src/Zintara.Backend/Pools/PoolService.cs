/*
 * Takes entries into today's saving pool and answers with saving lists, reward lists and collected
 * rewards. An entry passes checks on its day, shape and owner, then on the economy bounds against
 * the stored player record, before the store writes it within the daily limit. Reward lists first
 * have the store share out the day's rewards, then read them. The lists all end in ExpandAsync,
 * which joins rows to player views fit for the viewer. The service keeps no state of its own: days
 * come from the clock and everything else from the store.
 */
using Zintara.Contracts;
using Zintara.Backend.Content;
using Zintara.Backend.Hosting;
using Zintara.Backend.Players;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Pools;

public enum PoolEntryStatus { Stored, NotToday, NotOwnEntry, Invalid, OutOfBounds, DailyLimit }

/// <summary>Today's saving pools, the reward pools of past days and their collection.</summary>
public sealed class PoolService(IGameStore store, GameContent content, EconomyBounds bounds, ServerLimits limits, TimeProvider clock)
{
    /// <summary>Most entries a pool list answers with; the page shows the first ten.</summary>
    public const int ListLimit = 100;

    /// <summary>
    /// Computed anew on each read, so two reads in one request can differ across midnight of the
    /// server day.
    /// </summary>
    public string Today => ServerDay.Format(ServerDay.Today(clock));

    /// <summary>Adds the player's entry to today's pool; <paramref name="problem"/> says why an entry out of bounds is refused.</summary>
    public async Task<(PoolEntryStatus Status, string? Problem)> AddAsync(string pathDay, Pool pool, string playerId, CancellationToken ct)
    {
        // Both the day in the path and the day in the body must be today's text exactly.
        if (pathDay != Today || pool.poolDate != Today)
            return (PoolEntryStatus.NotToday, null);
        // One call adds one entry to a saving pool; reward rows come from the share-out, not from
        // players.
        if (pool.poolType != RewardShareOut.Saving || pool.poolData.Count != 1)
            return (PoolEntryStatus.Invalid, null);
        var data = pool.poolData[0];
        if (data.idPlayer != playerId)
            return (PoolEntryStatus.NotOwnEntry, null);
        if (data.time?.Length > 100)
            return (PoolEntryStatus.Invalid, null);
        // The bounds need the stored record, so the checks that need no database come before this
        // read.
        if (await store.Players.FindByIdAsync(playerId, ct) is not { } own)
            return (PoolEntryStatus.NotOwnEntry, null);
        // Judged against the stored record, not against figures sent along. With a launch
        // multiplier of 1.5 the amount has to be exactly 100 * 1.5 = 150 coins.
        if (bounds.EntryProblem(data, PlayerRecords.Parse(own)) is { } problem)
            return (PoolEntryStatus.OutOfBounds, problem);
        var row = new PoolEntryRow(SecretHash.NewId(), Today, RewardShareOut.Saving, data.idRocket, playerId,
            data.athReached, data.lamboOwned, data.amount, data.time, false);
        // The day is asked again inside the write: it may have ended while the request waited for it.
        return await store.Pools.AddWithinLimitAsync(row, limits.PoolEntriesPerDay, () => Today, ct) switch
        {
            PoolAddOutcome.Stored => (PoolEntryStatus.Stored, null),
            PoolAddOutcome.NotToday => (PoolEntryStatus.NotToday, null),
            _ => (PoolEntryStatus.DailyLimit, $"At most {limits.PoolEntriesPerDay} entries a day go into one rocket's pool."),
        };
    }

    /// <summary>
    /// Asks the store for the total rather than summing a list, which ListLimit would cut at 100
    /// rows.
    /// </summary>
    public Task<long> ValueAsync(string day, int idRocket, CancellationToken ct) =>
        store.Pools.TotalAsync(day, RewardShareOut.Saving, idRocket, ct);

    public async Task<PoolR?> SavingListAsync(string day, int idRocket, PoolOrder order, string? viewerId, CancellationToken ct)
    {
        var entries = await store.Pools.EntriesAsync(day, RewardShareOut.Saving, idRocket, order, ListLimit, ct);
        return await ExpandAsync(day, RewardShareOut.Saving, entries, viewerId, ct);
    }

    /// <summary>A past day's reward pool, shared out the first time anyone asks for it.</summary>
    public async Task<PoolR?> RewardPoolAsync(DateOnly day, int idRocket, string poolType, string? viewerId, CancellationToken ct)
    {
        // Today and later days have no rewards yet, as today's pool still takes entries.
        if (day >= ServerDay.Today(clock) || content.FindSkin(idRocket) is null)
            return null;
        var text = ServerDay.Format(day);
        // Has to come before the read below, which otherwise could find no reward rows for a day
        // nobody has asked about.
        await store.Pools.EnsureRewardsAsync(text, idRocket, RewardShareOut.Compute, ct);
        var entries = await store.Pools.EntriesAsync(text, poolType, idRocket, PoolOrder.Amount, ListLimit, ct);
        return await ExpandAsync(text, poolType, entries, viewerId, ct);
    }

    public async Task<PoolR?> BestPoolAsync(int idRocket, string poolType, string? viewerId, CancellationToken ct)
    {
        if (content.FindSkin(idRocket) is null)
            return null;
        // Shares out yesterday, the latest finished day, so that it can take part in the search
        // for the best day; older days are not computed here.
        await store.Pools.EnsureRewardsAsync(ServerDay.Format(ServerDay.Today(clock).AddDays(-1)), idRocket, RewardShareOut.Compute, ct);
        var day = await store.Pools.BestRewardDayAsync(idRocket, poolType, ct);
        if (day is null)
            return null;
        var entries = await store.Pools.EntriesAsync(day, poolType, idRocket, PoolOrder.Amount, ListLimit, ct);
        return await ExpandAsync(day, poolType, entries, viewerId, ct);
    }

    /// <summary>Collects a reward: the entry is marked and its coins credited in one transaction.</summary>
    public Task<CollectOutcome> CollectAsync(string day, string poolType, string entryId, string playerId, CancellationToken ct) =>
        store.Pools.CollectAsync(entryId, playerId, day, poolType, ct);

    private async Task<PoolR?> ExpandAsync(string day, string poolType, IReadOnlyList<PoolEntryRow> entries, string? viewerId, CancellationToken ct)
    {
        // An empty list answers null rather than a pool without rows, and the id below relies on a
        // first entry.
        if (entries.Count == 0)
            return null;
        // One player may have several entries, so each id is looked up once and all players come
        // in a single query.
        var players = (await store.Players.FindByIdsAsync(entries.Select(e => e.PlayerId).Distinct().ToList(), ct)).ToDictionary(p => p.Id);
        var pool = new PoolR { _id = $"{poolType}-{day}-{entries[0].IdRocket}", poolDate = day, poolType = poolType };
        foreach (var e in entries)
        {
            var player = players.TryGetValue(e.PlayerId, out var stored) ? PlayerViews.For(stored, viewerId) : null;
            pool.poolData.Add(new PoolDataR(player, e.IdRocket, e.AthReached, e.LamboOwned, e.Amount, e.Time, e.IsRetrived) { _id = e.Id });
        }
        return pool;
    }
}
