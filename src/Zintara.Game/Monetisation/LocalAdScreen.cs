/*
 * Builds the in-house ad panel and hands its parts to a LocalAdsManager, which fills them at each
 * showing. The ad's texts and pictures therefore start empty, while the coin and the button
 * captions are fixed here. The buttons and the escape target call straight into the manager.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Monetisation;

/// <summary>Builds the in-house ad panel: a picture (or an influencer in a golden frame), three lines, the bonus and the action.</summary>
public static class LocalAdScreen
{
    private static readonly Color BonusCell = new(20, 14, 56, 230);

    public static LocalAdsManager Build(SceneObject canvas, GameContent content)
    {
        // Added first so that the buttons below can bind to its methods. OnCreated switches
        // ads_container off, so that field must be set before OnCreated runs.
        var manager = canvas.AddComponent<LocalAdsManager>();
        var container = Ui.Panel(canvas, "LocalAds", Look.Dim, blocksInput: true).SceneObject;
        var card = Ui.Panel(container, "LocalAdMobile", new Vector2(540, 960), new Vector2(920, 1360), Look.Card, 60).SceneObject;
        // Positions count within the parent: (460, 680) is the middle of the 920 by 1360 card, and
        // 900 by 1340 leaves a rim of 10 on each side.
        Ui.Panel(card, "LocalAdEdge", new Vector2(460, 680), new Vector2(900, 1340), Look.CardEdge with { A = 60 }, 56);
        manager.upperText_text = Ui.Label(card, "LocalAdUpper", "", 66, new Vector2(460, 110), new Vector2(820, 100), Look.Gold);
        manager.picture_holder = Ui.Image(card, "LocalAdPicture", null, new Vector2(460, 460), new Vector2(440, 440));
        // A child of the picture holder, centred in it: 330 out of 440 leaves 55 on each side for
        // the golden frame.
        manager.influencer_img = Ui.Image(manager.picture_holder.SceneObject, "LocalAdInfluencer", null, new Vector2(220, 220), new Vector2(330, 330));
        manager.buttomText_text = Ui.Label(card, "LocalAdLower", "", 54, new Vector2(460, 770), new Vector2(840, 90), Look.Text);
        manager.Message_text = Ui.Label(card, "LocalAdMessage", "", 60, new Vector2(460, 900), new Vector2(840, 100), Look.Cyan);
        var bonus = Ui.Panel(card, "LocalAdBonus", new Vector2(460, 1030), new Vector2(360, 110), BonusCell, 55).SceneObject;
        manager.coins_img = Ui.Image(bonus, "LocalAdCoin", content.coin_icon, new Vector2(70, 55), new Vector2(84, 84)).SceneObject;
        manager.BonusCoins_text = Ui.Label(bonus, "LocalAdBonusText", "", 58, new Vector2(210, 55), new Vector2(220, 90), Look.Gold);
        // Each call of PressActionButton credits the reward, so a double tap taken as two presses
        // would pay twice.
        Ui.Button(card, "LocalAdAction", "<b>GO!</b>", new Vector2(460, 1220), new Vector2(520, 140), manager.PressActionButton, Look.Gold, 64)
            .IgnoresDoubleTap = true;
        Ui.Button(card, "LocalAdClose", "×", new Vector2(850, 70), new Vector2(100, 100), manager.PressCloseAd, Look.Accent, 72, Look.Text);
        manager.ads_container = container;
        container.AddComponent<EscapeTarget>().Close = manager.PressCloseAd;
        manager.mobile_container = card;
        manager.influencerBorder_sprite = ChannelPictures.InfluencerBorder();
        // The order of this list matters: ExecuteADRewardLocalAD picks the action by the
        // promotion's index in it.
        manager.localAds = content.LocalAds;
        manager.influencers = content.Influencers;
        return manager;
    }
}
