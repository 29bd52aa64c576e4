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
/// One-time phone codes. Sends are limited per number and per address; wrong codes count against the
/// one verification they were typed into, which locks after five, so guessing on a verification
/// cannot lock anyone else's number. Everything but the development outbox is stored.
/// </summary>
public sealed partial class PhoneVerification(IGameStore store, ServerLimits limits, TimeProvider clock)
{
    public const int MaxWrongCodes = 5;
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(10);
    private const int OutboxSize = 50;

    private readonly ConcurrentQueue<SentCode> _outbox = new();

    public static bool IsPhoneNumber(string? text) => text is not null && PhonePattern().IsMatch(text);

    /// <summary>Starts a verification for <paramref name="phoneNumber"/> asked from <paramref name="address"/>.</summary>
    public async Task<(PhoneSendOutcome Outcome, string? VerificationId, string? Code)> SendAsync(string phoneNumber, string address, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        var id = SecretHash.NewSecret();
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6");
        var row = new PhoneVerificationRow(SecretHash.Of(id), phoneNumber, address, CodeHash(id, code), now, now + CodeLifetime);
        var outcome = await store.PhoneVerifications.TryStartAsync(row, now - ServerLimits.PhoneSendWindow,
            limits.PhoneSendsPerNumber, limits.PhoneSendsPerAddress, ct);
        if (outcome != PhoneSendOutcome.Started)
            return (outcome, null, null);
        _outbox.Enqueue(new SentCode(phoneNumber, code, now));
        while (_outbox.Count > OutboxSize && _outbox.TryDequeue(out _))
        {
        }
        return (outcome, id, code);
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

    [GeneratedRegex(@"^\+[1-9][0-9]{6,14}$")]
    private static partial Regex PhonePattern();
}
