namespace Zintara.Backend.Storage;

/// <summary>NumberLimited: this network asked for the number too often; NumberBusy: several other networks asked for it just now.</summary>
public enum PhoneSendOutcome { Started, NumberLimited, NetworkLimited, NumberBusy }

public enum PhoneCheck { Verified, WrongCode, Expired, Locked }

/// <summary>One phone verification as stored: the code only as a hash keyed by the verification's secret id.</summary>
public sealed record PhoneVerificationRow(byte[] IdHash, string PhoneNumber, string Address, string Network, byte[] CodeHash, DateTimeOffset SentAt, DateTimeOffset ExpiresAt);

/// <summary>Phone verifications, kept so that send limits and wrong-code lock-outs survive a restart.</summary>
public interface IPhoneVerificationStore
{
    /// <summary>Stores a new verification unless <paramref name="rules"/> refuse it; counting and storing are one step.</summary>
    Task<PhoneSendResult> TryStartAsync(PhoneVerificationRow row, PhoneSendRules rules, CancellationToken ct = default);

    /// <summary>
    /// Checks a code against one verification in one step: a match ends it, a miss counts against it and
    /// the <paramref name="maxWrongCodes"/>th miss locks it. Returns the verified number on success.
    /// </summary>
    Task<(PhoneCheck Check, string? PhoneNumber)> CheckAsync(byte[] idHash, Func<byte[], bool> matches, int maxWrongCodes, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>Deletes verifications that have expired and no longer count toward a send limit.</summary>
    Task<int> DeleteOldAsync(DateTimeOffset sentBefore, DateTimeOffset now, CancellationToken ct = default);
}
