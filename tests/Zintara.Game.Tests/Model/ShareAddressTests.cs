/*
 * Builds share addresses with TFShare and takes them apart again with Uri and HttpUtility, so the
 * assertions compare decoded values instead of escaped text. Both tests share one ShareLinks value
 * and differ in the address they ask for.
 */
using System.Web;
using Zintara.Game.Accounts;
using Zintara.Game.Model;

namespace Zintara.Game.Tests.Model;

public sealed class ShareAddressTests
{
    /// <summary>
    /// The download address has its own ? and &amp;, so a value put in unescaped would split:
    /// "&amp;x=1" would come back as an extra key x.
    /// </summary>
    private static readonly ShareLinks Links = new("12345", "https://zintara.game/dl?from=share&x=1", "https://zintara.game/p.png");

    /// <summary>
    /// An unescaped # would start the fragment and cut the query short, and an unescaped + would be
    /// read back as a space.
    /// </summary>
    [Theory]
    [InlineData(0, "Doge & Co #1", "")]
    [InlineData(98765, "SHIB", "@zintara_game")]
    [InlineData(7, "a=b?c%d+e", "@x")]
    public void Every_value_of_a_tweet_survives_the_address(int score, string rocket, string to)
    {
        var url = new Uri(new TFShare(score, rocket, to, Links).GetTwitterShareUrl());
        var query = HttpUtility.ParseQueryString(url.Query);

        Assert.Equal("https://twitter.com/intent/tweet", url.GetLeftPart(UriPartial.Path));
        // Keys are compared in order, so a moved parameter fails just like an extra one.
        Assert.Equal(new[] { "text", "lang" }, query.AllKeys);
        Assert.Equal(to + "_Check_out_my_score:_" + score + "_With_my_" + rocket + "!!!_Challenge_me_on_" + Links.DownloadUrl, query["text"]);
        Assert.Equal("en", query["lang"]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4321)]
    public void Every_value_of_a_feed_share_survives_the_address(int score)
    {
        var url = new Uri(new TFShare(score, "Doge & Co #1", "", Links).GetFacebookShareUrl());
        var query = HttpUtility.ParseQueryString(url.Query);

        Assert.Equal("https://www.facebook.com/dialog/feed", url.GetLeftPart(UriPartial.Path));
        Assert.Equal(new[] { "app_id", "link", "picture", "caption", "description" }, query.AllKeys);
        Assert.Equal("12345", query["app_id"]);
        Assert.Equal(Links.DownloadUrl, query["link"]);
        Assert.Equal(Links.PictureUrl, query["picture"]);
        Assert.Equal(" Check out My New Score: " + score, query["caption"]);
        Assert.Equal("Enjoy_Zintara_Game,_Challenge_yourself_or_share_with_friends._Fun_and_easy_to_use_games.", query["description"]);
    }
}
