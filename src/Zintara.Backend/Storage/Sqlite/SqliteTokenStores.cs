/*
 * Stores access tokens, refresh tokens and the ids of used identity tokens in SQLite, with bearer
 * and refresh tokens looked up by hash. Access tokens are also remembered in memory with their
 * owners, and each change that ends one goes to the database first and to that memory second.
 * Refresh tokens form chains: each rotation marks the presented token used and adds a successor,
 * and presenting a used one again ends the chain. Times are Unix milliseconds, and a row whose
 * expiry equals the current time counts as expired.
 */
namespace Zintara.Backend.Storage.Sqlite;

public sealed class SqliteTokenStore(SqliteDatabase db) : ITokenStore
{
    // The rowid grows with every insert, so the newest tokens are the ones with the largest.
    public async Task AddAsync(byte[] tokenHash, string playerId, DateTimeOffset expiresAt, int maxPerPlayer, CancellationToken ct = default)
    {
        // Inserts first and trims after, so the new token counts towards the limit. With a limit
        // of 3 and rows 4, 7 and 9 for the player, inserting row 12 deletes row 4.
        await db.ExecuteAsync("""
            INSERT INTO access_tokens (token_hash, player_id, expires_at) VALUES ($h, $p, $e);
            DELETE FROM access_tokens WHERE player_id = $p AND rowid NOT IN
                (SELECT rowid FROM access_tokens WHERE player_id = $p ORDER BY rowid DESC LIMIT $n);
            """, ct, ("$h", tokenHash), ("$p", playerId), ("$e", expiresAt.ToUnixTimeMilliseconds()), ("$n", maxPerPlayer));
        // The trim does not tell which tokens it deleted, so all of the player's are forgotten;
        // those still valid are read from the database at their next use.
        _owners.ForgetPlayer(playerId);
    }

    public async Task<TokenOwner?> FindOwnerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct = default)
    {
        var at = now.ToUnixTimeMilliseconds();
        if (_owners.Find(tokenHash, at, out var known))
            return known;
        // Must be read before the query. If a token is ended while the query runs, the count moves
        // on and Keep drops the result; otherwise a token just revoked could return to memory and
        // go on being accepted.
        var endings = _owners.Endings;
        var rows = await db.QueryAsync("""
            SELECT t.player_id, p.account_key, t.expires_at FROM access_tokens t JOIN players p ON p.id = t.player_id
            WHERE t.token_hash = $h AND t.expires_at > $now
            """, r => (Owner: new TokenOwner(r.GetString(0), r.GetString(1)), ExpiresAt: r.GetInt64(2)), ct, ("$h", tokenHash), ("$now", at));
        // Unknown and expired tokens are not remembered, so each further try queries the database
        // again.
        if (rows.Count == 0)
            return null;
        _owners.Keep(tokenHash, rows[0].Owner, rows[0].ExpiresAt, endings);
        return rows[0].Owner;
    }

    public async Task RevokeAsync(byte[] tokenHash, CancellationToken ct = default)
    {
        // The row goes before the memory entry. The other way round, a lookup between the two
        // could still read the row and keep it under the new count.
        await db.ExecuteAsync("DELETE FROM access_tokens WHERE token_hash = $h", ct, ("$h", tokenHash));
        _owners.ForgetToken(tokenHash);
    }

    public async Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default)
    {
        var deleted = await db.ExecuteAsync("DELETE FROM access_tokens WHERE expires_at <= $now", ct, ("$now", now.ToUnixTimeMilliseconds()));
        // Find checks the expiry itself, so this step frees memory rather than ending access.
        _owners.ForgetExpired(now.ToUnixTimeMilliseconds());
        return deleted;
    }

    /// <summary>
    /// Belongs to this instance, so tokens must be ended through the same instance that looks them
    /// up.
    /// </summary>
    private readonly TokenOwners _owners = new();
}

public sealed class SqliteRefreshTokenStore(SqliteDatabase db) : IRefreshTokenStore
{
    public Task AddAsync(byte[] tokenHash, IdentityGrant grant, string chainId, DateTimeOffset expiresAt, CancellationToken ct = default) =>
        db.ExecuteAsync(Insert, ct, InsertParameters(tokenHash, grant, chainId, expiresAt));

