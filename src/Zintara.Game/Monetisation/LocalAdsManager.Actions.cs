/*
 * Carries out what an in-house ad offers once PressActionButton has added the coins. A promotion
 * is matched to its action by its index in localAds, and an influencer ad opens a tweet with the
 * player's score. The actions take their addresses from links, storePageUrl or shareLinks and open
 * them through AppLinks, except the friends' challenge, which goes to the leaderboard page, and
 * the Facebook login, which is a callback.
 */
using Zintara.Game.Core;
using Zintara.Game.Leaderboards;
using Zintara.Game.Model;
using Zintara.Game.Services;
using Zintara.Platform.Logging;

namespace Zintara.Game.Monetisation;

/// <summary>What acting on an in-house ad opens: by the promotion's place in the list, or the influencer's challenge.</summary>
public sealed partial class LocalAdsManager
{
    /// <summary>
    /// The influencer's link is put at the start of the tweet's text as the addressee; it is not
    /// opened as an address. Without a current influencer the tweet simply names nobody.
    /// </summary>
    public void ExecuteADRewardInfluencer() => ApplicationOpenUrl(ScoreTweet(currentInfluencer?.influencerLink ?? ""));

    public void ExecuteADRewardLocalAD()
    {
        // No current promotion gives -1, as does one that is not in the list, and both end in the
        // default case. So does an index of 13 or more: a promotion added at the end of the
        // content needs a case of its own here, and one inserted earlier shifts the action of each
        // one after it.
        var position = currentLocalAd == null ? -1 : localAds.IndexOf(currentLocalAd);
        switch (position)
        {
            case 0: ExecuteAd_RateTheGame(); break;
            case 1: ExecuteAD_ChallengeYourFBFreiends(); break;
            case 2: __MissionLikeTovraTokenTwitter(); break;
            case 3: ExecuteAd_VisitUsOnFacebook(); break;
            case 4: ExecuteAd_VisitUsOnTelegram(); break;
            case 5: ExecuteAd_VisitUsOnDiscord(); break;
            case 6: ExecuteAd_VisitUs(); break;
            case 7: ExecuteAd_VisitOurBlog(); break;
            case 8: ExecuteAd_VisitZintaraOnFacebook(); break;
            case 9: __ExecuteAd_VisitZintaraOnInstagram(); break;
            case 10: __MissionLikeZintaraOnTwitter(); break;
            case 11: ExecuteAd_VisitZintaraOnTelegram(); break;
            case 12: ExecuteAd_SendUsYourScoreTwitter(); break;
            default: Log.Error("AD ID not recognized!"); break;
        }
    }

    public void ExecuteAd_RateTheGame() => ApplicationOpenUrl(storePageUrl);

    public void __MissionLikeTovraTokenTwitter() =>
        AppLinks.OpenAppLinkWithWebFallback(Scene, AppLinks.TwitterAppLink(links.TokenTwitterAccount), links.TwitterAccountPage(links.TokenTwitterAccount));

    /// <summary>
    /// The web page goes first and the Facebook app's link second, the order LikeUsButton expects.
    /// </summary>
    public void ExecuteAd_VisitUsOnFacebook() => LikeUsButton(links.TokenFacebookPage, AppLinks.FacebookAppLink(links.TokenFacebookPageId));

    public void ExecuteAd_VisitUsOnTelegram() => ApplicationOpenUrl(links.TokenTelegram);

    public void ExecuteAd_VisitUsOnDiscord() => ApplicationOpenUrl(links.TokenDiscord);

    public void ExecuteAd_VisitUs() => ApplicationOpenUrl(links.TokenWebsite);

    public void ExecuteAd_VisitOurBlog() => ApplicationOpenUrl(links.TokenBlog);

    public void ExecuteAd_VisitZintaraOnFacebook() => LikeUsButton(links.GameFacebookPage, AppLinks.FacebookAppLink(links.GameFacebookPageId));

    public void __ExecuteAd_VisitZintaraOnInstagram() =>
        AppLinks.OpenAppLinkWithWebFallback(Scene, AppLinks.InstagramAppLink(links.GameInstagramAccount), links.InstagramAccountPage(links.GameInstagramAccount));

    public void __MissionLikeZintaraOnTwitter() =>
        AppLinks.OpenAppLinkWithWebFallback(Scene, AppLinks.TwitterAppLink(links.GameTwitterAccount), links.TwitterAccountPage(links.GameTwitterAccount));

    public void ExecuteAd_VisitZintaraOnTelegram() => ApplicationOpenUrl(links.GameTelegram);

    /// <summary>
    /// With a best of 1200 on a rocket whose token is ABC, the text starts with "@", the account
    /// name and "_Check_out_my_score:_1200_With_my_ABC!!!"; TFShare escapes it for the address.
    /// </summary>
    public void ExecuteAd_SendUsYourScoreTwitter() => ApplicationOpenUrl(ScoreTweet("@" + links.TokenTwitterAccount));

    // The actions a scene may bind to controls of its own, besides the promotions' table.

    public void ExecuteAD_BecomeFan() => ExecuteAd_VisitUsOnFacebook();

    public void ExecuteAD_SupportTovraProject() => ExecuteAd_VisitUs();

    /// <summary>
    /// Does nothing until the scene has set facebookLogin.
    /// </summary>
    public void ExecuteAd_ConnectToFBSaveYourProgression() => facebookLogin?.Invoke();

    public void ExecuteAd_VisitUsOnTwitter() => __MissionLikeTovraTokenTwitter();

    public void ExecuteAd_VisitZintaraOnInstagram() => __ExecuteAd_VisitZintaraOnInstagram();

    public void ExecuteAd_VisitZintaraOnTwitter() => __MissionLikeZintaraOnTwitter();

    /// <summary>
    /// The addressee is left empty because the Facebook address is built without it; of the
    /// player's values it carries only the score.
    /// </summary>
    public void ExecuteAd_SendUsYourScoreFacebook() => ApplicationOpenUrl(ScoreShare("").GetFacebookShareUrl());

    public void ExecuteAp_LikeTwitter() => ApplicationOpenUrl(links.TwitterAccountPage(links.TokenTwitterAccount));

    public void ApplicationOpenUrl(string url) => AppLinks.ApplicationOpenUrl(Scene, url);

    /// <summary>
    /// The callers here pass a link made by AppLinks.FacebookAppLink as pageID, not the bare page
    /// id.
    /// </summary>
    public void LikeUsButton(string link, string pageID) => AppLinks.LikeUsButton(Scene, link, pageID);

    /// <summary>The leaderboard's challenge to friends (on a desktop, the challenge text to the clipboard).</summary>
    private static void ExecuteAD_ChallengeYourFBFreiends()
    {
        // The page is looked up by its type among the registered views, so the challenge works
        // only where the leaderboard has been registered under TopPlayer_ctr.
        if (Routing.views.TryGetValue(typeof(TopPlayer_ctr), out var page)) ((TopPlayer_ctr)page).PressShareZintara();
        else Log.Error("No leaderboard to share the challenge from");
    }

    private string ScoreTweet(string to) => ScoreShare(to).GetTwitterShareUrl();

    // The player's best with the selected rocket and that rocket's token, sent to the given account.
    private TFShare ScoreShare(string to)
    {
        var player = GameData.Instance!.playerData;
        var skin = player.selectedSkin;
        // An unknown skin and a skin without a token name both give an empty rocket name, so the
        // share is still built.
        var rocket = GameData.Instance.GetSkinByIdSkin(skin)?.TokenName ?? "";
        return new TFShare(PerSkin.Get(player.bestAth, skin), rocket, to, shareLinks);
    }
}
