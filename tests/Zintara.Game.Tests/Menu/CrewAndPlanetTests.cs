/*
 * Checks how the launch menu sells crew and rocket upgrades and how it moves the start planet. A
 * scene is built from a player record arranged in advance, buttons are pressed through the scene
 * or its host, and the outcome is read from both the player record and what the menu shows. Lists
 * in that record are indexed by skin, so a test that selects skin 9 must fill index 9, while the
 * others work on index 0.
 */
using Zintara.Game.Menu;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Menu;

/// <summary>Hiring crew, the miner slots that limit it, and the planet the next launch starts from.</summary>
public class CrewAndPlanetTests
{
    [Fact]
    public void With_a_hire_multiplier_of_1_5_the_hires_cost_75_150_and_225()
    {
        var menu = new MenuScene(p =>
        {
            p.selectedSkin = 9;
            // Hiring stays locked until the Moon is reached, and that progress is kept per skin,
            // so it has to be set at the selected index.
            p.planetReached[9] = 1;
            p.coin = 1000;
        });

        // The price is 75 times the number of the hire, so 75 + 150 + 225 = 450 leaves 550 of the
        // 1000 coins. The label is read before the press because a hire moves it on to the next
        // price.
        foreach (var price in new[] { 75, 150, 225 })
        {
            Assert.Equal(price.ToString(), menu.Host.Label("AstronautHirePrice_text"));
            menu.Press("HireCryptonaut_btn");
        }

        Assert.Equal(550, menu.Player.coin);
        Assert.Equal(3, menu.Player.cryptonaut[9]);
        Assert.Equal("3", menu.Host.Label("HiredAstronaut_text"));
        Assert.Equal("550 RP1", menu.Host.Label("PlayerCoin_text"));
        Assert.NotNull(menu.Host.Find("Astronaut"));
    }

    [Theory]
    [InlineData(0, 28, 0, 2, "28/30")]
    [InlineData(4, 500, 7, 1, "500")]
    public void Hiring_stops_at_the_free_miner_slots_or_the_crew_capacity(int level, int miners, int crew, int hires, string minersLabel)
    {
        // Whichever limit is reached first ends the hiring. At level 0 a planet holds 30 miners,
        // so 28 leave 2 slots although the rocket could carry 4 crew. At level 4 miners have no
        // ceiling, hence the label without a slash, and a crew of 7 leaves 1 place in a capacity
        // of 8.
        var menu = new MenuScene(p =>
        {
            p.upgradeLevel[0] = level;
            p.lambo[0] = miners;
            p.cryptonaut[0] = crew;
            p.planetReached[0] = 1;
            p.coin = 100_000;
        });
        Assert.Equal(minersLabel, menu.Host.Label("ManOnNewPlanet_text"));

        for (var i = 0; i < hires; i++)
        {
            Assert.True(menu.Host.IsActive("HireCryptonaut_btn"));
            menu.Press("HireCryptonaut_btn");
        }

        Assert.Equal(crew + hires, menu.Player.cryptonaut[0]);
        Assert.False(menu.Host.IsActive("HireCryptonaut_btn"));
        Assert.True(menu.Host.IsActive("FullHireCryptonaut_btn"));
        var coins = menu.Player.coin;
        // Goes past the hidden button: the handler itself must refuse a hire once the limit is
        // reached.
        menu.Menu.PressHireAstronaut();
        Assert.Equal(coins, menu.Player.coin);
        Assert.Equal(crew + hires, menu.Player.cryptonaut[0]);
    }

    [Fact]
    public void Before_the_Moon_only_the_locked_hire_and_switch_show()
    {
        var menu = new MenuScene();

        Assert.True(menu.Host.IsActive("HireCryptonautLocked_btn"));
        Assert.True(menu.Host.IsActive("switchStartingPlanetLocked_btn"));
        Assert.False(menu.Host.IsActive("HireCryptonaut_btn"));
        Assert.False(menu.Host.IsActive("switchStartingPlanet_btn"));
        Assert.False(menu.Host.IsActive("CrewCell"));

        menu.Menu.PressSwitchStartingPlanet();
        Assert.Equal(0, menu.Round.startingPlanetID);
        menu.Host.Press("HireCryptonautLocked_btn");
        Assert.True(menu.Host.IsActive("moonPopUP"));
    }

    [Fact]
    public void The_switch_cycles_the_start_through_the_planets_reached()
    {
        // Planets 0 to 2 are open, so the start goes 1, 2 and back to 0, while icon 3 keeps the
        // locked picture.
        var menu = new MenuScene(p => p.planetReached[0] = 2);
        var icons = menu.Menu.PlanetIcons_img;
        Assert.Same(menu.Menu.uiStartingPlanetSprites[2], icons[2].Picture);
        Assert.Same(menu.Menu.lockedStartingPlanet_sprite, icons[3].Picture);

        foreach (var expected in new[] { 1, 2, 0 })
        {
            menu.Press("switchStartingPlanet_btn");
            Assert.Equal(expected, menu.Round.startingPlanetID);
            // Looking at every icon catches a marker left behind on the previous planet, not just
            // a missing one.
            for (var i = 0; i < icons.Length; i++)
                Assert.Equal(i == expected, icons[i].Transform.Find(MainMenu_ctr.StartMarkerName)!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void An_upgrade_bought_at_level_3_hides_the_upgrade_button_at_once()
    {
        var menu = new MenuScene(p =>
        {
            p.upgradeLevel[0] = 3;
            p.coin = 1000;
        });

        menu.Host.Press("UpgradeRocket_btn");

        Assert.Equal(4, menu.Player.upgradeLevel[0]);
        Assert.Equal(0, menu.Player.coin);
        Assert.False(menu.Host.IsActive("UpgradeRocket_btn"));
        Assert.True(menu.Host.IsActive("fullUpgrade_btn"));
        // The buttons must be right without this extra step; the price label and the rebuilt
        // rocket are read only after two more frames.
        menu.Host.Step(2);
        Assert.Equal("100 RP1", menu.Host.Label("LaunchPrice_text"));
        Assert.Equal(5, menu.Round.spaceShip!.GetComponent<Zintara.Game.Flight.SpaceshipController>()!.bodyParts.Length);
    }

    [Fact]
    public void An_upgrade_without_the_coins_is_refused()
    {
        var menu = new MenuScene(p =>
        {
            p.upgradeLevel[0] = 3;
            // One coin short of the 1000 that level 4 costs.
            p.coin = 999;
        });

        menu.Press("UpgradeRocket_btn");

        Assert.Equal(3, menu.Player.upgradeLevel[0]);
        Assert.Equal(999, menu.Player.coin);
        Assert.True(menu.Host.Log!.Contains("Insufficient coins"));
        Assert.True(menu.Menu.upgrade_btn.Interactable);
    }
}
