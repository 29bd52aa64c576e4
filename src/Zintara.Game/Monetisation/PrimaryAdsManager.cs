/*
 * Runs a cycle of load, show and reload for two ad formats, each with a ready flag that its load
 * and show callbacks set or clear. Start initialises the network, and the first loads are
 * requested from its completion callback. Showing an ad hands the network a set of event handlers,
 * and the outcome arrives through them rather than as a return value. Both paying routes meet in
 * PayAndSave, which credits the pending reward, then asks for a player save whose success and
 * failure callbacks each refresh the main menu.
 */
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services.Ads;
using Zintara.Platform.Logging;
using Zintara.Platform.Engine;

namespace Zintara.Game.Monetisation;

/// <summary>
/// The primary ad network: keeps one rewarded video and one interstitial loaded, shows them, and pays the
/// pending reward when a long-enough video has been watched or an interstitial closes.
/// </summary>
public sealed class PrimaryAdsManager : Singleton<PrimaryAdsManager>
{
    public IAdNetwork network = null!;
    public AdUnitIds units = new();
    public bool isIntertitialReady;
    public bool isRewardedReady;

    private static AllAdsManagers Front => AllAdsManagers.Instance!;

    public override void Start() => network.Initialize(units.PrimaryRewardedUnit, () =>
    {
        RequestRewardVideo();
        RequestInterstitial();
    });

    public void RequestRewardVideo()
    {
        // A loaded ad is kept until its flag is cleared, so handlers that want a new one must
        // clear the flag before calling this.
        if (isRewardedReady) return;
        network.Load(AdFormat.Rewarded, units.PrimaryRewardedUnit, HandleRewardedAdLoaded, HandleRewardedAdFailedToLoad);
    }

    public void RequestInterstitial()
    {
        if (isIntertitialReady) return;
        network.Load(AdFormat.Interstitial, units.PrimaryInterstitialUnit, HandleInterstitialLoaded, HandleInterstitialFailedToLoad);
    }

    public void ShowRewardedAd()
    {
        var events = new AdShowEvents
        {
            Opened = HandleRewardedAdOpening,
            Rewarded = HandleUserEarnedReward,
            Ended = result =>
            {
                // Any result but Failed counts as closed and loads the next video. Ending pays
                // nothing by itself; payment hangs on the separate Rewarded event.
                if (result == AdShowResult.Failed) HandleRewardedAdFailedToShow("the video did not play");
                else HandleRewardedAdClosed();
            },
        };
        if (!isRewardedReady || !network.Show(AdFormat.Rewarded, events)) Log.Info("Rewarded ad is not ready yet");
    }

    /// <summary>Shows the loaded interstitial; false when there is none, so the caller can show something else.</summary>
    public bool ShowInterstitial()
    {
        var events = new AdShowEvents
        {
            Opened = HandleInterstitialOpened,
            Ended = result =>
            {
                if (result == AdShowResult.Failed) HandleInterstitialFailedToShow();
                else HandleInterstitialClosed();
            },
        };
        if (isIntertitialReady && network.Show(AdFormat.Interstitial, events)) return true;
        Log.Info("Interstitial is not ready yet");
        // Believed ready but gone (expired, used elsewhere): load a fresh one for next time.
        if (isIntertitialReady)
        {
            // Cleared first, because RequestInterstitial returns at once while the flag is still
            // set.
            isIntertitialReady = false;
            RequestInterstitial();
        }
        return false;
    }

    public void HandleRewardedAdLoaded() => isRewardedReady = true;

    public void HandleRewardedAdFailedToLoad(string error)
    {
        isRewardedReady = false;
        Log.Error("Rewarded ad failed to load: " + error);
    }

    public void HandleRewardedAdOpening() => Log.Info("Rewarded ad opening");

    public void HandleRewardedAdFailedToShow(string error)
    {
        isRewardedReady = false;
        Log.Error("Rewarded ad failed to show: " + error);
    }

    public void HandleRewardedAdClosed()
    {
        isRewardedReady = false;
        RequestRewardVideo();
    }

    public void HandleUserEarnedReward()
    {
        if (Popup_ctr.Exists && Popup_ctr.Instance!.IsShown) Popup_ctr.Instance.PressNo();
        var front = Front;
        // The end time must be stamped before the check, which subtracts the start time from it.
        // The limit is strict: a video of exactly 5 seconds pays nothing, one of 5.1 seconds pays.
        front.currentRewardAdData.adEndTime = Scene.Services.Clock.Now;
        if (!front.currentRewardAdData.IsAdLongEnough())
        {
            Log.Info("ad not long enough");
            return;
        }
        PayAndSave();
    }

    public void HandleInterstitialLoaded() => isIntertitialReady = true;

    public void HandleInterstitialFailedToLoad(string error)
    {
        isIntertitialReady = false;
        Log.Error("Interstitial failed to load: " + error);
    }

    public void HandleInterstitialOpened() => Log.Info("Interstitial opened");

    /// <summary>
    /// Unlike a rewarded video, a closed interstitial pays with no check of how long it ran.
    /// </summary>
    public void HandleInterstitialClosed()
    {
        isIntertitialReady = false;
        RequestInterstitial();
        PayAndSave();
    }

    public void SucessSaveAfterWatchPrimaryAD() => MainMenu_ctr.Instance?.InitMainMenu(true);

    /// <summary>
    /// The reward was credited before the save was tried and is not taken back here; the menu is
    /// refreshed just as after a success.
    /// </summary>
    public void FailSaveAfterWatchPrimaryAD()
    {
        Log.Error("Something went wrong with the save after a primary ad (update API)");
        MainMenu_ctr.Instance?.InitMainMenu(true);
    }

    // An interstitial that could not play pays nothing, but the player still gets the menu back.
    private void HandleInterstitialFailedToShow()
    {
        isIntertitialReady = false;
        RequestInterstitial();
        Log.Error("Interstitial failed to show");
        MainMenu_ctr.Instance?.InitMainMenu(true);
    }

    private void PayAndSave()
    {
        // Credit comes before the save request, so that the reward is already on the player when
        // the save is asked for.
        Front.AddPendingRewardToPlayer();
        PlayerSaves.Instance?.Save(SucessSaveAfterWatchPrimaryAD, FailSaveAfterWatchPrimaryAD);
    }
}
