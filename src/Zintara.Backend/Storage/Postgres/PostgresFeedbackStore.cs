namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresFeedbackStore(PostgresDatabase db) : IFeedbackStore
{
    public Task AddAsync(string playerId, string? time, string message, string recordJson, DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("INSERT INTO feedbacks (player_id, time, message, record, created_at) VALUES (@p, @t, @m, @r, @now)", ct,
            ("p", playerId), ("t", time), ("m", message), ("r", recordJson), ("now", now.ToUnixTimeMilliseconds()));

    public async Task<int> CountAsync(CancellationToken ct = default) =>
        Convert.ToInt32(await db.ScalarAsync("SELECT COUNT(*) FROM feedbacks", ct));
}
