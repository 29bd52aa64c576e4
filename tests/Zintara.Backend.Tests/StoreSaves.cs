using Zintara.Backend.Storage;

namespace Zintara.Backend.Tests;

/// <summary>The stored record a save was built over, and the scores stored beside it.</summary>
public sealed record StoredVersion(string RecordJson, PlayerScores Scores);

/// <summary>Saves straight into a store, through its one write of a record.</summary>
public static class StoreSaves
{
    /// <summary>Replaces the record, unless <paramref name="unlessChangedFrom"/> is given and is no longer the stored record; false when nothing was written.</summary>
    public static async Task<bool> SaveAsync(this IPlayerStore players, string id, string recordJson, PlayerScores scores, DateTimeOffset now,
        StoredVersion? unlessChangedFrom = null)
    {
        var written = false;
        await players.UpdateAsync(id, null, (current, _) =>
        {
            if (unlessChangedFrom is not null && current.RecordJson != unlessChangedFrom.RecordJson)
                return null;
            written = true;
            return new RecordWrite(recordJson, scores, unlessChangedFrom?.Scores);
        }, keptVersions: 16, now);
        return written;
    }
}
