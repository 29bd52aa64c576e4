using System.Collections;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Monetisation;
using Zintara.Game.Missions;
using Zintara.Game.Services;
using Zintara.Game.Services.Ads;
using Zintara.Game.Services.Store;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Demos.Recordings;

/// <summary>
/// A scripted tour of the game's income for recording it: a rewarded video from the launch popup, an
/// in-house promotion and an influencer challenge, the missions page, its store and the purchase dialog.
/// <c>capture</c> is called with "launch-popup", "video" (when a video is ready), "promotion", "influencer", "missions",
/// "store" and "purchase".
/// </summary>
internal static class IncomeDemo
{
    public static IEnumerator Run(Action<string> capture)
    {
        // A first start opens the sign-up page; the tour goes on as a guest.
        if (Authentification_ctr.Exists) Authentification_ctr.Instance!.PressClose();
        yield return Wait.Seconds(0.5f);
        var player = GameData.Instance!.playerData;
        player.selectedSkin = 9;
        player.upgradeLevel[9] = 4;
        player.coin = 0;
        var menu = MainMenu_ctr.Instance!;
        menu.InitMainMenu(false);
        yield return Wait.Seconds(1.5f);

        menu.PressTapToPlay();
        yield return Wait.Seconds(0.5f);
        capture("launch-popup");
        yield return null;
        // With no video on either network (fill rates at 0) the offer is greyed out, and the tour goes on without one.
        if (AllAdsManagers.Instance!.IsRewardedVideoAvailable())
        {
            Popup_ctr.Instance!.PressOk_1();
            yield return Wait.Seconds(2.2f);
            capture("video");
            yield return Wait.Until(() => FullScreenAd.Instance!.close_btn.ActiveSelf);
            FullScreenAd.Instance!.PressClose();
        }
        else Popup_ctr.Instance!.PressNo();
        yield return Wait.Seconds(1.5f);

        var ads = LocalAdsManager.Instance!;
        ads.isNowShowInfluencers = true;
        ads.showInterstitialLocalAD(false);
        yield return Wait.Seconds(0.5f);
        capture("promotion");
        yield return null;
        ads.showInterstitialLocalAD(false);
        yield return Wait.Seconds(0.5f);
        capture("influencer");
        yield return null;
        ads.PressCloseAd();
        yield return Wait.Seconds(1f);

        menu.PressGetCoins();
        yield return Wait.Until(() => Mission_ctr.Instance!.mission_view.ActiveSelf);
        yield return Wait.Seconds(0.5f);
        capture("missions");
        yield return null;
        Mission_ctr.Instance!.PressStore();
        yield return Wait.Seconds(0.5f);
        capture("store");
        yield return null;

        Mission_ctr.Instance.purchasing_container.Transform.Find("StoreProduct_2")!.SceneObject.GetComponent<Button>()!.Press();
        yield return Wait.Seconds(0.5f);
        capture("purchase");
        yield return null;
        PurchaseDialog.Instance!.PressCancel();
    }
}
