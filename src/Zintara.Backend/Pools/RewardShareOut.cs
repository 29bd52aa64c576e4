using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Pools;

/// <summary>
/// Shares a day's saving pool among its best ten players, each place winning 0.9 of the place before
/// (the game's reference prize table); rounding leftovers go to the first place.
/// </summary>
public static class RewardShareOut
{
    public const string Saving = "saving";
    public const string RewardAth = "reward_ath";
    public const string RewardLambo = "reward_lambo";
    public const int Places = 10;
    public const double Ratio = 0.9;

    public static IEnumerable<PoolEntryRow> Compute(IReadOnlyList<PoolEntryRow> saving) =>
        Rank(saving, RewardAth, e => e.AthReached).Concat(Rank(saving, RewardLambo, e => e.LamboOwned));

    /// <summary>
    /// Prizes for <paramref name="places"/> places that add up to exactly <paramref name="total"/>: each place
    /// rounded up and the excess taken from the first, as the reference table does (10000 gives 1532, 1382, …, 595).
    /// A total too small for that is rounded down instead, the leftover going to the first place.
    /// </summary>
    public static long[] Prizes(long total, int places)
    {
        if (places == 0)
            return [];
        var weights = Enumerable.Range(0, places).Select(i => Math.Pow(Ratio, i)).ToArray();
        var sum = weights.Sum();
        var prizes = weights.Select(w => (long)Math.Ceiling(total * w / sum)).ToArray();
        prizes[0] -= prizes.Sum() - total;
        if (prizes[0] >= prizes.Skip(1).DefaultIfEmpty(0).Max())
            return prizes;
        prizes = weights.Select(w => (long)Math.Floor(total * w / sum)).ToArray();
        prizes[0] += total - prizes.Sum();
        return prizes;
    }

    private static IEnumerable<PoolEntryRow> Rank(IReadOnlyList<PoolEntryRow> saving, string poolType, Func<PoolEntryRow, int> score)
    {
        var total = saving.Sum(e => (long)e.Amount);
        // One place per player, taken by the player's best entry; equal scores go to the earlier entry.
        var best = saving
            .Select((entry, order) => (entry, order))
            .GroupBy(x => x.entry.PlayerId)
            .Select(g => g.OrderByDescending(x => score(x.entry)).ThenBy(x => x.order).First())
            .OrderByDescending(x => score(x.entry)).ThenBy(x => x.order)
            .Take(Places)
            .Select(x => x.entry)
            .ToList();
        var prizes = Prizes(total, best.Count);
        return best.Select((e, i) => e with
        {
            Id = SecretHash.NewId(),
            PoolType = poolType,
            Amount = (int)Math.Min(prizes[i], int.MaxValue),
            IsRetrived = false,
        });
    }
}
