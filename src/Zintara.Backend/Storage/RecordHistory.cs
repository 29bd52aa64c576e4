namespace Zintara.Backend.Storage;

/// <summary>
/// The versions of a record kept beside it, the same on every engine: before a write replaces a record, the
/// record is copied here under its version, with the id of the save that produced it; a save marks the ones past
/// the newest as no longer kept.
/// </summary>
internal static class RecordHistory
{
    /// <summary>Versions kept of each record unless the settings say otherwise.</summary>
    public const int DefaultKeptVersions = 16;

    public static string KeepSql(string player) =>
        $"INSERT INTO player_versions (player_id, version, record, save_id) SELECT id, version, record, save_id FROM players WHERE id = {player}";

    /// <summary>
    /// Deletes the versions no longer kept: those up to the record's <c>kept_after</c>, which every save moves to its
    /// new version less the versions kept. Versions up to the mark are gone to every rule whether or not their rows are
    /// deleted yet, so a store may delete them in batches.
    /// </summary>
    public static string DeleteUnkeptSql(string player) =>
        $"DELETE FROM player_versions WHERE player_id = {player} AND version <= (SELECT kept_after FROM players WHERE id = {player})";

    public static string ReadSql(string player, string version) =>
        $"SELECT record FROM player_versions WHERE player_id = {player} AND version = {version} AND {version} > (SELECT kept_after FROM players WHERE id = {player})";

    /// <summary>One row when the save with this id produced the stored record or one of its kept versions.</summary>
    public static string AppliedSql(string player, string saveId) =>
        $"""
        SELECT 1 FROM players WHERE id = {player} AND save_id = {saveId}
        UNION ALL SELECT 1 FROM player_versions WHERE player_id = {player} AND save_id = {saveId}
            AND version > (SELECT kept_after FROM players WHERE id = {player})
        """;
}
