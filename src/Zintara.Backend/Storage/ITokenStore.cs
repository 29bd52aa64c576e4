namespace Zintara.Backend.Storage;

/// <summary>Bearer tokens, kept only as their SHA-256 hashes.</summary>
public interface ITokenStore
{
    Task AddAsync(byte[] tokenHash, string playerId, DateTimeOffset expiresAt, CancellationToken ct = default);
    Task<string?> FindOwnerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct = default);
    Task RevokeAsync(byte[] tokenHash, CancellationToken ct = default);
    Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default);
}

/// <summary>Identity refresh credentials, hashed; each one can be used once.</summary>
public interface IRefreshTokenStore
{
    Task AddAsync(byte[] tokenHash, IdentityGrant grant, DateTimeOffset expiresAt, CancellationToken ct = default);
    Task<IdentityGrant?> ConsumeAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct = default);
    Task RevokeAsync(byte[] tokenHash, CancellationToken ct = default);
    Task<int> DeleteExpiredAsync(DateTimeOffset now, CancellationToken ct = default);
}

/// <summary>Who an identity credential speaks for.</summary>
public sealed record IdentityGrant(string Subject, string Provider, string? Email);
