using Zintara.Backend.Storage;

namespace Zintara.Backend.Security;

/// <summary>
/// The refresh credentials that let start-up sign in again without the provider. Each is used once;
/// using it gives its successor in the same chain, and a replay of a used one ends the chain.
/// </summary>
public sealed class RefreshCredentials(IGameStore store, TimeProvider clock)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(30);
    public const int MaxLength = 200;

    /// <summary>The first credential of a new chain, after a sign-in at a provider.</summary>
    public async Task<string> IssueAsync(IdentityGrant grant, CancellationToken ct = default)
    {
        var credential = SecretHash.NewSecret();
        await store.RefreshTokens.AddAsync(SecretHash.Of(credential), grant, SecretHash.NewId(), clock.GetUtcNow() + Lifetime, ct);
        return credential;
    }

    /// <summary>Uses <paramref name="presented"/>: its grant and successor when it is live, else the reason it is refused.</summary>
    public async Task<(RefreshOutcome Outcome, IdentityGrant? Grant, string? Next)> RotateAsync(string presented, CancellationToken ct = default)
    {
        var next = SecretHash.NewSecret();
        var now = clock.GetUtcNow();
        var (outcome, grant) = await store.RefreshTokens.RotateAsync(SecretHash.Of(presented), SecretHash.Of(next), now + Lifetime, now, ct);
        return outcome == RefreshOutcome.Rotated ? (outcome, grant, next) : (outcome, null, null);
    }

    /// <summary>Ends the chain of <paramref name="presented"/> (signing out); false when none holds it.</summary>
    public Task<bool> RevokeChainAsync(string presented, CancellationToken ct = default) =>
        store.RefreshTokens.RevokeChainAsync(SecretHash.Of(presented), ct);
}
