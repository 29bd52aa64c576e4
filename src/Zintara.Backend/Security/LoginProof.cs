using Zintara.Backend.Storage;

namespace Zintara.Backend.Security;

/// <summary>
/// Decides whether a login or sign-up may act for an account key: an identity token whose subject is
/// that key, or the bearer token of the player who owns it.
/// </summary>
public sealed class LoginProof(IdentityTokens identityTokens, BearerTokens bearerTokens, IGameStore store)
{
    public const string HeaderName = "X-Identity-Token";

    public IdentityGrant? IdentityFor(HttpRequest request, string accountKey)
    {
        var grant = identityTokens.Validate(request.Headers[HeaderName].ToString());
        return grant is not null && grant.Subject == accountKey ? grant : null;
    }

    public async Task<bool> ProvesAsync(HttpRequest request, string accountKey, CancellationToken ct)
    {
        if (IdentityFor(request, accountKey) is not null)
            return true;
        var playerId = await bearerTokens.ResolveAsync(request, ct);
        if (playerId is null)
            return false;
        var player = await store.Players.FindByIdAsync(playerId, ct);
        return player?.AccountKey == accountKey;
    }
}
