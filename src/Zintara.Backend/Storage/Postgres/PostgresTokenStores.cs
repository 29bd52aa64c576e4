namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresTokenStore(PostgresDatabase db) : ITokenStore
{
    public Task AddAsync(byte[] tokenHash, string playerId, DateTimeOffset expiresAt, CancellationToken ct = default) =>
        db.ExecuteAsync("INSERT INTO access_tokens (token_hash, player_id, expires_at) VALUES (@h, @p, @e)", ct,
            ("h", tokenHash), ("p", playerId), ("e", expiresAt.ToUnixTimeMilliseconds()));

    public async Task<string?> FindOwnerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct = default) =>
        await db.ScalarAsync("SELECT player_id FROM access_tokens WHERE token_hash = @h AND expires_at > @now", ct,
            ("h", tokenHash), ("now", now.ToUnixTimeMilliseconds())) as string;

    public Task RevokeAsync(byte[] tokenHash, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM access_tokens WHERE token_hash = @h", ct, ("h", tokenHash));

    public Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM access_tokens WHERE expires_at <= @now", ct, ("now", now.ToUnixTimeMilliseconds()));
}

public sealed class PostgresRefreshTokenStore(PostgresDatabase db) : IRefreshTokenStore
{
    public Task AddAsync(byte[] tokenHash, IdentityGrant grant, DateTimeOffset expiresAt, CancellationToken ct = default) =>
        db.ExecuteAsync("INSERT INTO refresh_tokens (token_hash, subject, provider, email, expires_at) VALUES (@h, @s, @p, @m, @e)", ct,
            ("h", tokenHash), ("s", grant.Subject), ("p", grant.Provider), ("m", grant.Email), ("e", expiresAt.ToUnixTimeMilliseconds()));

    public async Task<IdentityGrant?> ConsumeAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct = default)
    {
        // The row goes with the read: of two racing refreshes, on any instances, only one gets it back.
        var rows = await db.QueryAsync(
            "DELETE FROM refresh_tokens WHERE token_hash = @h RETURNING subject, provider, email, expires_at",
            r => (Grant: new IdentityGrant(r.GetString(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2)), Expires: r.GetInt64(3)),
            ct, ("h", tokenHash));
        return rows.Count == 1 && rows[0].Expires > now.ToUnixTimeMilliseconds() ? rows[0].Grant : null;
    }

    public Task RevokeAsync(byte[] tokenHash, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM refresh_tokens WHERE token_hash = @h", ct, ("h", tokenHash));

    public Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM refresh_tokens WHERE expires_at <= @now", ct, ("now", now.ToUnixTimeMilliseconds()));
}
