using Zintara.Backend.Endpoints;
using Zintara.Backend.Players;

namespace Zintara.Backend.Tests;

public sealed class StoredRecordAnswerTests
{
    /// <summary>
    /// The answer put together from the stored text is byte for byte the record serialised with its rank, also when a
    /// text of the record spells a rank member or a mission spells one, or the name is in another script.
    /// </summary>
    [Theory]
    [InlineData("Pilot", 1)]
    [InlineData("\"rank\":0,", 987654)]
    [InlineData("Лётчик 🚀", 0)]
    [InlineData("rank", int.MaxValue)]
    public void The_answer_is_the_stored_record_with_its_rank(string name, int rank)
    {
        var record = new PlayerFB { name = name, coin = 42, bestAth = [3, 0, 7] };
        record.missions.Add(new Mission("rank", "{\"rank\":5}", 10));
        var stored = PlayerRecords.ToStoredJson(record, "id-1", "key-1", 1234);
        record.rank = rank;

        var answer = Encoding.UTF8.GetString(StoredRecordAnswer.WithRank(stored, rank));

        Assert.Equal(WireJson.Serialize(record), answer);
    }
}
