using Zintara.Game.Accounts;
using Zintara.Game.Flight;
using Zintara.Game.Monetisation;
using Zintara.Game.Server;
using Zintara.Game.Settings;

namespace Zintara.Game.Startup;

/// <summary>
/// The round's services in the game: the login test of the accounts, saves through the player saves, pool
/// entries through the game-server client, videos and interstitials through the ads, vibration from the settings page.
/// </summary>
public sealed class RoundServices(AllAdsManagers ads) : IRoundServices
{
    public bool IsLoggedIn => AuthManager.Exists && AuthManager.Instance!.IsAuthentificated();

    public void SavePlayer(Action? success, Action? fail) => PlayerSaves.Instance?.Save(success, fail);

    public void EnterTodaysPool(int launchPrice, int peak, Action? success, Action? fail)
    {
        var view = ApiApplication.Instance!.apiView;
        view.StartTask(view.SendDataToPool(launchPrice, peak, success, fail));
    }

    public bool IsVibrationOn => Settings_ctr.Exists && Settings_ctr.Instance!.isVibrationOn;

    public void RequestInterstitial() => ads.primaryAdsManager.RequestInterstitial();

    public void CheckRewardedVideos() => ads.CheckRewardedVideosAvailability();

    public bool IsRewardedVideoAvailable() => ads.IsRewardedVideoAvailable();

    public void ShowRewardedVideo(int coinsToDouble, int crewToSave)
    {
        ads.SetRewardToWinAfterRewardedVideo(coinsToDouble, crewToSave);
        ads.ShowRewardedVideo();
    }
}
