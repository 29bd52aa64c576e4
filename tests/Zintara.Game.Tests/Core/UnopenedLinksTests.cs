/*
 * One ad link is pressed on a device that opens links and on one that does not, then the clipboard
 * and the toast are compared.
 */
using Zintara.Game.Core;
using Zintara.Game.Monetisation;
using Zintara.Game.Tests.Support;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Core;

/// <summary>On a device that cannot open links, a link the player follows lands in the clipboard and in a toast.</summary>
public class UnopenedLinksTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_that_cannot_be_opened_is_copied_and_shown_and_one_that_opens_is_not(bool linksOpen)
    {
        var menu = new MenuScene(p => p.bestAth[0] = 321);
        menu.Game.App.LinksOpen = linksOpen;
        // A known text is placed first, so an untouched clipboard can be told from an overwritten
        // one.
        menu.Game.App.SetClipboard("what was there");
        var ads = LocalAdsManager.Instance!;
        ads.showInterstitialLocalAD(false);
        // Chosen after the ad is shown, so the press follows this entry's link, the one expected
        // below.
        ads.currentLocalAd = ads.localAds[5];

        menu.Press("LocalAdAction");
        menu.Host.Step(2);

        var toast = menu.Host.Scene.FindObjectOfType<Toast>()!;
        // The attempt is recorded in both cases, even when opening fails.
        Assert.Equal(["https://discord.gg/tovra"], menu.Game.App.OpenedUrls);
        Assert.Equal(linksOpen ? "what was there" : "https://discord.gg/tovra", menu.Game.App.GetClipboard());
        Assert.Equal(!linksOpen, toast.IsShowing);
        if (!linksOpen) Assert.Equal(UnopenedLinks.CopiedLine + "\nhttps://discord.gg/tovra", toast.Message);
    }
}
