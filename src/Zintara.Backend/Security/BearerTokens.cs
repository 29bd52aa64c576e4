using Zintara.Backend.Storage;

namespace Zintara.Backend.Security;

/// <summary>Issues and checks the players' bearer tokens; the database only ever sees their hashes.</summary>
public sealed class BearerTokens(IGameStore store, TimeProvider clock, TimeSpan lifetime)
{
    public async Task<string> IssueAsync(string playerId, CancellationToken ct = default)
    {
        var token = SecretHash.NewSecret();
        await store.Tokens.AddAsync(SecretHash.Of(token), playerId, clock.GetUtcNow() + lifetime, ct);
        return token;
    }

    /// <summary>The player whose valid token the request carries, or null.</summary>
    public async Task<string?> ResolveAsync(HttpRequest request, CancellationToken ct = default)
    {
        var header = request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            return null;
        var token = header[scheme.Length..].Trim();
        if (token.Length is < 20 or > 200)
            return null;
        return await store.Tokens.FindOwnerAsync(SecretHash.Of(token), clock.GetUtcNow(), ct);
    }
}
