/*
 * Stores access tokens, refresh tokens and the ids of used identity tokens in Postgres. Access and
 * refresh tokens are looked up by hash, and expiry times are kept as Unix milliseconds. Rotating a
 * refresh token marks it used and adds its successor to the same chain, so a second use can be
 * recognised and end the whole chain. Steps that depend on what they have just read run in one
 * transaction under a lock, while single statements go straight to the database. Each store has
 * its own deletion of expired rows.
 */
namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresTokenStore(PostgresDatabase db) : ITokenStore
{
    public async Task AddAsync(byte[] tokenHash, string playerId, DateTimeOffset expiresAt, int maxPerPlayer, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // One login at a time per player, on any instance, so the count never goes past the limit.
        await PostgresDatabase.LockAsync(transaction, "tokens:" + playerId, ct);
        // The new token is inserted first so that it counts towards the limit, then all but the
        // highest seq values are deleted. With a limit of 3 and rows 4, 5 and 6 stored, adding 7
        // deletes 4.
        await using (var add = PostgresDatabase.Command(transaction, """
            INSERT INTO access_tokens (token_hash, player_id, expires_at) VALUES (@h, @p, @e);
            DELETE FROM access_tokens WHERE player_id = @p AND seq NOT IN
                (SELECT seq FROM access_tokens WHERE player_id = @p ORDER BY seq DESC LIMIT @n)
            """, ("h", tokenHash), ("p", playerId), ("e", expiresAt.ToUnixTimeMilliseconds()), ("n", (long)maxPerPlayer)))
            await add.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
    }

    /// <summary>
    /// The join means a token whose player row is gone finds no owner. A token is already expired
    /// at the exact millisecond of expires_at, matching DeleteExpiredAsync.
    /// </summary>
    public async Task<TokenOwner?> FindOwnerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct = default) =>
        (await db.QueryAsync("""
            SELECT t.player_id, p.account_key FROM access_tokens t JOIN players p ON p.id = t.player_id
            WHERE t.token_hash = @h AND t.expires_at > @now
            """, r => new TokenOwner(r.GetString(0), r.GetString(1)), ct, ("h", tokenHash), ("now", now.ToUnixTimeMilliseconds()))).FirstOrDefault();

    public Task RevokeAsync(byte[] tokenHash, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM access_tokens WHERE token_hash = @h", ct, ("h", tokenHash));

    public Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM access_tokens WHERE expires_at <= @now", ct, ("now", now.ToUnixTimeMilliseconds()));
}

public sealed class PostgresRefreshTokenStore(PostgresDatabase db) : IRefreshTokenStore
{
    private const string Insert = """
        INSERT INTO refresh_tokens (token_hash, subject, provider, email, expires_at, chain_id, used) VALUES (@h, @s, @p, @m, @e, @c, FALSE)
        """;

    /// <summary>
    /// Every later rotation copies chainId, so a new login needs an id of its own, or revoking one
    /// chain would end the other too.
    /// </summary>
    public Task AddAsync(byte[] tokenHash, IdentityGrant grant, string chainId, DateTimeOffset expiresAt, CancellationToken ct = default) =>
        db.ExecuteAsync(Insert, ct, InsertParameters(tokenHash, grant, chainId, expiresAt));

    public async Task<(RefreshOutcome Outcome, IdentityGrant? Grant)> RotateAsync(byte[] presentedHash, byte[] nextHash, DateTimeOffset nextExpiresAt, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // Locked until commit: of two instances rotating one credential, the second finds it used, a replay.
        List<(IdentityGrant Grant, long Expires, bool Used, string Chain)> rows;
        await using (var read = PostgresDatabase.Command(transaction,
            "SELECT subject, provider, email, expires_at, used, chain_id FROM refresh_tokens WHERE token_hash = @h FOR UPDATE", ("h", presentedHash)))
            rows = await PostgresDatabase.ReadAllAsync(read, r => (new IdentityGrant(r.GetString(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2)),
                r.GetInt64(3), r.GetBoolean(4), r.GetString(5)), ct);
        // Expiry is tested before use, so an expired token gives Invalid even if it was used, and
        // its chain is left alone.
        if (rows.Count == 0 || rows[0].Expires <= now.ToUnixTimeMilliseconds())
            return (RefreshOutcome.Invalid, null);
        var found = rows[0];
        if (found.Used)
        {
            // Deletes by chain, not by hash, so the successor issued by the earlier rotation stops
            // working too.
            await using var revoke = PostgresDatabase.Command(transaction, "DELETE FROM refresh_tokens WHERE chain_id = @c", ("c", found.Chain));
            await revoke.ExecuteNonQueryAsync(ct);
            // Without this commit the deletion would be rolled back and the chain would live on.
            await transaction.CommitAsync(ct);
            return (RefreshOutcome.Replayed, null);
        }
        // The row is marked, not deleted: a deleted one would come back as Invalid and a replay
        // could not be told apart.
        await using (var use = PostgresDatabase.Command(transaction, "UPDATE refresh_tokens SET used = TRUE WHERE token_hash = @h", ("h", presentedHash)))
            await use.ExecuteNonQueryAsync(ct);
        // The successor takes its grant and chain from the stored row, with only the hash and
        // expiry new.
        await using (var next = PostgresDatabase.Command(transaction, Insert, InsertParameters(nextHash, found.Grant, found.Chain, nextExpiresAt)))
            await next.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
        return (RefreshOutcome.Rotated, found.Grant);
    }

    /// <summary>
    /// An unknown hash makes the subquery NULL, which equals no chain_id, so nothing is deleted and
    /// the result is false. A used token still ends its chain while its row exists.
    /// </summary>
    public async Task<bool> RevokeChainAsync(byte[] tokenHash, CancellationToken ct = default) =>
        await db.ExecuteAsync("DELETE FROM refresh_tokens WHERE chain_id = (SELECT chain_id FROM refresh_tokens WHERE token_hash = @h)", ct,
            ("h", tokenHash)) > 0;

    public Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM refresh_tokens WHERE expires_at <= @now", ct, ("now", now.ToUnixTimeMilliseconds()));

    /// <summary>
    /// The names must match the placeholders in Insert, which AddAsync and RotateAsync share. A
    /// null email is passed on, and RotateAsync reads a NULL column back as null.
    /// </summary>
    private static (string, object?)[] InsertParameters(byte[] tokenHash, IdentityGrant grant, string chainId, DateTimeOffset expiresAt) =>
    [
        ("h", tokenHash), ("s", grant.Subject), ("p", grant.Provider), ("m", grant.Email),
        ("e", expiresAt.ToUnixTimeMilliseconds()), ("c", chainId),
    ];
}

public sealed class PostgresUsedIdentityTokenStore(PostgresDatabase db) : IUsedIdentityTokenStore
{
    // The primary key decides between instances: one insert wins, the others insert nothing.
    public async Task<bool> TryUseAsync(string tokenId, DateTimeOffset expiresAt, CancellationToken ct = default) =>
        await db.ExecuteAsync("INSERT INTO used_identity_tokens (token_id, expires_at) VALUES (@id, @e) ON CONFLICT DO NOTHING", ct,
            ("id", tokenId), ("e", expiresAt.ToUnixTimeMilliseconds())) == 1;

    /// <summary>
    /// Once a row is deleted, TryUseAsync would accept its id again, so a row has to stay until its
    /// token has expired.
    /// </summary>
    public Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM used_identity_tokens WHERE expires_at <= @now", ct, ("now", now.ToUnixTimeMilliseconds()));
}
