namespace Zintara.Game.Services.Ads;

/// <summary>What a network reports while one of its ads is on screen; every report arrives on the game thread.</summary>
public sealed class AdShowEvents
{
    public Action? Opened;

    /// <summary>A rewarded video has run to its end (before the player closes it).</summary>
    public Action? Rewarded;

    public Action<AdShowResult>? Ended;
}