    /// <summary>
    /// Reading, marking and inserting share one write transaction, so two calls with the same token
    /// cannot both rotate it: the second finds it used.
    /// </summary>
    public async Task<(RefreshOutcome Outcome, IdentityGrant? Grant)> RotateAsync(byte[] presentedHash, byte[] nextHash, DateTimeOffset nextExpiresAt, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        (IdentityGrant Grant, long Expires, bool Used, string Chain)? row = null;
        await using (var read = SqliteDatabase.Command(transaction,
            "SELECT subject, provider, email, expires_at, used, chain_id FROM refresh_tokens WHERE token_hash = $h", ("$h", presentedHash)))
        await using (var reader = await read.ExecuteReaderAsync(ct))
        {
            if (await reader.ReadAsync(ct))
                row = (new IdentityGrant(reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2)),
                    reader.GetInt64(3), reader.GetInt64(4) != 0, reader.GetString(5));
        }
        // Expiry is checked before use, so a used token that has also expired is Invalid and
        // leaves its chain alone.
        if (row is not { } found || found.Expires <= now.ToUnixTimeMilliseconds())
            return (RefreshOutcome.Invalid, null);
        // If A was rotated to B and A comes again, both are deleted, since either holder may be
        // the wrong one. The commit is needed here too, or the deletion would be undone on return.
        if (found.Used)
        {
            await using var revoke = SqliteDatabase.Command(transaction, "DELETE FROM refresh_tokens WHERE chain_id = $c", ("$c", found.Chain));
            await revoke.ExecuteNonQueryAsync(ct);
            await write.CommitAsync(ct);
            return (RefreshOutcome.Replayed, null);
        }
        // The row is marked rather than deleted, because a later replay is recognised by finding
        // it.
        await using (var use = SqliteDatabase.Command(transaction, "UPDATE refresh_tokens SET used = 1 WHERE token_hash = $h", ("$h", presentedHash)))
            await use.ExecuteNonQueryAsync(ct);
        // The successor takes over the grant and chain id, so the whole line can be ended by one
        // chain_id.
        await using (var next = SqliteDatabase.Command(transaction, Insert, InsertParameters(nextHash, found.Grant, found.Chain, nextExpiresAt)))
            await next.ExecuteNonQueryAsync(ct);
        await write.CommitAsync(ct);
        return (RefreshOutcome.Rotated, found.Grant);
    }

    /// <summary>
    /// An unknown hash makes the subquery NULL, which equals no chain_id, so nothing is deleted and
    /// the answer is false.
    /// </summary>
    public async Task<bool> RevokeChainAsync(byte[] tokenHash, CancellationToken ct = default) =>
        await db.ExecuteAsync("DELETE FROM refresh_tokens WHERE chain_id = (SELECT chain_id FROM refresh_tokens WHERE token_hash = $h)", ct,
            ("$h", tokenHash)) > 0;

    public Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM refresh_tokens WHERE expires_at <= $now", ct, ("$now", now.ToUnixTimeMilliseconds()));

    /// <summary>
    /// Shared by first issue and rotation; a new token starts unused.
    /// </summary>
    private const string Insert = """
        INSERT INTO refresh_tokens (token_hash, subject, provider, email, expires_at, chain_id, used) VALUES ($h, $s, $p, $m, $e, $c, 0)
        """;

    private static (string, object?)[] InsertParameters(byte[] tokenHash, IdentityGrant grant, string chainId, DateTimeOffset expiresAt) =>
    [
        ("$h", tokenHash), ("$s", grant.Subject), ("$p", grant.Provider), ("$m", grant.Email),
        ("$e", expiresAt.ToUnixTimeMilliseconds()), ("$c", chainId),
    ];
}

public sealed class SqliteUsedIdentityTokenStore(SqliteDatabase db) : IUsedIdentityTokenStore
{
    /// <summary>
    /// The insert is both check and claim: of two calls with one id, the first adds a row and gets
    /// true, the second meets the conflict, adds none and gets false.
    /// </summary>
    public async Task<bool> TryUseAsync(string tokenId, DateTimeOffset expiresAt, CancellationToken ct = default) =>
        await db.ExecuteAsync("INSERT INTO used_identity_tokens (token_id, expires_at) VALUES ($id, $e) ON CONFLICT DO NOTHING", ct,
            ("$id", tokenId), ("$e", expiresAt.ToUnixTimeMilliseconds())) == 1;

    /// <summary>
    /// Once its row is gone an id would be accepted again, so the stored expiry must not come
    /// before the identity token's own.
    /// </summary>
    public Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM used_identity_tokens WHERE expires_at <= $now", ct, ("$now", now.ToUnixTimeMilliseconds()));
}
