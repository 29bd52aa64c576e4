using System.Globalization;
using Zintara.Contracts;
using Picture = Zintara.Platform.Rendering.Picture;
using Zintara.Game.Core;
using Zintara.Game.Leaderboards;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.DailyPool;

/// <summary>
/// One row of a pool list. Another player's data is shown as it is, never trusted: the name without markup,
/// an avatar number outside the pictures as the first avatar.
/// </summary>
public sealed class PoolPlayer_MB : Component
{
    public TextLabel rank_text = null!;
    public TextLabel name_text = null!;
    public Image avatar_img = null!;
    public SceneObject highlight = null!;
    public TextLabel left_text = null!;
    public TextLabel right_text = null!;
    public Image rankIcon_img = null!;
    public IReadOnlyList<Picture> allAvatars = [];

    private PoolDataR? _data;

    public void Init(PoolDataR data, bool isATH, int index)
    {
        _data = data;
        var player = data.idPlayer;
        rank_text.Text = Number(index) + ".";
        name_text.Text = RichText.Escape(player?.name);
        avatar_img.Picture = Avatar(player?.avatarID ?? 0);
        var own = GameData.Instance?.playerData.idFacebook;
        highlight.SetActive(!string.IsNullOrEmpty(own) && player?.idFacebook == own);
        left_text.Text = isATH ? Number(data.athReached) + " ATH" : Number(data.lamboOwned) + " Lambos";
        right_text.Text = Number(data.amount) + " RP1";
        InitRankIcon(index);
    }

    /// <summary>
    /// The leaderboard's rank picture for rows that win something: the first places their own, the rest the
    /// fourth (or the last there is).
    /// </summary>
    public void InitRankIcon(int index)
    {
        var pictures = Routing.Find<TopPlayer_ctr>()?.topRanksSprites ?? [];
        var shown = _data is { amount: not 0 } && pictures.Length > 0;
        rankIcon_img.SceneObject.SetActive(shown);
        if (!shown) return;
        var picture = index - 1;
        if (picture < 0 || picture >= pictures.Length) picture = Math.Min(3, pictures.Length - 1);
        rankIcon_img.Picture = pictures[picture];
    }

    private Picture? Avatar(int avatarId) =>
        allAvatars.Count == 0 ? null : allAvatars[avatarId >= 0 && avatarId < allAvatars.Count ? avatarId : 0];

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
