namespace Zintara.Backend.Storage;

/// <summary>
/// The send limits of phone codes. A number counts its sends per asking network, so one network cannot use up
/// anybody else's sends; only when <see cref="NetworksPerNumber"/> networks asked for it within
/// <see cref="NetworkWindow"/> is a further network refused, until one of them has stopped asking for that long.
/// </summary>
public sealed record PhoneSendRules(TimeSpan Window, int PerNumberAndNetwork, int PerNetwork, TimeSpan NetworkWindow, int NetworksPerNumber)
{
    /// <summary>Sends counted so far: one kind within the window, and the oldest of them.</summary>
    public readonly record struct Counted(long Count, long OldestAt);

    /// <summary>
    /// The decision on one send, from what the store counted under its lock: this network's sends to the number
    /// and its sends overall within <see cref="Window"/>, and each network's latest send to the number within
    /// <see cref="NetworkWindow"/>. Times are Unix milliseconds.
    /// </summary>
    public PhoneSendResult Decide(Counted toNumber, Counted fromNetwork, IReadOnlyDictionary<string, long> numberNetworks, string network)
    {
        if (toNumber.Count >= PerNumberAndNetwork)
            return new(PhoneSendOutcome.NumberLimited, At(toNumber.OldestAt, Window));
        if (fromNetwork.Count >= PerNetwork)
            return new(PhoneSendOutcome.NetworkLimited, At(fromNetwork.OldestAt, Window));
        if (!numberNetworks.ContainsKey(network) && numberNetworks.Count >= NetworksPerNumber)
            return new(PhoneSendOutcome.NumberBusy, At(numberNetworks.Values.Min(), NetworkWindow));
        return new(PhoneSendOutcome.Started, DateTimeOffset.MinValue);
    }

    private static DateTimeOffset At(long sentAt, TimeSpan window) => DateTimeOffset.FromUnixTimeMilliseconds(sentAt) + window;
}

/// <summary>A send's outcome and, when refused, when the same send can next succeed.</summary>
public sealed record PhoneSendResult(PhoneSendOutcome Outcome, DateTimeOffset RetryAt);
