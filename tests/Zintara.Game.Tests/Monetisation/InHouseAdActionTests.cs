/*
 * Puts an in-house ad on screen, presses its action button and checks the coins paid, the
 * addresses handed to the app and the return of the menu. The tests pick the ad by overwriting the
 * manager's current ad or its turn flag, and read the results from the recorded OpenedUrls, the
 * clipboard and the log. Further tests call the manager's link actions directly, without showing
 * an ad. ScoreTweet and TokenName rebuild the expected tweet from the same selected rocket.
 */
using Zintara.Game.Model;
using Zintara.Game.Monetisation;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Monetisation;

/// <summary>Acting on an in-house ad: it pays at once, then opens what its place in the list stands for, and the menu comes back.</summary>
public class InHouseAdActionTests
{
    /// <summary>The tweet sending the best score 321 to an account, every value escaped.</summary>
    private static string ScoreTweet(string to, string rocket) => "https://twitter.com/intent/tweet?text="
        + Uri.EscapeDataString(to + "_Check_out_my_score:_321_With_my_" + rocket + "!!!_Challenge_me_on_https://zintara.game/download") + "&lang=en";

    /// <summary>
    /// The second value has three forms: a plain address must be opened as it stands, a handle
    /// starting with @ stands for a score tweet to that account, and null means that the place has
    /// no action.
    /// </summary>
    [Theory]
    [InlineData(0, "https://play.google.com/store/apps/details?id=com.brevold.zintara")]
    [InlineData(2, "https://twitter.com/TovraToken")]
    [InlineData(3, "https://www.facebook.com/TovraToken")]
    [InlineData(5, "https://discord.gg/tovra")]
    [InlineData(7, "https://tovra.io/blog/")]
    [InlineData(9, "https://www.instagram.com/zintara.game")]
    [InlineData(10, "https://twitter.com/ZintaraGame")]
    [InlineData(12, "@TovraToken")]
    [InlineData(13, null)]
    public void A_promotion_pays_its_reward_and_opens_the_link_of_its_place(int position, string? opened)
    {
        // The best score has to be 321, because ScoreTweet has that number written into its text.
        var menu = new MenuScene(p => p.bestAth[0] = 321);
        var ads = LocalAdsManager.Instance!;
        // Position 13 lies just past the end of the list, so one extra ad is added to give a place
        // without an action. A single Add is enough because the list already holds 13 ads, at 0 to
        // 12.
        if (position >= ads.localAds.Count) ads.localAds.Add(new LocalAd("EXTRA", "One more", "TRY IT", 70, ads.localAds[0].Ad_sprite));
        ads.showInterstitialLocalAD(false);
        // Set after the ad has been opened, so that it replaces the manager's own pick before the
        // action button is pressed.
        ads.currentLocalAd = ads.localAds[position];

        menu.Press("LocalAdAction");

        Assert.Equal(ads.localAds[position].Ad_reward, menu.Player.coin);
        // For null the comparison with true is false, so expected stays null and the next check
        // wants no opened address at all.
        var expected = opened?.StartsWith('@') == true ? ScoreTweet(opened, TokenName(menu)) : opened;
        Assert.Equal(expected == null ? [] : [expected], menu.Game.App.OpenedUrls);
        // The log line must appear for the place without an action and be absent for the others.
        // The reward is paid in both cases.
        Assert.Equal(opened == null, menu.Host.Log!.Contains("AD ID not recognized!"));
        Assert.False(menu.Host.IsActive("LocalAds"));
        Assert.True(menu.Host.IsActive("TapToPlay_btn"));
    }

    /// <summary>
    /// Place 1 has a test of its own because its result lands on the clipboard rather than in an
    /// opened address.
    /// </summary>
    [Fact]
    public void The_friends_challenge_promotion_copies_the_leaderboard_s_challenge()
    {
        var menu = new MenuScene(p => p.bestAth[0] = 321);
        var ads = LocalAdsManager.Instance!;
        ads.showInterstitialLocalAD(false);
        ads.currentLocalAd = ads.localAds[1];

        menu.Press("LocalAdAction");

        Assert.Equal(ads.localAds[1].Ad_reward, menu.Player.coin);
        Assert.Contains("I reached 321 ATH!", menu.Game.App.GetClipboard());
    }

