/*
 * Runs the start of the game in a headless harness and checks what the splash pictures lead to.
 * Each test builds its own GameHarness, moves time on with Step or RunSeconds, delivers settings
 * and presses buttons by name. The splash ends by running out of pictures or by a press, and the
 * version check then opens the main menu or leaves the splash up with a popup. Harnesses given no
 * settings take the maintenance path, because missing versions read as empty.
 */
using Zintara.Testing;
using Zintara.Game.Core;
using Zintara.Game.Startup;

namespace Zintara.Game.Tests.Startup;

public class StartupTests
{
    /// <summary>
    /// Compared whole with the popup's text, so the line break and the space after it count too.
    /// </summary>
    private const string Maintenance = "Oops, server under maintenance!\n Come back soon!";
    private const string Outdated = "Oops, Zintara is not up to date!!! \n Want to update it?";

    /// <summary>
    /// Looked up again at each use, so a test reads the splash of the harness it has just built;
    /// build the harness first.
    /// </summary>
    private static InitSplash_ctr Splash => Routing.Get<InitSplash_ctr>();

    [Fact]
    public void Without_taps_the_version_check_runs_when_the_last_picture_has_had_its_time()
    {
        var game = new GameHarness();
        var pictures = Splash.splashs_mobile.Length;
        Assert.True(pictures >= 2);

        // The two runs straddle the end of the last picture: 0.1 s before it the picture still
        // shows, 0.1 s after it the check has run.
        game.Host.RunSeconds(pictures * InitSplash_ctr.SplashSeconds - 0.1);
        Assert.False(game.Popup.IsShown);
        Assert.True(game.Host.IsActive("Splash" + pictures));

        game.Host.RunSeconds(0.2);
        Assert.True(game.Popup.IsShown);
        Assert.Equal(Maintenance, game.Popup.popup_text.Text);
    }

    [Fact]
    public void Taps_do_nothing_before_the_settings_arrive_and_skip_at_once_after()
    {
        var game = new GameHarness();
        game.Host.Step();
        game.Host.Press("SplashNext");
        game.Host.Press("SplashSkip");
        Assert.True(game.Host.IsActive("Splash1"));
        Assert.False(game.Popup.IsShown);

        game.DeliverMatchingSettings();
        game.Host.Press("SplashNext");
        Assert.True(game.Host.IsActive("Splash2"));
        Assert.True(game.Log.Contains("press next image"));

        // With two pictures, the second press has no next picture to show and goes on to the
        // version check, which the matching settings pass.
        game.Host.Press("SplashNext");
        Assert.False(game.Host.IsActive("SplashView"));
        Assert.True(game.Host.IsActive("MainMenu"));
    }

    [Fact]
    public void A_tap_restarts_the_picture_time()
    {
        var game = new GameHarness();
        game.DeliverMatchingSettings();
        game.Host.RunSeconds(2);
        game.Host.Press("SplashNext");
        // Had the tap at 2 s not restarted the time, the second picture would be gone by now. The
        // test holds for a picture time between 2.3 and 2.6 s.
        game.Host.RunSeconds(2.3);
        Assert.True(game.Host.IsActive("SplashView"));
        game.Host.RunSeconds(0.3);
        Assert.True(game.Host.IsActive("MainMenu"));
    }

    [Theory]
    [InlineData("1.0.0", "1.0.0", null, "MainMenu")]
    [InlineData("0.9.0", "1.0.0", null, "MainMenu")]
    [InlineData("", "", Maintenance, null)]
    [InlineData("2.0.0", "1.9.0", Outdated, null)]
    [InlineData("1.0.0 ", "1.0.0-beta", Outdated, null)]
    public void The_version_check_opens_the_menu_or_stops_with_its_popup(string release, string deploy, string? popup, string? opened)
    {
        var game = new GameHarness();
        game.DeliverSettings(new Dictionary<string, object>
        {
            ["android_app_version_release"] = release,
            ["android_app_version_deploy"] = deploy,
        });
        game.Host.Step();
        game.Host.Press("SplashSkip");

        // Each row sets either a popup or a screen. A release at or below the deployed version
        // opens the menu (0.9.0 against 1.0.0), a higher one asks for the update (2.0.0 against
        // 1.9.0), and two empty versions mean maintenance.
        if (popup is null) Assert.False(game.Popup.IsShown);
        else Assert.Equal(popup, game.Popup.popup_text.Text);
        if (opened is not null) Assert.True(game.Host.IsActive(opened));
        else Assert.True(game.Host.IsActive("SplashView"));
    }

    [Fact]
    public void The_maintenance_popup_quits_both_ways_and_the_update_popup_opens_the_store()
    {
        var game = new GameHarness();
        game.Host.RunSeconds(10);
        game.Host.Press("PopupOk");
        game.Host.Press("PopupClose");
        Assert.Equal(2, game.App.QuitCount);

        var outdated = new GameHarness();
        // Only the release is delivered, so the deployed version reads empty and 9.9.9 counts as
        // newer.
        outdated.DeliverSettings(new Dictionary<string, object> { ["android_app_version_release"] = "9.9.9" });
        outdated.Host.Step();
        outdated.Host.Press("SplashSkip");
        outdated.Host.Press("PopupOk");
        Assert.Equal("https://play.google.com/store/apps/details?id=com.brevold.zintara", Assert.Single(outdated.App.OpenedUrls));
        Assert.True(outdated.Popup.IsShown);
    }

    [Fact]
    public void Without_network_the_splash_warns_and_the_version_check_replaces_the_warning()
    {
        var game = new GameHarness(networkReachable: false);
        game.Host.Step();
        Assert.Equal("You need network connection to access to the game!", game.Popup.popup_text.Text);
        Assert.Equal("Refresh!", game.Host.Label("PopupOk"));
        Assert.False(game.Log.Contains("network  : on"));

        game.Host.RunSeconds(10);
        Assert.Equal(Maintenance, game.Popup.popup_text.Text);
    }

    [Fact]
    public void With_network_the_start_logs_the_stock_list_of_every_skin()
    {
        var game = new GameHarness();
        game.Host.Step();
        Assert.True(game.Log.Contains("network  : on"));
        Assert.True(game.Log.Contains("\"symbolSkin\":\"PKN\""));
        Assert.Equal(true, game.App.ScreenKeptOn);
    }

    [Fact]
    public void Fetched_settings_make_the_splash_skippable_and_missing_keys_read_empty()
    {
        var game = new GameHarness();
        game.DeliverSettings(new Dictionary<string, object> { ["android_app_version_deploy"] = "1.2.3" });
        Assert.Equal("1.2.3", Splash.GetCloudVersion_deploy());
        Assert.Equal("", Splash.GetCloudVersion_release());
        Assert.True(Splash.isSkippable);
    }

    [Theory]
    [InlineData("1.0.0")]
    [InlineData("9.9.9")]
    [InlineData("")]
    public void The_server_clock_is_asked_for_after_every_version_check(string release)
    {
        var game = new GameHarness();
        game.DeliverSettings(new Dictionary<string, object> { ["android_app_version_release"] = release });
        game.Host.Press("SplashSkip");
        game.Host.Step(3);

        // Exactly one request is expected whether the check ended in the menu or in a popup.
        var request = Assert.Single(game.Host.Http!.Requests);
        Assert.Equal("http://localhost:3000/users/time/", request.Url);
        Assert.Equal("5-3-2024", GameData.Instance!.GetServerDayToday());
    }
}
