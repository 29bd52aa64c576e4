using System.Globalization;
using Zintara.Contracts;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Leaderboards;

/// <summary>One leaderboard row: rank, avatar, name (shown as typed, never as markup), score and its unit.</summary>
public sealed class PlayerScoreMobile_MB : Component
{
    public PlayerFB? playerData;
    public TextLabel rankText_text = null!;
    public TextLabel playerName_text = null!;
    public TextLabel adequatScore_text = null!;
    public TextLabel type_text = null!;
    public SceneObject hightlightImage = null!;
    public Image pic = null!;

    /// <summary>The avatar pictures by <c>avatarID</c>; an id outside them keeps the template's picture.</summary>
    public IReadOnlyList<Zintara.Platform.Rendering.Picture> allAvatars = [];

    public void Init(PlayerFB playerData, int adequatScore, string type)
    {
        this.playerData = playerData;
        rankText_text.Text = playerData.rank.ToString(CultureInfo.InvariantCulture) + ".";
        playerName_text.Text = RichText.Escape(playerData.name);
        adequatScore_text.Text = adequatScore.ToString(CultureInfo.InvariantCulture);
        type_text.Text = type;
        if (playerData.avatarID >= 0 && playerData.avatarID < allAvatars.Count) pic.Picture = allAvatars[playerData.avatarID];
    }

    public void HighlightThisElement() => hightlightImage.SetActive(true);
}
