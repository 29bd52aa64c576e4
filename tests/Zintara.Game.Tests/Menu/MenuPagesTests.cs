/*
 * Covers menu pages that depend on the player's state rather than on a flight: the rank label, the
 * buttons a guest gets, and the popups that follow one another after a landing. The record or
 * start planet is arranged first, then buttons are pressed by name and the test checks which panel
 * is left open.
 */
using Zintara.Game.Tests.Support;
using Zintara.Platform.Input;

namespace Zintara.Game.Tests.Menu;

/// <summary>Rank texts, what a guest's menu offers, and the popups of a landing.</summary>
public class MenuPagesTests
{
    [Theory]
    [InlineData(1, "1<sup>st</sup>")]
    [InlineData(2, "2<sup>nd</sup>")]
    [InlineData(3, "3<sup>rd</sup>")]
    [InlineData(0, "0<sup>th</sup>")]
    [InlineData(11, "11<sup>th</sup>")]
    [InlineData(12, "12<sup>th</sup>")]
    [InlineData(13, "13<sup>th</sup>")]
    [InlineData(22, "22<sup>th</sup>")]
    public void The_rank_is_written_with_its_raised_ending(int rank, string text)
    {
        // The rank is turned into text with markup for the raised ending. The endings st, nd and
        // rd belong to 1, 2 and 3, while 11 to 13 and 0 take th.
        var menu = new MenuScene(p => p.rank = rank);
        Assert.Equal(text, menu.Menu.PlayerRank_text.Text);
    }

    [Fact]
    public void A_guest_sees_the_login_for_the_rank_and_no_missions_or_shop()
    {
        var menu = new MenuScene();
        Assert.True(menu.Host.IsActive("UnlockRank_btn"));
        Assert.False(menu.Host.IsActive("Rank_btn"));
        Assert.False(menu.Host.IsActive("missions_btn"));
        Assert.False(menu.Host.IsActive("rocketPurchase_btn"));
        Assert.Equal("Sign in to join pools", menu.Host.Label("DailyPoolCounter_text"));
    }

    [Fact]
    public void Landed_crew_are_collected_and_the_last_planet_says_more_is_coming()
    {
        var menu = new MenuScene(p =>
        {
            // Three crew on the rocket become the three miners named in the popup. Planet 3 is
            // both the start and the furthest reached.
            p.cryptonaut[0] = 3;
            p.planetReached[0] = 3;
        }, startingPlanet: 3);
        // Cleared before the panel opens, so that the landing is handled without a newly unlocked
        // rocket.
        menu.Round.justUnlockedRocket = false;

        menu.Menu.ShowCollectLamboPanel();
        Assert.Equal("Landing moonboys generated \n3 Miners!", menu.Popup.popup_text.Text);
        Assert.Equal("Collect", menu.Host.Label("PopupOk"));

        // Collecting has to come first: the notice about more planets opens only once this popup
        // has closed.
        menu.Host.Press("PopupOk");
        Assert.False(menu.Popup.IsShown);
        Assert.True(menu.Host.IsActive("comingSoonInterface"));

        menu.Host.Press("ComingSoonVisit");
        Assert.False(menu.Host.IsActive("comingSoonInterface"));
        Assert.Contains(menu.Host.App!.OpenedUrls, url => url.StartsWith("https://"));
    }

    [Fact]
    public void Escape_closes_the_popup_on_top_and_leaves_the_menu_as_it_was()
    {
        var menu = new MenuScene();
        menu.Host.Press("DailyPool_btn");
        Assert.True(menu.Popup.IsShown);

        menu.Host.PressKey(Key.Escape);
        Assert.False(menu.Popup.IsShown);
        Assert.True(menu.Host.IsActive("TapToPlay_btn"));

        // This panel is separate from the shared popup, so Escape has to be checked on it as well.
        menu.Menu.ShowComingSoonPopup();
        menu.Host.PressKey(Key.Escape);
        Assert.False(menu.Host.IsActive("comingSoonInterface"));
    }
}
