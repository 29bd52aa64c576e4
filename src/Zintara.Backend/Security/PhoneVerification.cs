using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Zintara.Backend.Security;

public enum VerifyStatus { Verified, WrongCode, Expired, Locked }

public sealed record VerifyResult(VerifyStatus Status, string? PhoneNumber = null);

/// <summary>A code "sent" by the development identity service, kept for the outbox listing.</summary>
public sealed record SentCode(string PhoneNumber, string Code, DateTimeOffset SentAt);

/// <summary>
/// One-time phone codes. A number that collects five wrong codes is locked for a while, so codes
/// cannot be guessed by asking for new ones either.
/// </summary>
public sealed partial class PhoneVerification(TimeProvider clock)
{
    public const int MaxWrongCodes = 5;
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan LockDuration = TimeSpan.FromMinutes(15);
    private const int OutboxSize = 50;

    private readonly ConcurrentDictionary<string, Pending> _pending = new();
    private readonly ConcurrentDictionary<string, NumberState> _numbers = new();
    private readonly ConcurrentQueue<SentCode> _outbox = new();

    public static bool IsPhoneNumber(string? text) => text is not null && PhonePattern().IsMatch(text);

    /// <summary>Starts a verification; null when the number is locked.</summary>
    public (string VerificationId, string Code)? Send(string phoneNumber)
    {
        var now = clock.GetUtcNow();
        var state = _numbers.GetOrAdd(phoneNumber, _ => new NumberState());
        lock (state)
        {
            if (state.LockedUntil > now)
                return null;
            // A new code replaces the previous one for that number.
            if (state.CurrentVerificationId is not null)
                _pending.TryRemove(state.CurrentVerificationId, out _);
            var id = SecretHash.NewSecret();
            var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6");
            state.CurrentVerificationId = id;
            _pending[id] = new Pending(phoneNumber, code, now + CodeLifetime);
            _outbox.Enqueue(new SentCode(phoneNumber, code, now));
            while (_outbox.Count > OutboxSize && _outbox.TryDequeue(out _))
            {
            }
            return (id, code);
        }
    }

    public VerifyResult Verify(string verificationId, string code)
    {
        var now = clock.GetUtcNow();
        if (!_pending.TryGetValue(verificationId, out var pending))
            return new VerifyResult(VerifyStatus.Expired);
        var state = _numbers.GetOrAdd(pending.PhoneNumber, _ => new NumberState());
        lock (state)
        {
            if (state.LockedUntil > now)
                return new VerifyResult(VerifyStatus.Locked);
            if (!_pending.ContainsKey(verificationId) || pending.ExpiresAt <= now)
            {
                _pending.TryRemove(verificationId, out _);
                return new VerifyResult(VerifyStatus.Expired);
            }
            if (!CryptographicOperations.FixedTimeEquals(System.Text.Encoding.ASCII.GetBytes(code), System.Text.Encoding.ASCII.GetBytes(pending.Code)))
            {
                if (++state.WrongCodes < MaxWrongCodes)
                    return new VerifyResult(VerifyStatus.WrongCode);
                state.WrongCodes = 0;
                state.LockedUntil = now + LockDuration;
                _pending.TryRemove(verificationId, out _);
                return new VerifyResult(VerifyStatus.Locked);
            }
            _pending.TryRemove(verificationId, out _);
            state.WrongCodes = 0;
            state.CurrentVerificationId = null;
            return new VerifyResult(VerifyStatus.Verified, pending.PhoneNumber);
        }
    }

    public IReadOnlyList<SentCode> Outbox() => _outbox.ToArray();

    [GeneratedRegex(@"^\+[1-9][0-9]{6,14}$")]
    private static partial Regex PhonePattern();

    private sealed record Pending(string PhoneNumber, string Code, DateTimeOffset ExpiresAt);

    private sealed class NumberState
    {
        public string? CurrentVerificationId;
        public int WrongCodes;
        public DateTimeOffset LockedUntil;
    }
}
