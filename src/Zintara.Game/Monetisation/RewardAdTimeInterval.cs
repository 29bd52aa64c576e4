namespace Zintara.Game.Monetisation;

/// <summary>When the current rewarded video started and ended, by the device's clock.</summary>
public sealed class RewardAdTimeInterval
{
    /// <summary>A video pays only when it ran longer than this.</summary>
    public const double MinimumSeconds = 5;

    public DateTime adStartTime;
    public DateTime adEndTime;

    public TimeSpan GetAdDuration() => adEndTime - adStartTime;

    public bool IsAdLongEnough() => GetAdDuration().TotalSeconds > MinimumSeconds;
}
