namespace Zintara.Backend.Storage;

/// <summary>Distinct friend keys a player, and all players asking from one network together, may have counted a day.</summary>
public sealed record KeyLimits(int PerPlayer, int PerNetwork);

/// <summary>
/// Counts that start again every server day (UTC, written yyyy-MM-dd): accounts made from one network, and the
/// distinct friend keys (phone numbers, social ids) each player had matched, so a stranger cannot test a
/// whole phone book a day. Keys are kept only as keyed hashes.
/// </summary>
public interface IDailyCountStore
{
    /// <summary>Counts one sign-up of <paramref name="network"/> unless <paramref name="limit"/> are counted that day already.</summary>
    Task<bool> TryCountSignUpAsync(string network, string day, int limit, CancellationToken ct = default);

    /// <summary>Takes back a counted sign-up that made no account (the key was taken, the record refused).</summary>
    Task UncountSignUpAsync(string network, string day, CancellationToken ct = default);

    /// <summary>
    /// Adds the keys not counted yet to the player's keys of the day, unless that would take them past
    /// <see cref="KeyLimits.PerPlayer"/>, or the keys newly counted that day for players asking from
    /// <paramref name="network"/> past <see cref="KeyLimits.PerNetwork"/>; then nothing is added. Keys counted
    /// already always pass.
    /// </summary>
    Task<bool> TryCountKeysAsync(string playerId, string network, string day, IReadOnlyCollection<byte[]> keyHashes, KeyLimits limits, CancellationToken ct = default);

    /// <summary>Deletes the counts of days before <paramref name="day"/>.</summary>
    Task<int> DeleteBeforeAsync(string day, CancellationToken ct = default);
}
