/*
 * Stores the mission catalogue and each player's state per mission. SeedAsync writes the catalogue
 * in one transaction, so readers see the old list or the new one, and SaveStateAsync accepts state
 * only for missions already in it.
 */
namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresMissionStore(PostgresDatabase db) : IMissionStore
{
    public async Task SeedAsync(IEnumerable<MissionRow> missions, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // Numbers missions from 0 in input order, which AllAsync sorts by. Stored missions absent
        // from the input keep their old position, and equal positions are ordered by id.
        var position = 0;
        foreach (var mission in missions)
        {
            await using var upsert = PostgresDatabase.Command(transaction, """
                INSERT INTO missions (id, job, coins_to_win, position) VALUES (@id, @j, @c, @p)
                ON CONFLICT (id) DO UPDATE SET job = excluded.job, coins_to_win = excluded.coins_to_win, position = excluded.position
                """, ("id", mission.Id), ("j", mission.Job), ("c", mission.CoinsToWin), ("p", position++));
            await upsert.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    public async Task<IReadOnlyList<MissionRow>> AllAsync(CancellationToken ct = default) =>
        await db.QueryAsync("SELECT id, job, coins_to_win FROM missions ORDER BY position, id",
            r => new MissionRow(r.GetString(0), r.GetString(1), r.GetInt32(2)), ct);

    /// <summary>
    /// Selecting from missions makes an unknown id insert nothing and return false; a first save
    /// and an overwrite each affect one row and return true.
    /// </summary>
    public async Task<bool> SaveStateAsync(string missionId, string playerId, string stateJson, DateTimeOffset now, CancellationToken ct = default) =>
        await db.ExecuteAsync("""
            INSERT INTO mission_states (mission_id, player_id, state, updated_at)
            SELECT id, @p, @s, @now FROM missions WHERE id = @m
            ON CONFLICT (mission_id, player_id) DO UPDATE SET state = excluded.state, updated_at = excluded.updated_at
            """, ct, ("m", missionId), ("p", playerId), ("s", stateJson), ("now", now.ToUnixTimeMilliseconds())) == 1;
}
