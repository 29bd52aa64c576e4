/*
 * Chooses what the player sees between two rounds and leads back to the main menu.
 * ShowAuthentificatedAds picks an in-house ad or a network interstitial; ShowUnauthentificatedAds
 * takes the same path every other call and shows the sign-in offer in between. An in-house ad ends
 * through PressCloseAd or, after its action, through the answer to the save. When the backup
 * network's show ends, BackupAdsManager pays the reward set here beforehand. The two isNow flags
 * carry the alternation from one call to the next, and the current ad fields tell the action
 * button what to pay.
 */
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Monetisation;

/// <summary>
/// The ad between rounds: a network interstitial or one of the game's own ads (promotions and influencer
/// challenges, alternating), and for a guest every other time the offer to sign in. Acting on an in-house
/// ad pays at once and opens its link. Whatever happens, the player ends on the main menu.
/// </summary>
public sealed partial class LocalAdsManager : Singleton<LocalAdsManager>
{
    /// <summary>
    /// The chance of going straight to an in-house ad. NextSingle gives a value from 0 up to but
    /// not including 1, so 0.3 means in-house and 0.75 means a network is tried first.
    /// </summary>
    public const float InHouseShare = 0.6f;
    public const int InterstitialReward = 50;
    /// <summary>
    /// Used both for the label and for the credit, so the amount shown is the amount paid.
    /// </summary>
    public const int InfluencerReward = 50;
    public const string SignInOffer = "Don't forget to sign in\n to \nearn extra rewards \nand \n save your progress!";

    public List<LocalAd> localAds = new();
    public List<Influencer> influencers = new();
    /// <summary>
    /// Decides which reward and action a press gets. The two fields below cannot tell, since each
    /// keeps its last ad while the other kind is on screen.
    /// </summary>
    public AdType currentAdType;
    public LocalAd? currentLocalAd;
    public Influencer? currentInfluencer;
    /// <summary>
    /// True makes the next in-house ad a promotion, false an influencer challenge.
    /// </summary>
    public bool isNowShowInfluencers;
    /// <summary>
    /// True gives the next guest round an ad, false the offer to sign in.
    /// </summary>
    public bool isNowShowConnectToSave;

    public SceneObject ads_container = null!;
    public SceneObject mobile_container = null!;
    public Image picture_holder = null!;
    public Image influencer_img = null!;
    public Picture influencerBorder_sprite = null!;
    public TextLabel upperText_text = null!;
    public TextLabel buttomText_text = null!;
    public TextLabel Message_text = null!;
    public TextLabel BonusCoins_text = null!;
    public SceneObject coins_img = null!;

    /// <summary>Draws the 60 % split and the in-house picks; seeded from the settings so a run can be repeated.</summary>
    public Random random = new();
    public PrimaryAdsManager primaryAdsManager = null!;
    public BackupAdsManager backupAdsManager = null!;
    public SocialLinks links = new();
    public ShareLinks shareLinks = new("", "", "");
    public string storePageUrl = "";

    /// <summary>The Facebook login of the sign-up page (wired by the scene).</summary>
    public Action? facebookLogin;

    private static MainMenu_ctr Menu => MainMenu_ctr.Instance!;

    protected override void OnCreated()
    {
        isNowShowInfluencers = true;
        isNowShowConnectToSave = true;
        ads_container.SetActive(false);
    }

    public void ShowAuthentificatedAds()
    {
        // The networks are asked only when the draw is not in-house, and an in-house ad fills in
        // when neither can show. The statistics call below counts one ad per call on either path.
        var inHouse = random.NextSingle() < InHouseShare;
        if (inHouse || !ShowNetworkInterstitial()) showInterstitialLocalAD(false);
        StatisticsManager.Instance?.AddGeneratedAds();
    }

    public void ShowUnauthentificatedAds()
    {
        var showAd = isNowShowConnectToSave;
        // Flipped before the branch so that both outcomes alternate: from the starting value the
        // first guest call shows an ad, the second the offer, the third an ad again.
        isNowShowConnectToSave = !isNowShowConnectToSave;
        if (showAd)
        {
            ShowAuthentificatedAds();
            return;
        }
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(SignInOffer, "Authentificate", popup.coin_icon, ConfirmSignInViaPopup, DenySignInViaPopup, true);
    }

    public void showInterstitialLocalAD(bool rewarded)
    {
        // Marks the round as in-house with 0; a network show that has started sets 2 for the
        // primary or 1 for the backup.
        SetRoundAd(0);
        var showPromotion = isNowShowInfluencers;
        // The flag turns even when the chosen kind is empty and replaced, so the alternation does
        // not depend on the content.
        isNowShowInfluencers = !isNowShowInfluencers;
        // A kind with no entry gives way to the other; with neither the menu comes straight back.
        if (showPromotion ? localAds.Count == 0 : influencers.Count == 0) showPromotion = !showPromotion;
        // The same test for the kind now chosen. With 0 promotions and 3 influencers, the line
        // above switches to influencers and this one lets them through; it holds only when both
        // lists are empty.
        if (showPromotion ? localAds.Count == 0 : influencers.Count == 0)
        {
            Log.Error("No in-house ad to show");
            Menu.InitMainMenu(true);
            return;
        }
        mobile_container.SetActive(true);
        SetAdsContainerVisible(true);
        if (showPromotion)
        {
            currentAdType = AdType.localAd;
            // Next gives an index from 0 to Count - 1. The checks above guarantee a non-empty
            // list, without which the indexing would throw.
            currentLocalAd = localAds[random.Next(localAds.Count)];
            ShowLocalAds(currentLocalAd);
        }
        else
        {
            currentAdType = AdType.influencer;
            currentInfluencer = influencers[random.Next(influencers.Count)];
            ShowInfluencerAD_mobile(currentInfluencer);
        }
    }

