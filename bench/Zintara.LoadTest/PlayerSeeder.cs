using Zintara.Backend.Players;
using Zintara.Backend.Storage;
using Zintara.Contracts;

namespace Zintara.LoadTest;

/// <summary>Fills the store with realistic player records that meet the economy's bounds, straight through the storage interface.</summary>
public static class PlayerSeeder
{
    public static async Task<IReadOnlyList<StoredPlayer>> SeedAsync(IGameStore store, int count, int keep)
    {
        var random = new Random(42);
        var kept = new List<StoredPlayer>(keep);
        await store.Players.SeedAsync(Players(), DateTimeOffset.UtcNow);
        return kept;

        IEnumerable<(StoredPlayer, PlayerScores)> Players()
        {
            for (var i = 0; i < count; i++)
            {
                var record = new PlayerFB { name = "Pilot " + i, coin = random.Next(0, 100_000), avatarID = random.Next(0, 12) };
                for (var skin = 0; skin < record.bestAth.Count; skin++)
                {
                    // Flown at the top level, under its reach (flight-reach.json), so a save of the record is in bounds.
                    record.upgradeLevel[skin] = 4;
                    record.bestAth[skin] = random.Next(0, 3) == 0 ? random.Next(0, 1500) : 0;
                    record.lambo[skin] = random.Next(0, 4);
                }
                var id = $"{i:x24}";
                var stored = new StoredPlayer(id, "load-" + i, 10_000_000 + i,
                    PlayerRecords.ToStoredJson(record, id, "load-" + i, 10_000_000 + i));
                if (kept.Count < keep)
                    kept.Add(stored);
                yield return (stored, PlayerRecords.Scores(record));
            }
        }
    }
}
