using System.Security.Cryptography;
using System.Text;

namespace Zintara.Backend.Security;

/// <summary>Stable account keys the development identity service hands out per provider and subject.</summary>
public static class DevelopmentAccounts
{
    public static readonly string[] Providers = ["google", "apple", "facebook"];

    public static string UserId(string provider, string subject)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(provider + "\n" + subject.Trim().ToLowerInvariant()));
        return provider switch
        {
            // Facebook user ids are digits; the friends leaderboard matches them as they are.
            "facebook" => (BitConverter.ToUInt64(hash, 0) % 900_000_000_000_000UL + 100_000_000_000_000UL).ToString(),
            "apple" => $"000{BitConverter.ToUInt16(hash, 8) % 1000:D3}.{Convert.ToHexStringLower(hash, 10, 16)}.{BitConverter.ToUInt16(hash, 26) % 10000:D4}",
            _ => Base64Url.Encode(hash.AsSpan(0, 21)),
        };
    }
}
