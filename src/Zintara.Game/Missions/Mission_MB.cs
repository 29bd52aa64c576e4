using System.Collections;
using System.Globalization;
using Zintara.Contracts;
using Picture = Zintara.Platform.Rendering.Picture;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Monetisation;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Missions;

/// <summary>
/// One entry of the missions page: a social mission that pays when pressed, saves, then opens its link;
/// or one of the two video tasks, which pay when the video has been watched.
/// </summary>
public sealed class Mission_MB : Component
{
    public const string CoinsVideoId = "-1";
    public const string CrewVideoId = "-2";
    public const string SaveFailedText = "Oops\nConnection Failure...\n Try again ";

    public Mission Data = new();
    public SceneObject isDoneTexture = null!;
    public SceneObject isNotDoneTexture = null!;
    public Button notDone_btn = null!;
    public TextLabel rewardValue_text = null!;
    public TextLabel jobDescription_text = null!;
    public Image rewardIcon_img = null!;
    public Image icon_img = null!;
    public Picture facebook_icon = null!;
    public Picture twitter_icon = null!;
    public Picture instagram_icon = null!;
    public Picture telegram_icon = null!;
    public Picture discord_icon = null!;
    public Picture blog_icon = null!;
    public Picture web_icon = null!;
    public Picture share_icon = null!;
    public Picture coin_icon = null!;
    public Picture astro_icon = null!;
    public Picture video_icon = null!;
    public Action? functionOnClik;
    /// <summary>Set whenever the game is sent to the background or comes back (the window minimised or restored).</summary>
    public bool mIsAppLeft;

    /// <summary>The social network's game request (wired by the scene).</summary>
    public Action? gameRequest;
    public SocialLinks links = new();
    /// <summary>The game's download link, which the two "share the app" missions share.</summary>
    public string downloadLink = "";

    private static PlayerFB Player => GameData.Instance!.playerData;

    private bool windowHidden;

    public override void Update()
    {
        var hidden = Scene.Input.WindowHidden;
        if (hidden == windowHidden) return;
        windowHidden = hidden;
        mIsAppLeft = true;
    }

    public void Init(Mission data)
    {
        Data = data;
        if (IsVideoADMission())
        {
            SetSpecialMission_rewardAds();
            return;
        }
        SetJob();
        var done = isMissionDone(Data._id);
        isDoneTexture.SetActive(done);
        isNotDoneTexture.SetActive(!done);
        if (done) return;
        rewardIcon_img.Picture = coin_icon;
        rewardValue_text.Text = Data.coinsToWin.ToString(CultureInfo.InvariantCulture);
    }

    public void SetJob()
    {
        if (!MissionJobs.Known.TryGetValue(Data.job ?? "", out var job))
        {
            Log.Info("new job type found : " + Data.job);
            functionOnClik = null;
            return;
        }
        jobDescription_text.Text = job.Description(links);
        icon_img.Picture = job.Icon(this);
        functionOnClik = () => job.Open(this, links);
        if (Data.job == MissionJobs.TokenTwitterJob) Transform.SetAsFirstSibling();
    }

    public void SetSpecialMission_rewardAds()
    {
        var ads = AllAdsManagers.Instance!;
        ads.CheckRewardedVideosAvailability();
        isDoneTexture.SetActive(false);
        isNotDoneTexture.SetActive(true);
        notDone_btn.Interactable = ads.IsRewardedVideoAvailable();
        icon_img.Picture = video_icon;
        jobDescription_text.Text = Data.job ?? "";
        rewardValue_text.Text = Data.coinsToWin.ToString(CultureInfo.InvariantCulture);
        if (Data._id == CoinsVideoId)
        {
            functionOnClik = MissionWatchAdForCoins;
            rewardIcon_img.Picture = coin_icon;
        }
        else
        {
            functionOnClik = MissionWatchAdForAstro;
            rewardIcon_img.Picture = astro_icon;
            if (PerSkin.Get(Player.cryptonaut, Player.selectedSkin) >= 1) notDone_btn.Interactable = false;
        }
    }

    public bool isMissionDone(string? idMission) => Player.missions.Any(m => m._id == idMission);

    public bool IsVideoADMission() => Data._id is CoinsVideoId or CrewVideoId;

    public void PressThisMission()
    {
        if (IsVideoADMission())
        {
            LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
            functionOnClik?.Invoke();
            Mission_ctr.Instance!.Init();
            return;
        }
        IEPressThisMission();
    }

    /// <summary>
    /// Pays the mission and saves. A mission already marked done on this device (its save failed before)
    /// pays nothing again: the press only retries the save.
    /// </summary>
    public void IEPressThisMission()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        if (!isMissionDone(Data._id))
        {
            Credits.AddCoins(Player, Data.coinsToWin);
            Player.missions.Add(Data);
        }
        PlayerSaves.Instance?.Save(SucessUpdateMission, FailedToUpdateMission);
    }

    public void SucessUpdateMission()
    {
        Mission_ctr.Instance!.Init();
        MainMenu_ctr.Instance!.UpdatePlayerCoinUI(0);
        functionOnClik?.Invoke();
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void FailedToUpdateMission()
    {
        Log.Error("Failed to update mission : " + nameof(Mission_MB));
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(SaveFailedText, "ok", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void MissionWatchAdForCoins() => WatchAdFor(Data.coinsToWin, 0);

    public void MissionWatchAdForAstro() => WatchAdFor(0, Data.coinsToWin);

    /// <summary>
    /// Opens the token's Twitter account. Back from the background, the app link is tried (its web page when
    /// no app takes it) and taps are held for a second; otherwise the web page opens, taps held for a frame.
    /// </summary>
    public IEnumerator MissionLikeTovraTokenTwitter()
    {
        var loading = LoadingPanel_ctr.Instance;
        loading?.SetLoadingScreen(true, true);
        var page = links.TwitterAccountPage(links.TokenTwitterAccount);
        if (mIsAppLeft)
        {
            Services.AppLinks.OpenAppLinkWithWebFallback(Scene, Services.AppLinks.TwitterAppLink(links.TokenTwitterAccount), page);
            yield return Wait.Seconds(1f);
            mIsAppLeft = false;
        }
        else
        {
            Services.AppLinks.ApplicationOpenUrl(Scene, page);
            yield return null;
        }
        loading?.SetLoadingScreen(false, true);
    }

    /// <summary>Invites friends with the social network's game request.</summary>
    public void MissionInvitefreinds() => gameRequest?.Invoke();

    /// <summary>A link share's result changes nothing; it is logged.</summary>
    public void ShareCallback(string? result) => Log.Info("Share result: " + (result ?? "done"));

    private static void WatchAdFor(int coins, int crew)
    {
        var ads = AllAdsManagers.Instance!;
        ads.SetRewardToWinAfterRewardedVideo(coins, crew);
        if (ads.IsRewardedVideoAvailable()) ads.ShowRewardedVideo();
    }
}
