namespace Zintara.Game.Model;

/// <summary>
/// The maker's presence on the web and social networks: the token's and the game's pages, accounts and
/// page numbers, and the addresses of Twitter and Instagram. Settings, so an operator can change them.
/// </summary>
public sealed record SocialLinks
{
    public string TokenWebsite { get; set; } = "https://tovra.io";
    public string TokenTwitterAccount { get; set; } = "TovraToken";
    public string TokenFacebookPage { get; set; } = "https://www.facebook.com/TovraToken";
    public string TokenFacebookPageId { get; set; } = "104512345678901";
    public string TokenTelegram { get; set; } = "https://t.me/tovratoken";
    public string TokenDiscord { get; set; } = "https://discord.gg/tovra";
    public string GameFacebookPage { get; set; } = "https://www.facebook.com/ZintaraGame";
    public string GameFacebookPageId { get; set; } = "104598765432109";
    public string GameTwitterAccount { get; set; } = "ZintaraGame";
    public string GameInstagramAccount { get; set; } = "zintara.game";
    public string GameTelegram { get; set; } = "https://t.me/zintaragame";
    public string TwitterWeb { get; set; } = "https://twitter.com";
    public string InstagramWeb { get; set; } = "https://www.instagram.com";

    /// <summary>The token web site's host name, as the missions' descriptions show it.</summary>
    public string TokenWebsiteDomain =>
        Uri.TryCreate(TokenWebsite, UriKind.Absolute, out var uri) ? uri.Host : TokenWebsite;

    public string TokenBlog => TokenWebsite.TrimEnd('/') + "/blog/";

    public string TwitterAccountPage(string account) => TwitterWeb.TrimEnd('/') + "/" + account;

    public string InstagramAccountPage(string account) => InstagramWeb.TrimEnd('/') + "/" + account;

    /// <summary>Twitter's tweet-composing address up to and including "?text=".</summary>
    public string TweetComposer => TwitterWeb.TrimEnd('/') + "/intent/tweet?text=";
}
