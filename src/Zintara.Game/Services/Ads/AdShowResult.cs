namespace Zintara.Game.Services.Ads;

/// <summary>How a shown ad ended: it could not play, the player closed it early, or it ran to its end.</summary>
public enum AdShowResult
{
    Failed,
    Skipped,
    Finished,
}
