/*
 * Creates and checks signed identity tokens. Create writes the claims as JSON and signs header and
 * payload; Validate checks the signature with the same key before it parses any claim. Nothing
 * here records which tokens were used: Validate returns the token id and end time, which
 * LoginProof passes to the store to enforce single use.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Security;

/// <summary>
/// Short-lived identity tokens (compact JWS, HS256) that prove who a login speaks for.
/// Only tokens this service signed, for this issuer and audience and not expired, are accepted.
/// </summary>
public sealed class IdentityTokens(byte[] signingKey, TimeProvider clock, TimeSpan lifetime)
{
    public const string Issuer = "zintara-identity";
    public const string Audience = "zintara-game";
    /// <summary>
    /// Allowed in both directions, for a late expiry and for an issue time slightly ahead of this
    /// clock.
    /// </summary>
    private static readonly TimeSpan ClockSkew = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Validate compares this encoded text exactly, so a token naming another algorithm, or the
    /// same JSON written differently, is refused.
    /// </summary>
    private static readonly string Header = Base64Url.Encode("""{"alg":"HS256","typ":"JWT"}"""u8);

    public TimeSpan Lifetime => lifetime;

    public string Create(IdentityGrant grant)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        using var buffer = new MemoryStream();
        // The writer must be disposed before buffer.ToArray, because disposing flushes the
        // remaining JSON into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("iss", Issuer);
            json.WriteString("aud", Audience);
            json.WriteString("sub", grant.Subject);
            json.WriteString("provider", grant.Provider);
            if (grant.Email is not null)
                json.WriteString("email", grant.Email);
            json.WriteNumber("iat", now);
            // Whole seconds: a fraction in the lifetime is dropped.
            json.WriteNumber("exp", now + (long)lifetime.TotalSeconds);
            json.WriteString("jti", SecretHash.NewId());
            json.WriteEndObject();
        }
        var signingInput = Header + "." + Base64Url.Encode(buffer.ToArray());
        return signingInput + "." + Base64Url.Encode(Sign(signingInput));
    }

    /// <summary>The grant of a genuine, current token with the token's id and end; null for anything else.</summary>
    public ValidIdentity? Validate(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 4096)
            return null;
        var parts = token.Split('.');
        if (parts.Length != 3 || parts[0] != Header)
            return null;
        var signature = Base64Url.Decode(parts[2]);
        // FixedTimeEquals returns false for a signature of another length, and its duration does
        // not reveal how many bytes matched.
        if (signature is null || !CryptographicOperations.FixedTimeEquals(signature, Sign(parts[0] + "." + parts[1])))
            return null;
        var payload = Base64Url.Decode(parts[1]);
        if (payload is null)
            return null;
        try
        {
            using var document = JsonDocument.Parse(payload);
            var root = document.RootElement;
            var now = clock.GetUtcNow();
            if (root.GetProperty("iss").GetString() != Issuer || root.GetProperty("aud").GetString() != Audience)
                return null;
            // With exp 1000 this is 1030: the token passes at 1029 and fails at 1030. The extended
            // time is what ValidIdentity carries, so a used id is remembered for as long as its
            // token is accepted.
            var expires = DateTimeOffset.FromUnixTimeSeconds(root.GetProperty("exp").GetInt64()) + ClockSkew;
            if (expires <= now)
                return null;
            // At time 1000, an iat of 1030 still passes and 1031 is refused.
            if (DateTimeOffset.FromUnixTimeSeconds(root.GetProperty("iat").GetInt64()) - ClockSkew > now)
                return null;
            var subject = root.GetProperty("sub").GetString();
            var provider = root.GetProperty("provider").GetString();
            if (string.IsNullOrEmpty(subject) || string.IsNullOrEmpty(provider))
                return null;
            var tokenId = root.GetProperty("jti").GetString();
            if (string.IsNullOrEmpty(tokenId))
                return null;
            // The one optional claim: Create omits it when the grant has no email, and its absence
            // gives null.
            var email = root.TryGetProperty("email", out var e) ? e.GetString() : null;
            return new ValidIdentity(new IdentityGrant(subject, provider, email), tokenId, expires);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing claim, a claim of the wrong JSON kind or a payload that is not JSON ends
            // here, refused like a bad signature.
            return null;
        }
    }

    private byte[] Sign(string signingInput) => HMACSHA256.HashData(signingKey, Encoding.ASCII.GetBytes(signingInput));
}

/// <summary>A checked identity token: who it speaks for, its id and when it stops being accepted.</summary>
public sealed record ValidIdentity(IdentityGrant Grant, string TokenId, DateTimeOffset ExpiresAt);
