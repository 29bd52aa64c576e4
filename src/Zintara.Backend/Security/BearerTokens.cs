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
    public async Task<string?> ResolveAsync(HttpRequest request, CancellationToken ct = default) =>
        Presented(request) is { } token ? await store.Tokens.FindOwnerAsync(SecretHash.Of(token), clock.GetUtcNow(), ct) : null;

    /// <summary>Ends the token the request carries, if it carries one; false when it carries none.</summary>
    public async Task<bool> RevokeAsync(HttpRequest request, CancellationToken ct = default)
    {
        if (Presented(request) is not { } token)
            return false;
        await store.Tokens.RevokeAsync(SecretHash.Of(token), ct);
        return true;
    }

    private static string? Presented(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            return null;
        var token = header[scheme.Length..].Trim();
        return token.Length is < 20 or > 200 ? null : token;
    }
}