    [Fact]
    public void An_influencer_challenge_pays_50_and_tweets_the_best_score_to_their_handle()
    {
        var menu = new MenuScene(p => p.bestAth[0] = 321);
        var ads = LocalAdsManager.Instance!;
        // Despite the flag's name, false makes the coming in-house turn an influencer's, as the
        // CHALLENGE label below confirms.
        ads.isNowShowInfluencers = false;
        ads.showInterstitialLocalAD(false);
        Assert.Equal("CHALLENGE", menu.Host.Label("LocalAdUpper"));
        Assert.Equal("SEND HIM YOUR SCORE!", menu.Host.Label("LocalAdMessage"));
        Assert.Equal("+ 50", menu.Host.Label("LocalAdBonusText"));

        menu.Press("LocalAdAction");

        Assert.Equal(50, menu.Player.coin);
        Assert.Equal([ScoreTweet(ads.currentInfluencer!.influencerLink, TokenName(menu))], menu.Game.App.OpenedUrls);
    }

    /// <summary>
    /// The rows hold delegates that take the manager as an argument, because the data is built
    /// without a scene and the instance is looked up once the test has made one.
    /// </summary>
    public static TheoryData<Action<LocalAdsManager>, string> SceneBoundActions => new()
    {
        { a => a.ExecuteAD_BecomeFan(), "https://www.facebook.com/TovraToken" },
        { a => a.ExecuteAD_SupportTovraProject(), "https://tovra.io" },
        { a => a.ExecuteAd_VisitUsOnTwitter(), "https://twitter.com/TovraToken" },
        { a => a.ExecuteAd_VisitZintaraOnInstagram(), "https://www.instagram.com/zintara.game" },
        { a => a.ExecuteAd_VisitZintaraOnTwitter(), "https://twitter.com/ZintaraGame" },
        { a => a.ExecuteAp_LikeTwitter(), "https://twitter.com/TovraToken" },
    };

    [Theory]
    [MemberData(nameof(SceneBoundActions))]
    public void The_actions_a_scene_binds_to_its_own_controls_open_their_pages(Action<LocalAdsManager> action, string opened)
    {
        var menu = new MenuScene();

        action(LocalAdsManager.Instance!);

        Assert.Equal([opened], menu.Game.App.OpenedUrls);
    }

    [Fact]
    public void The_score_share_for_facebook_carries_the_best_score_and_the_connect_action_opens_the_facebook_sign_in()
    {
        var menu = new MenuScene(p => p.bestAth[0] = 321);
        var ads = LocalAdsManager.Instance!;

        ads.ExecuteAd_SendUsYourScoreFacebook();
        ads.ExecuteAd_ConnectToFBSaveYourProgression();
        menu.Host.Step(2);

        // Two actions ran but a single address may be opened: the share leaves the game, while the
        // connect action brings up the game's own sign-in dialog.
        var share = Assert.Single(menu.Game.App.OpenedUrls);
        Assert.StartsWith("https://www.facebook.com/dialog/feed?", share);
        // The caption starts with a space, so the escaped text begins with %20.
        Assert.Contains("caption=" + Uri.EscapeDataString(" Check out My New Score: 321"), share);
        Assert.True(menu.Host.IsActive("SignInDialog"));
    }

    /// <summary>
    /// The null-forgiving marks check nothing at run time: a selected skin that the game data lacks
    /// ends in a NullReferenceException.
    /// </summary>
    private static string TokenName(MenuScene menu) => Zintara.Game.Core.GameData.Instance!.GetSkinByIdSkin(menu.Player.selectedSkin)!.TokenName!;
}
