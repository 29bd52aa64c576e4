/*
 * Checks the plain calculations behind the pool view, with no scene or server: the rows PoolRows
 * builds from the entries and a list of names, the total, the countdown to midnight and the prize
 * table. Each test passes values in and compares the whole result, so order and rounding count as
 * well.
 */
using Zintara.Contracts;
using Zintara.Game.DailyPool;

namespace Zintara.Game.Tests.DailyPool;

/// <summary>The rows of a pool list, the made-up players that fill it, its total and the time left to midnight.</summary>
public sealed class PoolRowsTests
{
    /// <summary>
    /// One more name than the ten rows need, so a fill that ran past ten would show up as an extra
    /// row.
    /// </summary>
    private static readonly string[] Names = ["Nova", "Orbit", "Comet", "Luna", "Vega", "Rigel", "Atlas", "Zenith", "Pulsar", "Quasar", "Extra"];

    private static PoolDataR Entry(int ath, int amount = 10, string? key = "key") =>
        new(new PlayerFB { _id = "id-" + ath, idFacebook = key, name = "P" + ath }, 1, ath, 0, amount, "t", false);

    // Real entries (ATH; a negative one has no account key), then the rows as (index, ATH, made up).
    public static TheoryData<int[], (int Index, int Ath, bool MadeUp)[]> Cases() => new()
    {
        {
            [900, 500, 120],
            [(1, 900, false), (2, 500, false), (3, 120, false), (4, 60, true), (5, 30, true), (6, 15, true), (7, 7, true), (8, 3, true), (9, 1, true), (10, 0, true)]
        },
        { [], Enumerable.Range(1, 10).Select(i => (i, 0, true)).ToArray() },
        {
            [800, -400, 200],
            [(1, 800, false), (3, 200, false), (3, 100, true), (4, 50, true), (5, 25, true), (6, 12, true), (7, 6, true), (8, 3, true), (9, 1, true), (10, 0, true)]
        },
        { Enumerable.Range(0, 12).Select(i => 1200 - i).ToArray(), Enumerable.Range(0, 12).Select(i => (i + 1, 1200 - i, false)).ToArray() },
    };

    /// <summary>
    /// Halving drops the fraction: 120 gives 60, 30, 15, 7, 3, 1, 0. An entry without a key still
    /// uses up its place, so in the third case 200 stays third; filling goes by the rows listed,
    /// two, and starts at 3 again. Twelve real entries are neither filled nor cut.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Short_lists_are_filled_to_ten_with_halving_made_up_scores(int[] athList, (int Index, int Ath, bool MadeUp)[] expected)
    {
        var entries = athList.Select(a => a < 0 ? Entry(-a, key: "") : Entry(a)).ToList();

        var rows = PoolRows.Build(entries, Names);

        Assert.Equal(expected, rows.Select(r => (r.Index, r.Entry.athReached, r.MadeUp)));
        var madeUp = rows.Where(r => r.MadeUp).ToList();
        Assert.Equal(Names.Take(madeUp.Count), madeUp.Select(r => r.Entry.idPlayer!.name));
        // Made-up rows win nothing and count as already collected, so they can never offer a
        // prize.
        Assert.All(madeUp, r => Assert.Equal((0, 0, true), (r.Entry.amount, r.Entry.lamboOwned, r.Entry.isRetrived)));
    }

    [Fact]
    public void The_total_counts_unlisted_entries_too()
    {
        // The entry of 250 has no key and would get no row, yet 300 + 250 + 50 makes 600.
        var entries = new List<PoolDataR> { Entry(900, 300), Entry(500, 250, key: null), Entry(100, 50) };
        Assert.Equal(600, PoolRows.Total(entries));
    }

    /// <summary>
    /// The countdown ends at 23:59:59, not at 00:00:00: 22:59:30 leaves 01:00:29, and the last
    /// second of the day leaves zero.
    /// </summary>
    [Theory]
    [InlineData(22, 59, 30, "01:00:29")]
    [InlineData(0, 0, 0, "23:59:59")]
    [InlineData(23, 59, 59, "00:00:00")]
    [InlineData(12, 5, 7, "11:54:52")]
    public void The_time_left_counts_down_to_the_servers_midnight(int hour, int minute, int second, string text)
    {
        var serverTime = new DateTime(2024, 3, 5, hour, minute, second);
        Assert.Equal(text, ServerMidnight.Text(ServerMidnight.TimeLeft(serverTime)));
    }

    [Fact]
    public void The_reference_prizes_fall_by_a_tenth_and_add_up_to_exactly_10000()
    {
        var prizes = MathComponent.PrizeTable();
        // The nine lower prizes add up to 8468, and the first takes the remaining 1532. Whole
        // numbers of this size are exact as floats, so the sum can be compared without a
        // tolerance.
        Assert.Equal([1532f, 1382f, 1244f, 1120f, 1008f, 907f, 816f, 735f, 661f, 595f], prizes);
        Assert.Equal(10000f, prizes.Sum());
    }
}
