using Zintara.Game.Core;
using Zintara.Game.Leaderboards;
using Zintara.Game.Model;
using Zintara.Game.Services;
using Zintara.Platform.Logging;

namespace Zintara.Game.Monetisation;

/// <summary>What acting on an in-house ad opens: by the promotion's place in the list, or the influencer's challenge.</summary>
public sealed partial class LocalAdsManager
{
    public void ExecuteADRewardInfluencer() => ApplicationOpenUrl(ScoreTweet(currentInfluencer?.influencerLink ?? ""));

    public void ExecuteADRewardLocalAD()
    {
        var position = currentLocalAd == null ? -1 : localAds.IndexOf(currentLocalAd);
        switch (position)
        {
            case 0: ApplicationOpenUrl(storePageUrl); break;
            case 1: ExecuteAD_ChallengeYourFBFreiends(); break;
            case 2: AppLinks.OpenAppLinkWithWebFallback(Scene, AppLinks.TwitterAppLink(links.TokenTwitterAccount), links.TwitterAccountPage(links.TokenTwitterAccount)); break;
            case 3: LikeUsButton(links.TokenFacebookPage, AppLinks.FacebookAppLink(links.TokenFacebookPageId)); break;
            case 4: ApplicationOpenUrl(links.TokenTelegram); break;
            case 5: ApplicationOpenUrl(links.TokenDiscord); break;
            case 6: ApplicationOpenUrl(links.TokenWebsite); break;
            case 7: ApplicationOpenUrl(links.TokenBlog); break;
            case 8: LikeUsButton(links.GameFacebookPage, AppLinks.FacebookAppLink(links.GameFacebookPageId)); break;
            case 9: AppLinks.OpenAppLinkWithWebFallback(Scene, AppLinks.InstagramAppLink(links.GameInstagramAccount), links.InstagramAccountPage(links.GameInstagramAccount)); break;
            case 10: AppLinks.OpenAppLinkWithWebFallback(Scene, AppLinks.TwitterAppLink(links.GameTwitterAccount), links.TwitterAccountPage(links.GameTwitterAccount)); break;
            case 11: ApplicationOpenUrl(links.GameTelegram); break;
            case 12: ApplicationOpenUrl(ScoreTweet("@" + links.TokenTwitterAccount)); break;
            default: Log.Error("AD ID not recognized!"); break;
        }
    }

    public void ApplicationOpenUrl(string url) => AppLinks.ApplicationOpenUrl(Scene, url);

    public void LikeUsButton(string link, string pageID) => AppLinks.LikeUsButton(Scene, link, pageID);

    /// <summary>The leaderboard's challenge to friends (on a desktop, the challenge text to the clipboard).</summary>
    private static void ExecuteAD_ChallengeYourFBFreiends()
    {
        if (Routing.views.TryGetValue(typeof(TopPlayer_ctr), out var page)) ((TopPlayer_ctr)page).PressShareZintara();
        else Log.Error("No leaderboard to share the challenge from");
    }

    private string ScoreTweet(string to)
    {
        var player = GameData.Instance!.playerData;
        var skin = player.selectedSkin;
        var rocket = GameData.Instance.GetSkinByIdSkin(skin)?.TokenName ?? "";
        return new TFShare(PerSkin.Get(player.bestAth, skin), rocket, to, shareLinks).GetTwitterShareUrl();
    }
}
