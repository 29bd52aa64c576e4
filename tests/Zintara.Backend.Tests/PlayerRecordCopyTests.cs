using System.Reflection;
using Zintara.Backend.Players;

namespace Zintara.Backend.Tests;

public sealed class PlayerRecordCopyTests
{
    private static PlayerFB Filled()
    {
        var record = new PlayerFB { name = "Pilot", coin = 42, bestAth = [3, 0, 7], upgradeLevel = [1, 2] };
        record.missions.Add(new Mission("m1", "launch", 10));
        record.playerStat.lastScores = [5, 6];
        record.playerStat.averageScore = 9;
        return record;
    }

    /// <summary>
    /// A save may be worked out twice over two stored records, each time from a copy of what was sent: whatever a
    /// working changes in the copy (every per-skin list, the missions, the statistics and their scores) leaves the
    /// record it came from as it was. The lists are found by their type, so a list added later is covered too.
    /// </summary>
    [Fact]
    public void Changing_every_part_of_a_copy_leaves_the_record_as_it_was()
    {
        var record = Filled();
        var before = WireJson.Serialize(record);

        var copy = PlayerRecords.Copy(record);
        Assert.Equal(before, WireJson.Serialize(copy));
        foreach (var field in typeof(PlayerFB).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(List<int>)))
        {
            var list = (List<int>)field.GetValue(copy)!;
            if (list.Count > 0)
                list[0] += 100;
            list.Add(1);
        }
        copy.missions[0].coinsToWin = 99;
        copy.missions.Add(new Mission("m2", "land", 1));
        copy.playerStat.averageScore = 1;
        copy.playerStat.lastScores![0] = 0;
        copy.myFreinds.Add(new FriendRequest());
        copy.name = "Other";

        Assert.Equal(before, WireJson.Serialize(record));
        Assert.NotEqual(before, WireJson.Serialize(copy));
    }

    [Fact]
    public void A_record_without_latest_scores_copies_without_them()
    {
        var record = Filled();
        record.playerStat.lastScores = null;

        Assert.Null(PlayerRecords.Copy(record).playerStat.lastScores);
    }
}
