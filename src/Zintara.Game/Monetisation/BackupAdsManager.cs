using Zintara.Game.Menu;
using Zintara.Game.Server;
using Zintara.Game.Services.Ads;
using Zintara.Platform.Logging;

namespace Zintara.Game.Monetisation;

/// <summary>
/// The backup ad network, used when the primary has nothing: shows its rewarded and interstitial
/// placements and pays when a show ends (a rewarded video only when finished and long enough).
/// </summary>
public sealed class BackupAdsManager : Platform.Engine.Component
{
    public IAdNetwork network = null!;
    public string googlePlayID = "";
    public string myRewardedPlacementId = "";
    public string myInterstitalPlacementId = "";

    public bool IsRewardedReady => network.IsLoaded(AdFormat.Rewarded);

    public bool isIntertitialReady() => network.IsLoaded(AdFormat.Interstitial);

    public override void Start() => network.Initialize(googlePlayID, () =>
    {
        LoadPlacement(AdFormat.Rewarded);
        LoadPlacement(AdFormat.Interstitial);
    });

    public void ShowRewardedAd()
    {
        if (!network.Show(AdFormat.Rewarded, EventsOf(myRewardedPlacementId)))
            Log.Info("Rewarded video is not ready at the moment! Please try again later!");
    }

    /// <summary>Shows the interstitial placement; false when it is not ready, so the caller can show something else.</summary>
    public bool ShowInterstitialAd()
    {
        if (network.Show(AdFormat.Interstitial, EventsOf(myInterstitalPlacementId))) return true;
        Log.Info("Interstitial ad not ready at the moment! Please try again later!");
        return false;
    }

    public void OnBackupAdsDidFinish(string placementId, AdShowResult showResult)
    {
        var isInterstitial = placementId == myInterstitalPlacementId;
        LoadPlacement(isInterstitial ? AdFormat.Interstitial : AdFormat.Rewarded);
        var front = AllAdsManagers.Instance!;
        switch (showResult)
        {
            case AdShowResult.Failed:
                Log.Info("The ad did not finish due to an error.");
                // An interstitial comes between rounds: the player gets the menu back even without one.
                if (isInterstitial) MainMenu_ctr.Instance?.InitMainMenu(true);
                break;
            case AdShowResult.Skipped:
                if (isInterstitial)
                {
                    front.AddPendingRewardToPlayer();
                    Save();
                }
                Log.Info("The ad did skip.");
                break;
            case AdShowResult.Finished:
                if (placementId == myRewardedPlacementId)
                {
                    front.currentRewardAdData.adEndTime = Scene.Services.Clock.Now;
                    if (front.currentRewardAdData.IsAdLongEnough()) front.AddPendingRewardToPlayer();
                }
                else if (isInterstitial)
                {
                    front.AddPendingRewardToPlayer();
                }
                Save();
                Log.Info("The ad did finish.");
                break;
        }
    }

    public void SucessSaveAfterWatchBackupAD() => MainMenu_ctr.Instance?.InitMainMenu(true);

    // The menu comes back after a failed save too, or an interstitial would leave a dead screen.
    public void FailSaveAfterWatchBackupAD()
    {
        Log.Error("Something went wrong with the save after a backup ad (update API)");
        MainMenu_ctr.Instance?.InitMainMenu(true);
    }

    private void Save() => PlayerSaves.Instance?.Save(SucessSaveAfterWatchBackupAD, FailSaveAfterWatchBackupAD);

    private AdShowEvents EventsOf(string placementId) => new() { Ended = result => OnBackupAdsDidFinish(placementId, result) };

    private void LoadPlacement(AdFormat format) =>
        network.Load(format, format == AdFormat.Rewarded ? myRewardedPlacementId : myInterstitalPlacementId,
            () => Log.Info("Backup placement ready"), error => Log.Info("Backup placement not ready: " + error));
}
