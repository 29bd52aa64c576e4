using Zintara.Backend.Storage;

namespace Zintara.Backend.Security;

/// <summary>
/// Issues, checks and revokes the players' bearer tokens; the database only ever sees their hashes.
/// A player holds a bounded number of live tokens: each new login beyond it ends the oldest.
/// </summary>
public sealed class BearerTokens(IGameStore store, TimeProvider clock, TimeSpan lifetime, int maxPerPlayer)
{
    private const string Scheme = "Bearer ";
    private const string ResolvedKey = "zintara.bearerOwner";

    public async Task<string> IssueAsync(string playerId, CancellationToken ct = default)
    {
        var token = SecretHash.NewSecret();
        await store.Tokens.AddAsync(SecretHash.Of(token), playerId, clock.GetUtcNow() + lifetime, maxPerPlayer, ct);
        return token;
    }

    /// <summary>The player whose valid token the request carries, or null; looked up once per request.</summary>
    public async Task<string?> ResolveAsync(HttpRequest request, CancellationToken ct = default) => (await ResolveOwnerAsync(request, ct))?.PlayerId;

    /// <summary>The player and account key of the valid token the request carries, or null; looked up once per request.</summary>
    public async Task<TokenOwner?> ResolveOwnerAsync(HttpRequest request, CancellationToken ct = default)
    {
        var items = request.HttpContext.Items;
        if (items.TryGetValue(ResolvedKey, out var known))
            return known as TokenOwner;
        var owner = Presented(request) is { } token ? await store.Tokens.FindOwnerAsync(SecretHash.Of(token), clock.GetUtcNow(), ct) : null;
        items[ResolvedKey] = owner;
        return owner;
    }

    /// <summary>Ends the token the request carries (signing out); false when it carries none.</summary>
    public async Task<bool> RevokeAsync(HttpRequest request, CancellationToken ct = default)
    {
        request.HttpContext.Items.Remove(ResolvedKey);
        if (Presented(request) is not { } token)
            return false;
        await store.Tokens.RevokeAsync(SecretHash.Of(token), ct);
        return true;
    }

    /// <summary>The owner found by an earlier <see cref="ResolveAsync"/> of this request, without a lookup.</summary>
    public static string? KnownOwner(HttpContext context) => context.Items.TryGetValue(ResolvedKey, out var owner) ? (owner as TokenOwner)?.PlayerId : null;

    private static string? Presented(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        if (!header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
            return null;
        var token = header[Scheme.Length..].Trim();
        return token.Length is < 20 or > 200 ? null : token;
    }
}
