using Zintara.Platform.Rendering;

namespace Zintara.Game.Model;

/// <summary>One in-house promotion; its place in the list of promotions chooses what acting on it does.</summary>
public sealed class LocalAd(string upDescription, string downDescription, string rewardMessage, int reward, Picture sprite)
{
    public string Ad_upDescription = upDescription;
    public string Ad_downDescription = downDescription;
    public string Ad_rewardMessage = rewardMessage;
    public int Ad_reward = reward;
    public Picture Ad_sprite = sprite;
}
