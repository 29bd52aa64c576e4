namespace Zintara.Game.Services.Ads;

/// <summary>The two kinds of ad the networks serve: a video that pays when watched, and a full-screen ad between rounds.</summary>
public enum AdFormat
{
    Rewarded,
    Interstitial,
}
