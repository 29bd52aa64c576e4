using System.Security.Cryptography;
using System.Text;

namespace Zintara.Backend.Security;

/// <summary>
/// The form in which friend keys (phone numbers, social ids) asked about are counted: an HMAC under a key
/// derived from the identity signing key, which every instance shares. A phone number's plain hash could be
/// reversed by trying every number; this one cannot without the server's key.
/// </summary>
public sealed class FriendKeyHashes(byte[] signingKey)
{
    private readonly byte[] _key = HKDF.DeriveKey(HashAlgorithmName.SHA256, signingKey, 32, info: "zintara friend keys"u8.ToArray());

    // 128 bits tell a day's keys of one player apart with room to spare, in half the space.
    public byte[] Of(string friendKey) => HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(friendKey))[..16];
}
