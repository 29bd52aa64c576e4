/*
 * Keeps the list of missions in its seeded order, and each player's state per mission as JSON text
 * that is stored as given.
 */
namespace Zintara.Backend.Storage.Sqlite;

public sealed class SqliteMissionStore(SqliteDatabase db) : IMissionStore
{
    /// <summary>
    /// The list is stored in one transaction, so readers see the old list or the new one, not a
    /// mixture. Missions absent from the list stay in the table.
    /// </summary>
    public async Task SeedAsync(IEnumerable<MissionRow> missions, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        var position = 0;
        foreach (var mission in missions)
        {
            // Positions follow the order of the input, three missions getting 0, 1 and 2. An id
            // given twice ends with the values and position of its later entry.
            await using var upsert = SqliteDatabase.Command(transaction, """
                INSERT INTO missions (id, job, coins_to_win, position) VALUES ($id, $j, $c, $p)
                ON CONFLICT (id) DO UPDATE SET job = excluded.job, coins_to_win = excluded.coins_to_win, position = excluded.position
                """, ("$id", mission.Id), ("$j", mission.Job), ("$c", mission.CoinsToWin), ("$p", position++));
            await upsert.ExecuteNonQueryAsync(ct);
        }
        await write.CommitAsync(ct);
    }

    /// <summary>
    /// A mission left from an earlier seeding can share a position with a current one; the id then
    /// settles the order.
    /// </summary>
    public async Task<IReadOnlyList<MissionRow>> AllAsync(CancellationToken ct = default) =>
        await db.QueryAsync("SELECT id, job, coins_to_win FROM missions ORDER BY position, id",
            r => new MissionRow(r.GetString(0), r.GetString(1), r.GetInt32(2)), ct);

    /// <summary>
    /// False means the mission is unknown and nothing was stored. Otherwise the new state replaces
    /// the player's earlier one whole, without merging.
    /// </summary>
    public async Task<bool> SaveStateAsync(string missionId, string playerId, string stateJson, DateTimeOffset now, CancellationToken ct = default)
    {
        if (await db.ScalarAsync("SELECT 1 FROM missions WHERE id = $id", ct, ("$id", missionId)) is null)
            return false;
        await db.ExecuteAsync("""
            INSERT INTO mission_states (mission_id, player_id, state, updated_at) VALUES ($m, $p, $s, $now)
            ON CONFLICT (mission_id, player_id) DO UPDATE SET state = excluded.state, updated_at = excluded.updated_at
            """, ct, ("$m", missionId), ("$p", playerId), ("$s", stateJson), ("$now", now.ToUnixTimeMilliseconds()));
        return true;
    }
}
