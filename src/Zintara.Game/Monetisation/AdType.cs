namespace Zintara.Game.Monetisation;

/// <summary>Which kind of in-house ad is on screen.</summary>
public enum AdType
{
    influencer = 0,
    localAd = 1,
}
