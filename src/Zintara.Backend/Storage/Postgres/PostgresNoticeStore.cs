/*
 * Stores notices for one player or, under a null player id, for every player, and reads back the
 * newest one that applies to a given player.
 */
namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresNoticeStore(PostgresDatabase db) : INoticeStore
{
    public Task AddAsync(string? playerId, NoticeRow notice, DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("INSERT INTO notices (player_id, title, message, created_at) VALUES (@p, @t, @m, @now)", ct,
            ("p", playerId), ("t", notice.Title), ("m", notice.Message), ("now", now.ToUnixTimeMilliseconds()));

    /// <summary>
    /// Newest means the highest seq, not the latest created_at. Null columns read as empty strings,
    /// and null comes back when nothing matches.
    /// </summary>
    public async Task<NoticeRow?> LatestForAsync(string playerId, CancellationToken ct = default) =>
        (await db.QueryAsync("SELECT title, message FROM notices WHERE player_id = @p OR player_id IS NULL ORDER BY seq DESC LIMIT 1",
            r => new NoticeRow(r.IsDBNull(0) ? "" : r.GetString(0), r.IsDBNull(1) ? "" : r.GetString(1)), ct, ("p", playerId)))
        .FirstOrDefault();
}
