using Zintara.Contracts;

namespace Zintara.Game.DailyPool;

/// <summary>One row of a pool list: the entry, its position number, and whether a made-up player fills it.</summary>
public readonly record struct PoolRow(PoolDataR Entry, int Index, bool MadeUp);

/// <summary>
/// The rows a pool list shows: the entries of players with an account key, in the server's order, keeping
/// their own position numbers; a list shorter than ten is filled with made-up players whose ATH halves
/// from row to row, starting from the last real row's.
/// </summary>
public static class PoolRows
{
    public const int ShownAtLeast = 10;

    public static List<PoolRow> Build(IReadOnlyList<PoolDataR> entries, IReadOnlyList<string> madeUpNames)
    {
        var rows = new List<PoolRow>();
        var lastScore = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (string.IsNullOrEmpty(entry.idPlayer?.idFacebook)) continue;
            rows.Add(new PoolRow(entry, i + 1, false));
            lastScore = entry.athReached;
        }
        var real = rows.Count;
        for (var j = 0; real + j < ShownAtLeast; j++)
        {
            lastScore /= 2;
            var name = madeUpNames.Count == 0 ? "" : madeUpNames[j % madeUpNames.Count];
            var player = new PlayerFB { name = name };
            rows.Add(new PoolRow(new PoolDataR(player, 0, lastScore, 0, 0, "", true), real + j + 1, true));
        }
        return rows;
    }

    /// <summary>The pool's total: every entry's amount, listed or not.</summary>
    public static int Total(IReadOnlyList<PoolDataR> entries)
    {
        long total = 0;
        foreach (var entry in entries) total += entry.amount;
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }
}
