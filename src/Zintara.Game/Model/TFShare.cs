using System.Globalization;

namespace Zintara.Game.Model;

/// <summary>
/// The two addresses with which a player shares a score: a tweet to compose and a Facebook feed post.
/// Every value is escaped as a query value, so a rocket name with "&amp;" or "#" cannot split the address.
/// </summary>
public sealed class TFShare
{
    public const string TwitterComposeUrl = "https://twitter.com/intent/tweet";
    public const string FacebookFeedUrl = "https://www.facebook.com/dialog/feed";

    public readonly string TWEET_LANGUAGE = "en";
    public readonly string textToDisplay = "_Check_out_my_score:_";
    public readonly string to;
    public readonly string AppID;
    public readonly string Link;
    public readonly string Picture;
    public readonly string Caption = " Check out My New Score: ";
    public readonly string Description = "Enjoy_Zintara_Game,_Challenge_yourself_or_share_with_friends._Fun_and_easy_to_use_games.";
    public readonly string score;
    public readonly string rocket;

    public TFShare(int score, string rocket, string to, ShareLinks links)
    {
        this.score = score.ToString(CultureInfo.InvariantCulture);
        this.rocket = rocket;
        this.to = to;
        AppID = links.FacebookAppId;
        Link = links.DownloadUrl;
        Picture = links.PictureUrl;
    }

    public string GetTwitterShareUrl() =>
        TwitterComposeUrl + "?text=" + Escape(to + textToDisplay + score + "_With_my_" + rocket + "!!!_Challenge_me_on_" + Link) +
        "&lang=" + Escape(TWEET_LANGUAGE);

    public string GetFacebookShareUrl() =>
        FacebookFeedUrl + "?app_id=" + Escape(AppID) + "&link=" + Escape(Link) + "&picture=" + Escape(Picture) +
        "&caption=" + Escape(Caption + score) + "&description=" + Escape(Description);

    private static string Escape(string value) => Uri.EscapeDataString(value);
}

/// <summary>The settings a share needs: the game's Facebook application id, download link and share picture.</summary>
public sealed record ShareLinks(string FacebookAppId, string DownloadUrl, string PictureUrl);