    public void ShowLocalAds(LocalAd localAD)
    {
        picture_holder.Picture = localAD.Ad_sprite;
        // The portrait is a child of the picture holder and would otherwise stay over the
        // promotion after an influencer ad.
        influencer_img.SceneObject.SetActive(false);
        upperText_text.Text = localAD.Ad_upDescription;
        buttomText_text.Text = localAD.Ad_downDescription;
        Message_text.Text = localAD.Ad_rewardMessage;
        BonusCoins_text.Text = "+ " + localAD.Ad_reward;
        coins_img.SetActive(true);
    }

    public void ShowInfluencerAD_mobile(Influencer inf)
    {
        // The holder shows the frame here, not the ad's own picture, and the portrait goes into
        // its child image. Both are set again each time because ShowLocalAds changes them.
        picture_holder.Picture = influencerBorder_sprite;
        influencer_img.SceneObject.SetActive(true);
        influencer_img.Picture = inf.influencerSprite;
        upperText_text.Text = "CHALLENGE";
        buttomText_text.Text = inf.influencerName;
        Message_text.Text = "SEND HIM YOUR SCORE!";
        BonusCoins_text.Text = "+ " + InfluencerReward;
        coins_img.SetActive(true);
    }

    /// <summary>The ad's action button: pays at once, opens the ad's link, then saves.</summary>
    public void PressActionButton()
    {
        // The loading screen stays up until the save answers; BackToMenu takes it down after
        // success and failure alike.
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        var player = GameData.Instance!.playerData;
        if (currentAdType == AdType.localAd && currentLocalAd != null)
        {
            // Credited before the save is started, so that the record being saved already holds
            // the coins. The credit does not wait for the link or depend on what the player does
            // there.
            Credits.AddCoins(player, currentLocalAd.Ad_reward);
            ExecuteADRewardLocalAD();
            PlayerSaves.Instance?.Save(SuccessSaveAfterAdRewardLocalAd, FailSaveAfterAdRewardLocalAd);
        }
        else
        {
            Credits.AddCoins(player, InfluencerReward);
            ExecuteADRewardInfluencer();
            PlayerSaves.Instance?.Save(SuccessSaveAfterAdRewardInfluencer, FailSaveAfterAdRewardInfluencer);
        }
    }

    /// <summary>
    /// Leaves without paying: no coins are added and no save is started.
    /// </summary>
    public void PressCloseAd()
    {
        Log.Info("Press close ad");
        SetAdsContainerVisible(false);
        Menu.SetBlackBarVisible(false);
        Menu.InitMainMenu(true);
    }

    public void SetAdsContainerVisible(bool setActive) => ads_container.SetActive(setActive);

    public void SuccessSaveAfterAdRewardLocalAd() => BackToMenu();

    public void SuccessSaveAfterAdRewardInfluencer() => BackToMenu();

    public void FailSaveAfterAdRewardLocalAd() => FailedSave();

    public void FailSaveAfterAdRewardInfluencer() => FailedSave();

    public void ConfirmSignInViaPopup()
    {
        Popup_ctr.Instance!.HidePopup();
        // The menu is set up again before PressLogin, so the login starts from the menu and not
        // from the ended round.
        Menu.InitMainMenu(true);
        Menu.PressLogin();
    }

    public void DenySignInViaPopup()
    {
        Popup_ctr.Instance!.HidePopup();
        Menu.InitMainMenu(true);
    }

    // The primary's interstitial when it has one, else the backup's; a show that fails falls through to the next.
    private bool ShowNetworkInterstitial()
    {
        if (primaryAdsManager.isIntertitialReady && ShowInterstitialOf(2, primaryAdsManager.ShowInterstitial)) return true;
        return backupAdsManager.isIntertitialReady() && ShowInterstitialOf(1, backupAdsManager.ShowInterstitialAd);
    }

    private static bool ShowInterstitialOf(int idAdReceived, Func<bool> show)
    {
        // The pending reward must be set before the show starts, because the ad's end handler pays
        // whatever amount is pending at that moment.
        AllAdsManagers.Instance!.SetRewardToWinAfterRewardedVideo(InterstitialReward, 0);
        if (!show()) return false;
        SetRoundAd(idAdReceived);
        // Reached only once a show has started; after a failed one the play button is left as it
        // was and the next choice is tried.
        InGame_ctr.Instance!.play_btn.Interactable = false;
        return true;
    }

    private static void SetRoundAd(int idAdReceived)
    {
        if (AnalyiticsTrackerManager.Exists) AnalyiticsTrackerManager.Instance!.roundData.idAdReceived = idAdReceived;
    }

    private void FailedSave()
    {
        // Only logged: the coins stay in the record in memory, and the player returns to the menu
        // as after a successful save.
        Log.Error("Something went wrong with FailSaveAfterAdReward(update API)");
        BackToMenu();
    }

    private void BackToMenu()
    {
        SetAdsContainerVisible(false);
        Menu.InitMainMenu(true);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }
}
