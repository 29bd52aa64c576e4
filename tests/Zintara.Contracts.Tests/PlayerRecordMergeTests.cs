/*
 * Checks the three-way merge of player records, in which mine and theirs both started from a
 * common basis. The case table changes each side by hand and reads one value from the result. Two
 * further tests walk the rule table by reflection, one to match its names against the record's
 * fields, the other to try every number under its rule. The last test makes sure that the merged
 * record can be changed without touching the three records it came from.
 */
using System.Reflection;
using Zintara.Contracts.Json;

namespace Zintara.Contracts.Tests;

public class PlayerRecordMergeTests
{
    /// <summary>
    /// Copies by writing the record to JSON and reading it back, so the copy shares no list or
    /// nested object with its source. If the reading fails, its error becomes the assertion
    /// message.
    /// </summary>
    private static PlayerFB Copy(PlayerFB record)
    {
        Assert.True(WireJson.TryDeserialize<PlayerFB>(WireJson.Serialize(record), out var copy, out var error), error);
        return copy;
    }

    /// <summary>A basis, then mine and theirs each changed from it by their own hand; the merge must give what the case says.</summary>
    public static TheoryData<string, Action<PlayerFB>, Action<PlayerFB>, Func<PlayerFB, object?>, object?> Cases => new()
    {
        // case, change on mine, change on theirs, what is read from the merge, expected
        { "coins spent on mine, a prize credited on theirs", m => m.coin = 100 - 40, t => t.coin = 100 + 12, r => r.coin, 100 - 40 + 12 },
        { "coins spent on both", m => m.coin = 70, t => t.coin = 50, r => r.coin, 20 },
        { "coins spent past zero stay at zero", m => m.coin = 0, t => t.coin = 10, r => r.coin, 0 },
        { "coins never overflow", m => m.coin = int.MaxValue, t => t.coin = int.MaxValue - 5, r => r.coin, int.MaxValue },
        { "crew hired on both", m => m.cryptonaut[2] = 3, t => t.cryptonaut[2] = 2, r => r.cryptonaut[2], 5 },
        { "a per-skin count on an entry theirs lacks", m => m.lambo.Add(4), t => { }, r => r.lambo[10], 4 },
        { "a statistic counted on both", m => m.playerStat.bonus100 = 3, t => t.playerStat.bonus100 = 4, r => r.playerStat.bonus100, 6 },
        { "name attempts bought on theirs, one spent on mine", m => m.changeNameAttempsLeft = 1, t => t.changeNameAttempsLeft = 5, r => r.changeNameAttempsLeft, 4 },
        { "a better peak on mine", m => m.bestAth[1] = 900, t => t.bestAth[1] = 700, r => r.bestAth[1], 900 },
        { "a better peak on theirs", m => m.bestAth[1] = 600, t => t.bestAth[1] = 800, r => r.bestAth[1], 800 },
        { "a farther planet on theirs", m => m.planetReached[1] = 1, t => t.planetReached[1] = 2, r => r.planetReached[1], 2 },
        { "a skin selected on mine", m => m.selectedSkin = 3, t => t.coin = 5, r => r.selectedSkin, 3 },
        { "a skin selected on theirs only", m => m.coin = 5, t => t.selectedSkin = 3, r => r.selectedSkin, 3 },
        { "names chosen on both: mine wins", m => m.name = "Mine", t => t.name = "Theirs", r => r.name, "Mine" },
        { "a name chosen on theirs only", m => m.coin = 1, t => t.name = "Theirs", r => r.name, "Theirs" },
        { "a reward time set on mine", m => m.reward24hLastTime = "03/05/2026 12:00:00", t => { }, r => r.reward24hLastTime, "03/05/2026 12:00:00" },
        { "ownership is theirs", m => m.skinsAvailable[4] = 1, t => t.skinsAvailable[5] = 1, r => (r.skinsAvailable[4], r.skinsAvailable[5]), (0, 1) },
        { "the e-mail is theirs", m => m.email = "mine@example.org", t => { }, r => r.email, "base@example.org" },
        { "the rank is theirs", m => m.rank = 1, t => t.rank = 40, r => r.rank, 40 },
        { "missions completed on both", m => m.missions.Add(new Mission("m2", "b", 5)), t => t.missions.Add(new Mission("m3", "c", 5)),
            r => string.Join(",", r.missions.Select(x => x._id)), "m1,m3,m2" },
        { "latest scores moved on mine", m => m.playerStat.lastScores = [10, 20], t => t.playerStat.lastScores = [10, 30], r => string.Join(",", r.playerStat.lastScores!), "10,20" },
        { "latest scores moved on theirs only", m => m.coin = 1, t => t.playerStat.lastScores = [10, 30], r => string.Join(",", r.playerStat.lastScores!), "10,30" },
        { "latest scores cleared on mine", m => m.playerStat.lastScores = null, t => t.playerStat.lastScores = [10, 30], r => r.playerStat.lastScores is null, true },
        { "latest scores cleared on both", m => m.playerStat.lastScores = null, t => t.playerStat.lastScores = null, r => r.playerStat.lastScores is null, true },
        { "a per-skin list keeps the longest length", m => m.lambo.Add(4), t => { }, r => r.lambo.Count, 11 },
        { "a mission theirs dropped is not brought back by mine", m => { }, t => t.missions.Clear(), r => r.missions.Count, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_from_the_basis_lands_on_theirs_by_its_members_rule(string @case, Action<PlayerFB> onMine, Action<PlayerFB> onTheirs,
        Func<PlayerFB, object?> read, object? expected)
    {
        // These starting values are what the case table counts from. With coin at 100, mine at 60
        // and theirs at 112, the merge gives 112 + (60 - 100) = 72. With bonus100 at 1, mine at 3
        // and theirs at 4, it gives 4 + (3 - 1) = 6. Changing a value here changes the expected
        // results of the cases that use it.
        var basis = new PlayerFB { name = "Base", email = "base@example.org", coin = 100, playerStat = { bonus100 = 1, lastScores = [10] } };
        basis.missions.Add(new Mission("m1", "a", 5));
        basis.cryptonaut[2] = 0;
        basis.bestAth[1] = 500;
        basis.changeNameAttempsLeft = 2;
        // Both copies are taken once the basis is complete, so the only differences between the
        // three records are those the case makes.
        var mine = Copy(basis);
        var theirs = Copy(basis);
        onMine(mine);
        onTheirs(theirs);

        var merged = PlayerRecordMerge.Merge(basis, mine, theirs);

        // Equals on two boxed values compares numbers, strings and tuples by value, but lists by
        // reference. That is why the cases join a list into a string or read a single entry or its
        // count. The expected value must also have the same type as the one read, int against int.
        Assert.True(Equals(expected, read(merged)), $"{@case}: {read(merged)}");
    }

    [Fact]
    public void Every_member_of_the_record_has_a_rule_and_every_rule_a_member()
    {
        static IEnumerable<string> Fields(Type type, string prefix) =>
            type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => prefix + f.Name);
        // The playerStat field is replaced by the fields inside it, written as
        // "playerStat.bonus100" and so on, because the rules are given for each statistic and not
        // for the object as a whole.
        var members = Fields(typeof(PlayerFB), "").Where(name => name != "playerStat").Concat(Fields(typeof(PlayerStat), "playerStat."));

        // Both sides are sorted, so the order of declaration does not matter. A field added
        // without a rule fails here, and so does a rule whose field was renamed or removed.
        Assert.Equal(members.Order(), PlayerRecordMerge.Rules.Keys.Order());
    }

    /// <summary>Each 32-bit member behaves as its rule says: the table names the member the merge really reads and writes.</summary>
    [Fact]
    public void Every_number_merges_by_the_rule_the_table_gives_it()
    {
        foreach (var (name, rule) in PlayerRecordMerge.Rules)
        {
            // Three different numbers, 10, 13 and 20, let the result show which rule was applied.
            // Fresh records are used for each name, so no earlier member influences the outcome.
            var (basis, mine, theirs) = (new PlayerFB(), new PlayerFB(), new PlayerFB());
            // Members that hold no number TrySet can write, such as names and missions, are passed
            // over here.
            if (!TrySet(basis, name, 10) || !TrySet(mine, name, 13) || !TrySet(theirs, name, 20))
                continue;
            // Counter adds mine's change to theirs: 20 + (13 - 10) = 23. Highest takes the larger
            // of 13 and 20. Choice takes mine, 13, because it differs from the basis. Under the
            // remaining rules theirs stands, at 20.
            var expected = rule switch { MergeRule.Counter => 23, MergeRule.Highest => 20, MergeRule.Choice => 13, _ => 20 };
            Assert.True(expected == Get(PlayerRecordMerge.Merge(basis, mine, theirs), name), $"{name} ({rule})");
        }
    }

    [Fact]
    public void The_merge_shares_no_list_with_its_inputs_and_changes_none_of_them()
    {
        var basis = new PlayerFB { coin = 5 };
        var mine = Copy(basis);
        mine.coin = 9;
        var theirs = Copy(basis);
        // The records are kept as JSON text because a second reference to the same objects would
        // change along with them and hide the difference.
        var before = (WireJson.Serialize(basis), WireJson.Serialize(mine), WireJson.Serialize(theirs));

        var merged = PlayerRecordMerge.Merge(basis, mine, theirs);
        // Writes into number lists, the mission list and the statistics object of the result. If
        // the merge had handed over one of these from an input, that input's text would no longer
        // match the one taken before.
        merged.bestAth[0] = 99;
        merged.skinsAvailable[3] = 1;
        merged.missions.Add(new Mission());
        merged.playerStat.bonus100 = 7;

        Assert.Equal(before, (WireJson.Serialize(basis), WireJson.Serialize(mine), WireJson.Serialize(theirs)));
    }

    // A member is a field of the record, a field of its statistics, or entry 1 of a per-skin list.
    private static bool TrySet(PlayerFB record, string name, int value)
    {
        var (owner, field) = Locate(record, name);
        // The field's declared type decides: an int is set directly, and a list of int on the
        // player itself gets the value at entry 1, provided it has at least two entries. Lists
        // inside the statistics, such as lastScores, are refused, since the merge takes them whole
        // and not entry by entry.
        if (field.FieldType == typeof(int))
            field.SetValue(owner, value);
        else if (field.FieldType == typeof(List<int>) && field.GetValue(owner) is List<int> { Count: > 1 } list && owner is PlayerFB)
            list[1] = value;
        else
            return false;
        return true;
    }

    /// <summary>
    /// Reads the same place TrySet writes, entry 1 for a list. Call it only for names TrySet has
    /// accepted, because the cast to int throws for a field of another type.
    /// </summary>
    private static int Get(PlayerFB record, string name)
    {
        var (owner, field) = Locate(record, name);
        return field.GetValue(owner) is List<int> list ? list[1] : (int)field.GetValue(owner)!;
    }

    /// <summary>
    /// Returns the object that holds the field together with the field, since reflection needs
    /// both. "playerStat.bonus100" gives the statistics object and its field bonus100, while "coin"
    /// gives the record itself. An unknown name yields a null field, on which the callers then
    /// fail.
    /// </summary>
    private static (object Owner, FieldInfo Field) Locate(PlayerFB record, string name) => name.StartsWith("playerStat.")
        ? (record.playerStat, typeof(PlayerStat).GetField(name["playerStat.".Length..])!)
        : (record, typeof(PlayerFB).GetField(name)!);
}
