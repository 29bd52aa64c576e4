using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Zintara.Backend.Hosting;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Security;

public sealed record VerifyResult(PhoneCheck Status, string? PhoneNumber = null);

/// <summary>A code "sent" by the development identity service, kept for the outbox listing.</summary>
public sealed record SentCode(string PhoneNumber, string Code, DateTimeOffset SentAt);

/// <summary>
/// One-time phone codes. Sends are limited per number and asking network, and per network (see
/// <see cref="PhoneSendRules"/>), so sends from one network cannot lock a number for anybody else; wrong codes
/// count against the one verification they were typed into, which locks after five. Everything but the
/// development outbox is stored.
/// </summary>
public sealed partial class PhoneVerification(IGameStore store, ServerLimits limits, TimeProvider clock)
{
    public const int MaxWrongCodes = 5;
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(10);
    private const int OutboxSize = 50;

    private readonly ConcurrentQueue<SentCode> _outbox = new();

    public static bool IsPhoneNumber(string? text) => text is not null && PhonePattern().IsMatch(text);

    /// <summary>Starts a verification for <paramref name="phoneNumber"/> asked from <paramref name="address"/> in <paramref name="network"/>.</summary>
    public async Task<(PhoneSendOutcome Outcome, TimeSpan RetryAfter, string? VerificationId, string? Code)> SendAsync(string phoneNumber, string address, string network, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        var id = SecretHash.NewSecret();
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6");
        var row = new PhoneVerificationRow(SecretHash.Of(id), phoneNumber, address, network, CodeHash(id, code), now, now + CodeLifetime);
        var result = await store.PhoneVerifications.TryStartAsync(row, limits.PhoneSends, ct);
        if (result.Outcome != PhoneSendOutcome.Started)
            return (result.Outcome, result.RetryAt - now, null, null);
        _outbox.Enqueue(new SentCode(phoneNumber, code, now));
        while (_outbox.Count > OutboxSize && _outbox.TryDequeue(out _))
        {
        }
        return (result.Outcome, TimeSpan.Zero, id, code);
    }

    public async Task<VerifyResult> VerifyAsync(string verificationId, string code, CancellationToken ct)
    {
        var typed = CodeHash(verificationId, code);
        var (check, number) = await store.PhoneVerifications.CheckAsync(SecretHash.Of(verificationId),
            stored => CryptographicOperations.FixedTimeEquals(stored, typed), MaxWrongCodes, clock.GetUtcNow(), ct);
        return new VerifyResult(check, number);
    }

    public IReadOnlyList<SentCode> Outbox() => _outbox.ToArray();

    // Keyed by the verification's secret id, so the stored hashes of six-digit codes cannot be reversed alone.
    private static byte[] CodeHash(string verificationId, string code) =>
        HMACSHA256.HashData(Encoding.UTF8.GetBytes(verificationId), Encoding.ASCII.GetBytes(code));

    /// <summary>A code as typed: six ASCII digits, nothing around them.</summary>
    public static bool IsCode(string? text) => text is { Length: 6 } && text.All(char.IsAsciiDigit);

    // \A and \z: "$" would also match before a final line break, letting "+…\n" pass as a second number.
    [GeneratedRegex(@"\A\+[1-9][0-9]{6,14}\z")]
    private static partial Regex PhonePattern();
}
