using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Platform.Logging;
using Zintara.Platform.Engine;

namespace Zintara.Game.Monetisation;

/// <summary>
/// The rewarded-video front the rest of the game talks to: which network has a video ready (as of the
/// last check), the reward of the next video, and starting it, the primary network first.
/// </summary>
public sealed class AllAdsManagers : Singleton<AllAdsManagers>
{
    public const int LaunchPopupReward = 400;

    public bool isVideoAvailablePrimary;
    public bool isVideoAvailableBackup;
    public PrimaryAdsManager primaryAdsManager = null!;
    public BackupAdsManager backupAdsManager = null!;
    public RewardAdTimeInterval currentRewardAdData = new();
    public int coinsToAddAfterRewarded;
    public int moonboysToAddAfterRewarded;

    public override void Start()
    {
        currentRewardAdData = new RewardAdTimeInterval();
        isVideoAvailablePrimary = false;
        isVideoAvailableBackup = false;
    }

    public void CheckRewardedVideosAvailability()
    {
        isVideoAvailablePrimary = primaryAdsManager.isRewardedReady;
        if (!isVideoAvailablePrimary) primaryAdsManager.RequestRewardVideo();
        isVideoAvailableBackup = backupAdsManager.IsRewardedReady;
    }

    public bool IsRewardedVideoAvailable() => isVideoAvailablePrimary || isVideoAvailableBackup;

    public void SetRewardToWinAfterRewardedVideo(int coins, int moonboys)
    {
        coinsToAddAfterRewarded = coins;
        moonboysToAddAfterRewarded = moonboys;
    }

    /// <summary>Starts a video on the network found ready at the last check, the primary first.</summary>
    public void ShowRewardedVideo()
    {
        currentRewardAdData.adStartTime = Scene.Services.Clock.Now;
        if (isVideoAvailablePrimary) primaryAdsManager.ShowRewardedAd();
        else if (isVideoAvailableBackup) backupAdsManager.ShowRewardedAd();
        else return;
        StatisticsManager.Instance?.AddGeneratedAds();
    }

    /// <summary>The launch popup's "Watch Ad": a video for 400 coins when one is ready.</summary>
    public void AttempWatchAdFor_400_ExtraCoins()
    {
        Popup_ctr.Instance?.HidePopup();
        if (!GameData.IsRunningOnMobileDevice())
        {
            Log.Info("not on mobile device");
            return;
        }
        if (!IsRewardedVideoAvailable()) return;
        SetRewardToWinAfterRewardedVideo(LaunchPopupReward, 0);
        ShowRewardedVideo();
    }

    /// <summary>Adds the pending reward to the player record: coins, and crew to the selected rocket.</summary>
    public void AddPendingRewardToPlayer()
    {
        var player = GameData.Instance!.playerData;
        Credits.AddCoins(player, coinsToAddAfterRewarded);
        Credits.AddCrew(player, player.selectedSkin, moonboysToAddAfterRewarded);
    }
}
