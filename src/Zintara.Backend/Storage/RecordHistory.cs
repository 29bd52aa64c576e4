namespace Zintara.Backend.Storage;

/// <summary>
/// The versions of a record kept beside it, the same on every engine: before a write replaces a record, the
/// record is copied here under its version, with the id of the save that produced it; a save trims the copies to
/// the newest ones.
/// </summary>
internal static class RecordHistory
{
    /// <summary>Versions kept of each record unless the settings say otherwise.</summary>
    public const int DefaultKeptVersions = 16;

    public static string KeepSql(string player) =>
        $"INSERT INTO player_versions (player_id, version, record, save_id) SELECT id, version, record, save_id FROM players WHERE id = {player}";

    /// <summary>Keeps the <paramref name="kept"/> newest versions, the stored record's own among them.</summary>
    public static string TrimSql(string player, string kept) =>
        $"DELETE FROM player_versions WHERE player_id = {player} AND version <= (SELECT version FROM players WHERE id = {player}) - {kept}";

    public static string ReadSql(string player, string version) =>
        $"SELECT record FROM player_versions WHERE player_id = {player} AND version = {version}";

    /// <summary>One row when the save with this id produced the stored record or one of its kept versions.</summary>
    public static string AppliedSql(string player, string saveId) =>
        $"SELECT 1 FROM players WHERE id = {player} AND save_id = {saveId} UNION ALL SELECT 1 FROM player_versions WHERE player_id = {player} AND save_id = {saveId}";
}
