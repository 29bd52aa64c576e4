using System.Globalization;
using Zintara.Contracts;
using Zintara.Game.Leaderboards;
using Zintara.Game.Model;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.DailyPool;

/// <summary>One row of the all-pools list: a rocket and what the player won in its reward pool yesterday.</summary>
public sealed class PoolDetails_MB : Component
{
    public Image rocket_img = null!;
    public TextLabel symbol_text = null!;
    public TextLabel reward_text = null!;
    public TextLabel rank_text = null!;
    public TextLabel ath_text = null!;
    public SceneObject rewardMark = null!;

    public int idSkin { get; private set; }

    /// <summary>A rocket with the player's entry at <paramref name="rank"/> (from 1) of its reward pool.</summary>
    public void Init(SpaceshipSkin skin, PoolDataR data, int rank)
    {
        Show(skin);
        reward_text.Text = data.amount.ToString(CultureInfo.InvariantCulture);
        rank_text.Text = GetRankTH(rank);
        ath_text.Text = data.athReached.ToString(CultureInfo.InvariantCulture) + " ATH";
        rewardMark.SetActive(!data.isRetrived && data.amount > 0);
    }

    public void Init(SpaceshipSkin skin)
    {
        Show(skin);
        reward_text.Text = "0";
        rank_text.Text = "Unranked";
        ath_text.Text = "";
        rewardMark.SetActive(false);
    }

    public static string GetRankTH(int rank) => RankText.Of(rank);

    /// <summary>Opens yesterday's reward pool of this row's rocket.</summary>
    public void PressThisPoolDetails()
    {
        var page = Dailypool_ctr.Instance;
        if (page == null) return;
        page.idRocket = idSkin;
        page.PressCloseAllPools();
        page.PressYesterday_filter();
    }

    private void Show(SpaceshipSkin skin)
    {
        idSkin = skin.idSkin;
        rocket_img.Picture = skin.spaceshipHead_sprite;
        symbol_text.Text = RichText.Escape(skin.symbol);
    }
}
