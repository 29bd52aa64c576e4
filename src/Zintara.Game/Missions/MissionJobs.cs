using Zintara.Game.Model;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Missions;

/// <summary>
/// The social missions this page knows, by the server's exact job text: the description shown, the icon
/// and the link the mission opens once it has paid.
/// </summary>
public static class MissionJobs
{
    public const string TokenTwitterJob = "Follow Tovra token on Twitter";

    /// <summary>What an entry shows and does for a job.</summary>
    public sealed record Job(Func<SocialLinks, string> Description, Func<Mission_MB, Picture> Icon, Action<Mission_MB, SocialLinks> Open);

    public static readonly IReadOnlyDictionary<string, Job> Known = new Dictionary<string, Job>
    {
        ["Visit our Blog"] = new(_ => "Visit Tovra's Blog", m => m.blog_icon, (m, l) => Web(m, l.TokenBlog)),
        ["Visit us"] = new(l => "Visit " + l.TokenWebsiteDomain, m => m.web_icon, (m, l) => Web(m, l.TokenWebsite)),
        ["Share the app on your Facebook"] = new(_ => "Share Zintara on facebook", m => m.share_icon, (m, _) => ShareOnFacebook(m, m.downloadLink)),
        ["Share the app on your Twitter"] = new(_ => "Share Zintara on Twitter", m => m.share_icon, (m, l) => Web(m, Tweet(l, m.downloadLink))),
        ["Share Tovra Token page on your Facebook"] = new(l => "Share " + l.TokenWebsiteDomain + " on Facebook", m => m.share_icon,
            (m, l) => ShareOnFacebook(m, l.TokenFacebookPage)),
        ["Share Tovra Token page on your Twitter"] = new(l => "Share " + l.TokenWebsiteDomain + " on Twitter", m => m.share_icon,
            (m, l) => Web(m, Tweet(l, l.TwitterAccountPage(l.TokenTwitterAccount)))),
        ["Like Zintara on Twitter"] = new(_ => "Follow Zintara on Twitter", m => m.twitter_icon,
            (m, l) => AppLinks.OpenAppLinkWithWebFallback(m.Scene, AppLinks.TwitterAppLink(l.GameTwitterAccount), l.TwitterAccountPage(l.GameTwitterAccount))),
        ["Follow Zintara on Telegram"] = new(_ => "Follow Zintara on Telegram", m => m.telegram_icon, (m, l) => Web(m, l.GameTelegram)),
        [TokenTwitterJob] = new(_ => "Visit Tovra on Twitter", m => m.twitter_icon, (m, _) => m.StartTask(m.MissionLikeTovraTokenTwitter())),
        ["Follow us on Telegram"] = new(_ => "Visit Tovra on Telegram", m => m.telegram_icon, (m, l) => Web(m, l.TokenTelegram)),
        ["Like Tovra token on Facebook"] = new(_ => "Visit Tovra on Facebook", m => m.facebook_icon,
            (m, l) => AppLinks.LikeUsButton(m.Scene, l.TokenFacebookPage, AppLinks.FacebookAppLink(l.TokenFacebookPageId))),
        ["Follow Zintara on Instagram"] = new(_ => "Follow Zintara on Instagram", m => m.instagram_icon,
            (m, l) => AppLinks.OpenAppLinkWithWebFallback(m.Scene, AppLinks.InstagramAppLink(l.GameInstagramAccount), l.InstagramAccountPage(l.GameInstagramAccount))),
        ["Like Zintara on Facebook"] = new(_ => "Like Zintara on Facebook", m => m.facebook_icon,
            (m, l) => AppLinks.LikeUsButton(m.Scene, l.GameFacebookPage, AppLinks.FacebookAppLink(l.GameFacebookPageId))),
        ["Follow us on Discord"] = new(_ => "Join Tovra on Discord", m => m.discord_icon, (m, l) => Web(m, l.TokenDiscord)),
    };

    private static void Web(Component entry, string address) => AppLinks.ApplicationOpenUrl(entry.Scene, address);

    // A desktop has no share dialog: the address opens in the browser, and the share's result is told as one.
    private static void ShareOnFacebook(Mission_MB entry, string address)
    {
        Web(entry, address);
        entry.ShareCallback(null);
    }

    /// <summary>Twitter's tweet composer with the escaped address as the text, in English.</summary>
    private static string Tweet(SocialLinks links, string address) => links.TweetComposer + Uri.EscapeDataString(address) + "&lang=en";
}
