namespace Zintara.Backend.Storage;

/// <summary>Bearer tokens, kept only as their SHA-256 hashes.</summary>
public interface ITokenStore
{
    /// <summary>Adds a token; the player's oldest tokens beyond <paramref name="maxPerPlayer"/> end in the same step.</summary>
    Task AddAsync(byte[] tokenHash, string playerId, DateTimeOffset expiresAt, int maxPerPlayer, CancellationToken ct = default);
    /// <summary>The player of a live token with the player's account key, read together: a request needs both to know whose it is.</summary>
    Task<TokenOwner?> FindOwnerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>Ends one token at once.</summary>
    Task RevokeAsync(byte[] tokenHash, CancellationToken ct = default);
    Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default);
}

/// <summary>Whose a bearer token is: the player's id and account key (which never changes).</summary>
public sealed record TokenOwner(string PlayerId, string AccountKey);

public enum RefreshOutcome { Rotated, Replayed, Invalid }

/// <summary>
/// Identity refresh credentials, hashed. Each one is used once and replaced by a successor in the same
/// chain; a used one that comes back means a copy is about, and the whole chain ends.
/// </summary>
public interface IRefreshTokenStore
{
    /// <summary>Stores the first credential of a new chain.</summary>
    Task AddAsync(byte[] tokenHash, IdentityGrant grant, string chainId, DateTimeOffset expiresAt, CancellationToken ct = default);

    /// <summary>Uses <paramref name="presentedHash"/> and stores <paramref name="nextHash"/> after it, in one step.</summary>
    Task<(RefreshOutcome Outcome, IdentityGrant? Grant)> RotateAsync(byte[] presentedHash, byte[] nextHash, DateTimeOffset nextExpiresAt, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>Ends the chain that this credential belongs to, used or not; false when none holds it.</summary>
    Task<bool> RevokeChainAsync(byte[] tokenHash, CancellationToken ct = default);
    Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default);
}

/// <summary>Ids of identity tokens that have logged in, kept until the tokens expire.</summary>
public interface IUsedIdentityTokenStore
{
    /// <summary>Marks the token used; false when it had been used before.</summary>
    Task<bool> TryUseAsync(string tokenId, DateTimeOffset expiresAt, CancellationToken ct = default);
    Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default);
}

/// <summary>Who an identity credential speaks for.</summary>
public sealed record IdentityGrant(string Subject, string Provider, string? Email);
