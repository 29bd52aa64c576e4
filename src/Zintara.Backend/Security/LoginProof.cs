using Zintara.Backend.Storage;

namespace Zintara.Backend.Security;

/// <summary>
/// Decides whether a login or sign-up may act for an account key: the bearer token of the player who
/// owns it, or an identity token whose subject is that key. An identity token logs in once; its id is
/// remembered until it expires, so a copied token cannot log in again.
/// </summary>
public sealed class LoginProof(IdentityTokens identityTokens, IGameStore store)
{
    public const string HeaderName = "X-Identity-Token";

    /// <summary>A current identity token for this key, left unused (a login that finds nobody hands it on to the sign-up).</summary>
    public ValidIdentity? IdentityFor(HttpRequest request, string accountKey)
    {
        var identity = identityTokens.Validate(request.Headers[HeaderName].ToString());
        return identity is not null && identity.Grant.Subject == accountKey ? identity : null;
    }

    /// <summary>Uses the token up; false when it had logged in before.</summary>
    public Task<bool> UseAsync(ValidIdentity identity, CancellationToken ct) =>
        store.UsedIdentityTokens.TryUseAsync(identity.TokenId, identity.ExpiresAt, ct);
}
