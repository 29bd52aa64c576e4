/*
 * Looks at what the menu displays before and after a round, much of it frame by frame. Positions
 * come from the on-screen rectangles of named objects, and the host is stepped one frame at a time
 * while the planet title moves. FollowTitle does that tracking for the title tests, and it must be
 * called while a title is due, since it waits for the title to appear and then to leave.
 */
using Zintara.Game.Flight;
using Zintara.Game.Menu;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Tests.Menu;

/// <summary>The menu around a round: the countdown's score, the upgrade's look, the planet title and the BEST line.</summary>
public sealed class MenuAfterRoundTests
{
    [Fact]
    public void The_countdown_after_a_round_shows_no_score_from_it()
    {
        var menu = new MenuScene(p => p.coin = 100);
        menu.LaunchToLiftOff();
        menu.FlyTappingAt(0.3f);
        // Makes sure there is an old score to clear; without it the later check for 0 would prove
        // nothing.
        Assert.NotEqual("0", menu.Host.Label("PlayerScore_text"));
        menu.PlayAgain();

        menu.Host.Press("TapToPlay_btn");
        // One second falls inside the countdown, when the score cell is already visible but the
        // round has not started.
        menu.Host.RunSeconds(1);

        Assert.True(menu.Host.IsActive("PlayerScoreCell"));
        Assert.False(menu.State.isGameStarted);
        Assert.Equal("0", menu.Host.Label("PlayerScore_text"));
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void The_upgrade_looks_out_of_reach_only_while_the_coins_fall_short_of_its_price(int coins, bool affordable)
    {
        var menu = new MenuScene(p => p.coin = coins);
        var look = menu.Host.Find("UpgradeRocket_btn")!.GetComponent<AffordableLook>()!;

        Assert.Equal(50, menu.Round.upgradePrice);
        Assert.Equal(affordable, look.LooksAffordable);
        Assert.Equal(affordable ? Color.White : AffordableLook.DimPicture, menu.Host.Find("UpgradeCoin")!.GetComponent<Platform.UI.Image>()!.Color);

        // Changes the balance without a purchase or a rebuild, and to the other side of the price
        // of 50. The look has to follow within one frame.
        menu.Player.coin = affordable ? 0 : 500;
        menu.Host.Step();
        Assert.Equal(!affordable, look.LooksAffordable);
    }

    [Fact]
    public void The_planet_title_leaves_without_crossing_the_coin_and_score_pills()
    {
        var menu = new MenuScene();
        // Measured once, as the places that the moving title is compared with.
        var pills = new[] { "CoinsCell_image", "BestScoreCell" }.Select(name => RectOf(menu, name)).ToArray();

        var crossed = new List<string>();
        // The limit of 180 frames stops the loop if the title never leaves; the check after the
        // loop then fails.
        for (var frame = 0; frame < 180 && menu.Host.IsActive("OnPlanetName_text"); frame++)
        {
            var title = RectOf(menu, "OnPlanetName_text");
            var label = menu.Host.Find("OnPlanetName_text")!.GetComponent<Platform.UI.TextLabel>()!;
            // The glyphs' extent: a line as tall as the font, about 0.6 em per letter.
            var glyphs = RectF.FromCenter(title.Center, new System.Numerics.Vector2(label.FontSize * 0.6f * label.Text.Length, label.FontSize));
            // The letters are compared rather than the title's own rectangle, which need not fit
            // the text. At a font size of 50, four letters count as 120 wide and 50 high.
            if (pills.Any(p => Overlap(p, glyphs))) crossed.Add($"frame {frame}: {glyphs}");
            menu.Host.Step();
        }

        Assert.False(menu.Host.IsActive("OnPlanetName_text"));
        Assert.Empty(crossed);
    }

    /// <summary>Where the planet title last stood before it went, against the start planet's icon.</summary>
    private static (string Text, System.Numerics.Vector2 Last, System.Numerics.Vector2 Icon) FollowTitle(MenuScene menu, int planet)
    {
        // One frame gives the menu time to show the title before it is read.
        menu.Host.Step();
        var text = menu.Host.Label("OnPlanetName_text");
        Assert.True(menu.Host.IsActive("OnPlanetName_text"), "the planet title is missing");
        var last = RectOf(menu, "OnPlanetName_text").Center;
        for (var frame = 0; frame < 240 && menu.Host.IsActive("OnPlanetName_text"); frame++)
        {
            // Read before each step, so that it ends as the place of the last frame in which the
            // title was still visible.
            last = RectOf(menu, "OnPlanetName_text").Center;
            menu.Host.Step();
        }
        Assert.False(menu.Host.IsActive("OnPlanetName_text"));
        return (text, last, RectOf(menu, "PlanetIcon_" + planet).Center);
    }

    [Fact]
    public void The_planet_title_follows_the_start_after_a_switch_and_after_a_round_from_the_moon()
    {
        var menu = new MenuScene(p => p.planetReached[0] = 1);
        // Lets the opening title run out first. Otherwise the next call could pick up that title
        // instead of the one the switch brings.
        FollowTitle(menu, 0);

        menu.Press("switchStartingPlanet_btn");
        var (text, last, icon) = FollowTitle(menu, 1);
        Assert.Equal("Moon", text);
        // The title should head for the icon of the start planet, so ending within 80 units of it
        // counts as arriving.
        Assert.True(System.Numerics.Vector2.Distance(last, icon) < 80, $"the title went to {last}, the Moon's icon is at {icon}");

        menu.LaunchToLiftOff();
        menu.FlyTappingAt(0.5f);
        menu.PlayAgain();
        (text, last, icon) = FollowTitle(menu, 1);
        Assert.Equal("Moon", text);
        Assert.True(System.Numerics.Vector2.Distance(last, icon) < 80, $"after a round the title went to {last}, the Moon's icon is at {icon}");
    }

    [Fact]
    public void Best_and_its_number_stand_apart()
    {
        var menu = new MenuScene();

        var word = RectOf(menu, "BestTitle");
        var number = RectOf(menu, "PlayerBestScore_2_text");

        // The word's right edge must lie strictly left of the number's left edge; touching fails.
        Assert.True(word.X + word.Width < number.X, $"BEST ends at {word.X + word.Width}, its number starts at {number.X}");
    }

    private static RectF RectOf(MenuScene menu, string name) => menu.Host.Find(name)!.GetComponent<Platform.UI.RectTransform>()!.Rect;

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: spans 0 to 10 and
    /// 10 to 20 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
