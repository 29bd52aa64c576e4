/*
 * Pins the numbers that depend on the upgrade level: launch price, crew and miner capacity, and
 * the cost of the next upgrade. A scene is started at a given skin and level, then the round
 * manager's getters are compared with the menu's labels and buttons. A last test covers a level
 * beyond the table.
 */
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Menu;

/// <summary>The launch economy by upgrade level, read through the round manager and the menu's labels.</summary>
public class EconomyTableTests
{
    private const int HouseRocket = 0;  // every multiplier 1
    private const int Doge = 9;         // launch 1.5, hire 1.5, upgrade 2

    /// <summary>
    /// A skin's multiplier scales the level's base figure: at level 4 the launch costs 100 x 1.5 =
    /// 150 and the upgrade label shows 3000 x 2 = 6000. Crew and miner capacities are the same for
    /// both skins, and int.MaxValue means that miners have no ceiling.
    /// </summary>
    [Theory]
    [InlineData(HouseRocket, 0, 0, 4, 30, "50")]
    [InlineData(HouseRocket, 1, 40, 5, 40, "250")]
    [InlineData(HouseRocket, 2, 60, 6, 50, "500")]
    [InlineData(HouseRocket, 3, 80, 7, 60, "1000")]
    [InlineData(HouseRocket, 4, 100, 8, int.MaxValue, "3000")]
    [InlineData(Doge, 0, 0, 4, 30, "100")]
    [InlineData(Doge, 1, 60, 5, 40, "500")]
    [InlineData(Doge, 4, 150, 8, int.MaxValue, "6000")]
    public void Each_level_has_its_launch_price_capacities_and_upgrade_price(int skin, int level, int launch, int crew, int miners, string upgrade)
    {
        var menu = new MenuScene(p =>
        {
            // The list may be shorter than the skin's index, so it is padded with level 0 before
            // the write.
            p.selectedSkin = skin;
            while (p.upgradeLevel.Count <= skin) p.upgradeLevel.Add(0);
            p.upgradeLevel[skin] = level;
        });

        Assert.Equal(launch, menu.Round.GetGamePrice());
        Assert.Equal(crew, menu.Round.GetMaxAstraunotPerRocket());
        Assert.Equal(miners, menu.Round.GetMaxLamboPerPlanet(skin));
        Assert.Equal(upgrade, menu.Host.Label("UpgradeRocketAmount_text"));
        Assert.Equal(launch == 0 ? "FREE" : launch + " RP1", menu.Host.Label("LaunchPrice_text"));
        Assert.Equal(level < 4, menu.Host.IsActive("UpgradeRocket_btn"));
        Assert.Equal(level == 4, menu.Host.IsActive("fullUpgrade_btn"));
    }

    [Fact]
    public void A_level_outside_the_table_gives_zeros_and_error_lines()
    {
        var menu = new MenuScene();
        // Set after the scene is built, so that only the getters below meet the bad level.
        menu.Player.upgradeLevel[0] = 7;

        Assert.Equal(0, menu.Round.GetGameInitialPrice(7));
        Assert.Equal(0, menu.Round.GetMaxAstraunotPerRocket());
        Assert.Equal(0, menu.Round.GetMaxLamboPerPlanet(0));
        var log = menu.Host.Log!;
        Assert.True(log.Contains("unexpected"));
        Assert.True(log.Contains("Unexpected Value : 7"));
        Assert.True(log.Contains("Unexpected 7"));
    }
}
