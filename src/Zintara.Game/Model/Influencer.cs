using Zintara.Platform.Rendering;

namespace Zintara.Game.Model;

/// <summary>A player the in-house ads challenge the player to send a score to.</summary>
public sealed class Influencer(string name, Picture sprite, string link)
{
    public string influencerName = name;
    public Picture influencerSprite = sprite;
    /// <summary>The Twitter handle, with its leading at sign.</summary>
    public string influencerLink = link;
}
