namespace Zintara.Backend.Storage;

/// <summary>
/// The versions of a record kept beside it, the same on every engine: before a write replaces a record, the
/// record is copied here under its version; a save trims the copies to the newest ones.
/// </summary>
internal static class RecordHistory
{
    /// <summary>Versions kept of each record unless the settings say otherwise.</summary>
    public const int DefaultKeptVersions = 16;

    public static string KeepSql(string player) =>
        $"INSERT INTO player_versions (player_id, version, record) SELECT id, version, record FROM players WHERE id = {player}";

    /// <summary>Keeps the <paramref name="kept"/> newest versions, the stored record's own among them.</summary>
    public static string TrimSql(string player, string kept) =>
        $"DELETE FROM player_versions WHERE player_id = {player} AND version <= (SELECT version FROM players WHERE id = {player}) - {kept}";

    public static string ReadSql(string player, string version) =>
        $"SELECT record FROM player_versions WHERE player_id = {player} AND version = {version}";
}
