using Zintara.Backend.Players;
using Zintara.Contracts;

namespace Zintara.Backend.Storage;

/// <summary>
/// The stored record a save was built over, and the scores stored beside it: a save over it writes only the
/// scores that differ, and nothing at all once the stored record is another.
/// </summary>
public sealed record StoredVersion(string RecordJson, PlayerScores Scores);

/// <summary>A record written straight into the store, past the game's rules: for seeding, operators and test servers.</summary>
public static class PlayerStoreSaves
{
    /// <summary>Replaces the record, unless <paramref name="unlessChangedFrom"/> is given and is no longer the stored record; false when nothing was written.</summary>
    public static async Task<bool> SaveAsync(this IPlayerStore players, string id, string recordJson, PlayerScores scores, DateTimeOffset now,
        StoredVersion? unlessChangedFrom = null, CancellationToken ct = default)
    {
        var written = false;
        await players.UpdateAsync(id, null, null, (current, _) =>
        {
            if (unlessChangedFrom is not null && current.RecordJson != unlessChangedFrom.RecordJson)
                return null;
            written = true;
            return new RecordWrite(recordJson, scores, unlessChangedFrom?.Scores);
        }, RecordHistory.DefaultKeptVersions, now, ct);
        return written;
    }

    /// <summary>Changes a stored player record in place, as an older server or an operator may have written it.</summary>
    public static async Task ChangeAsync(this IPlayerStore players, string id, Action<PlayerFB> change, DateTimeOffset now, CancellationToken ct = default)
    {
        var stored = await players.FindByIdAsync(id, ct) ?? throw new InvalidOperationException($"No player {id} to change.");
        var record = PlayerRecords.Parse(stored);
        change(record);
        await players.SaveAsync(id, PlayerRecords.ToStoredJson(record, stored.Id, stored.AccountKey, stored.InvitationCode),
            PlayerRecords.Scores(record), now, ct: ct);
    }
}
