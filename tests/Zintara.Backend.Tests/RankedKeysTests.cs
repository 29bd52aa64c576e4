using Zintara.Backend.Storage.Sqlite;

namespace Zintara.Backend.Tests;

public sealed class RankedKeysTests
{
    /// <summary>
    /// Thousands of arrivals, score changes (ties on score and on time included) and departures, each checked
    /// against a plain sorted list: enough to split blocks, empty them and move keys across them.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3000, 1)]
    [InlineData(20, 2)]
    public void Ranks_match_a_sorted_list_through_arrivals_changes_and_departures(int startingPlayers, int seed)
    {
        var random = new Random(seed);
        RankKey Random(string id) => new(random.Next(0, 40), random.Next(0, 3), id);
        var expected = Enumerable.Range(0, startingPlayers).Select(i => Random($"p{i}")).ToDictionary(k => k.Id);
        var keys = new RankedKeys(expected.Values.Order());

        for (var step = 0; step < 12_000; step++)
        {
            var id = $"p{random.Next(0, 4000)}";
            if (random.Next(0, 5) == 0)
            {
                keys.Remove(id);
                expected.Remove(id);
            }
            else
            {
                var key = Random(id);
                keys.Set(key);
                expected[id] = key;
            }
            if (step % 400 == 0)
                AssertSameOrder();
        }
        // Everyone leaves, best first, so whole blocks empty one after another.
        foreach (var (player, left) in expected.Values.Order().Select((k, i) => (k.Id, i)).ToList())
        {
            keys.Remove(player);
            expected.Remove(player);
            if (left % 300 == 0)
                AssertSameOrder();
        }
        Assert.Equal(0, keys.Count);
        Assert.Null(keys.Before("nobody"));

        void AssertSameOrder()
        {
            var order = expected.Values.Order().Select(k => k.Id).ToList();
            Assert.Equal(order.Count, keys.Count);
            foreach (var (player, place) in order.Select((player, place) => (player, place)))
                Assert.Equal(place, keys.Before(player));
        }
    }

    [Fact]
    public void The_higher_score_comes_first_then_the_earlier_time_then_the_id()
    {
        RankKey[] ordered = [new(9, 5, "z"), new(9, 6, "a"), new(9, 6, "b"), new(1, 0, "a")];
        Assert.Equal(ordered, ordered.Reverse().Order());
    }
}
