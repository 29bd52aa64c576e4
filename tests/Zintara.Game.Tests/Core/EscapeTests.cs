/*
 * Each table row signs a player in, presses buttons to reach a page, presses Escape once and
 * compares the layers still shown with the expected ones. The Layers array, ordered bottom to top,
 * decides which active layer counts as top-most. A separate test covers the two things that come
 * before closing a page: a running load and a focused text field.
 */
using Zintara.Game.Core;
using Zintara.Game.Settings;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Input;

namespace Zintara.Game.Tests.Core;

/// <summary>Escape closes the top-most page or popup, one step at a time, on every page a signed-in player reaches.</summary>
public sealed class EscapeTests() : LoopbackServerTest("zintara-escape-")
{
    // What opens the page (buttons pressed in order), then what Escape leaves shown and what it closes.
    public static TheoryData<string, string[], string[]> Pages => new()
    {
        { "settings", ["config_btn"], [] },
        { "settings profile", ["config_btn", "Profile_btn"], ["SettingsMenu", "settings_container"] },
        { "settings avatars", ["config_btn", "Profile_btn", "EditAvatar_btn"], ["SettingsMenu", "profil_container"] },
        { "settings FAQ", ["config_btn", "FAQ_btn"], ["SettingsMenu", "settings_container"] },
        { "settings feedback", ["config_btn", "Feedback_btn"], ["SettingsMenu", "settings_container"] },
        { "statistics", ["config_btn", "Statistics_btn"], ["SettingsMenu", "settings_container"] },
        { "last scores list", ["config_btn", "Statistics_btn", "Last30Scores_btn"], ["SettingsMenu", "statistics_container"] },
        { "miners list", ["config_btn", "Statistics_btn", "MinersPerRocket_btn"], ["SettingsMenu", "statistics_container"] },
        { "rocket owners list", ["config_btn", "Statistics_btn", "UsersPerRocket_btn"], ["SettingsMenu", "statistics_container"] },
        { "today's pools list", ["config_btn", "Statistics_btn", "TodayPools_btn"], ["SettingsMenu", "statistics_container"] },
        { "popup over the profile", ["config_btn", "Profile_btn", "ProfileHelp_btn"], ["SettingsMenu", "profil_container"] },
        { "missions", ["missions_btn"], [] },
        { "store", ["missions_btn", "StoreTab"], [] },
        { "daily pool", ["DailyPool_btn"], [] },
        { "all pools", ["DailyPool_btn", "AllPools_btn"], ["DailyPool"] },
        { "skins", ["changeSkin_btn"], [] },
        { "leaderboard", ["Rank_btn"], [] },
        { "contacts question over friends", ["friends_btn"], ["SettingsMenu", "settings_container", "freindsPage_container"] },
    };

    // Bottom to top.
    private static readonly string[] Layers =
    [
        "SettingsMenu", "settings_container", "profil_container", "Avatars_container", "FAQ_container", "feedback_container",
        "statistics_container", "popUpStat_background", "MissionView", "DailyPool", "AllPools", "RocketMenu_container", "scoreInterface",
        "freindsPage_container", "ContactsDialog", "Popup",
    ];

    /// <summary>
    /// For "settings avatars" three buttons lead to Avatars_container. Escape must close only that
    /// layer, leaving SettingsMenu and profil_container, the row's last column.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void Escape_closes_the_top_most_layer_and_leaves_what_lies_under_it(string page, string[] open, string[] left)
    {
        using var game = Launch();
        game.SignUpWithGoogle("esc@example.org", "Esc");
        foreach (var button in open) game.Press(button);
        // Escape does nothing while the loading panel is up, so pressing it earlier would leave
        // the page open.
        game.RunUntil(() => !game.Fixture.IsLoading, "the page's loading");
        // Last throws when no listed layer is active, so a row whose buttons open nothing fails
        // here. A new page has to be added to Layers at its right height, or a lower layer is
        // taken for the top.
        var top = Layers.Last(game.IsActive);

        game.Host.PressKey(Key.Escape);
        game.Fixture.Settle(0.5);

        Assert.False(game.IsActive(top), page + ": " + top + " is still shown");
        // The result follows the order of Layers, not the order of opening, so the expected names
        // in each row must be listed bottom to top.
        Assert.Equal(left, Layers.Where(game.IsActive).Where(layer => layer != top).ToArray());
        // Whatever was closed, the main menu's play button must remain active underneath.
        Assert.True(game.Host.IsActive("TapToPlay_btn"), page);
    }

    [Fact]
    public void Escape_waits_while_something_loads_and_a_text_field_takes_it_first()
    {
        using var game = Launch();
        game.SignUpWithGoogle("esc@example.org", "Esc");
        game.Press("config_btn");
        game.Press("Profile_btn");

        // The panel is raised by hand to imitate a load. It must be lowered again before the next
        // part, or the later Escape presses would be ignored as well.
        LoadingPanel_ctr.Instance!.SetLoadingScreen(true, false);
        game.Host.PressKey(Key.Escape);
        Assert.True(game.IsActive("profil_container"));
        LoadingPanel_ctr.Instance.SetLoadingScreen(false, true);

        // With the field focused, the first Escape only takes the focus away and the profile stays
        // open. The second one closes the profile and returns to the settings list.
        game.Host.TapObject("username_input");
        Assert.True(Settings_ctr.Instance!.username_input.IsFocused);
        game.Host.PressKey(Key.Escape);
        Assert.False(Settings_ctr.Instance.username_input.IsFocused);
        Assert.True(game.IsActive("profil_container"));

        game.Host.PressKey(Key.Escape);
        Assert.True(game.IsActive("settings_container"));
    }
}
