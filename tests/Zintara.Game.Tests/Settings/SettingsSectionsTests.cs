/*
 * Drives the settings page through a launched game by pressing named controls and reading labels
 * back. OpenSettingsAsync does the shared start: it launches, lets the menu's traffic end, changes
 * the player record and only then opens the page, so the page is built from the arranged values.
 * The tests then walk into a section and check the screen through game.Host or the page's own
 * fields through Page. Failures are switched on late, through SavesFail or Fault, so that the
 * start-up exchanges are not hit by them.
 */
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.Settings;
using Zintara.Platform.Net;
using Zintara.Testing;

namespace Zintara.Game.Tests.Settings;

/// <summary>The settings page's sections for a logged-in player: what each label shows, where back goes, what a failure keeps.</summary>
public sealed class SettingsSectionsTests
{
    /// <summary>
    /// Looks the instance up at every use, so a test reads the page of the game it has just
    /// launched and must not use this before the launch.
    /// </summary>
    private static Settings_ctr Page => Settings_ctr.Instance!;

    private static async Task<GameFixture> OpenSettingsAsync(Action<PlayerFB>? arrange = null)
    {
        var game = await GameFixture.LaunchPadAsync();
        // Arranged once the menu's exchanges are over, so no answer of the server replaces the record meanwhile.
        game.Settle();
        // Must come before config_btn is pressed; a null arrange leaves the record as the launch
        // made it.
        arrange?.Invoke(game.Player);
        game.Press("config_btn");
        // Confirms a logged-in start: a test that went on without a player would fail later with a
        // far less clear message.
        Assert.Equal("Disconnect", game.Host.Label("Auth_btn"));
        return game;
    }

    // The buttons pressed from the settings section, then the title and section shown, and where back leads.
    [Theory]
    [InlineData(new[] { "Profile_btn" }, "Profile", "profil_container", "Settings", "settings_container")]
    [InlineData(new[] { "Feedback_btn" }, "FeedBack", "feedback_container", "Settings", "settings_container")]
    [InlineData(new[] { "Statistics_btn" }, "Statistics", "statistics_container", "Settings", "settings_container")]
    [InlineData(new[] { "FAQ_btn" }, "FAQ", "FAQ_container", "Settings", "settings_container")]
    [InlineData(new[] { "Profile_btn", "EditAvatar_btn" }, "Avatars", "Avatars_container", "Profile", "profil_container")]
    public async Task Back_leads_from_each_section_to_the_one_above_it(string[] presses, string title, string section, string backTitle, string backSection)
    {
        await using var game = await OpenSettingsAsync();
        foreach (var press in presses) game.Press(press);
        Assert.Equal(title, game.Host.Label("title_text"));
        // Compares the whole list of visible sections, so a former section left showing underneath
        // fails as well as a missing one.
        Assert.Equal([section], Sections(game));

        game.Press("SettingsBack");

        Assert.Equal(backTitle, game.Host.Label("title_text"));
        Assert.Equal([backSection], Sections(game));
        // Settings is the top level, so back disappears there; coming from Avatars to Profile it
        // has to stay, since one more level remains.
        Assert.Equal(backSection != "settings_container", game.Host.IsActive("SettingsBack"));
    }

    [Fact]
    public async Task The_profile_counts_accepted_friends_and_owned_rockets_and_offers_the_values_as_placeholders()
    {
        await using var game = await OpenSettingsAsync(p =>
        {
            p.name = "Kit";
            p.email = "kit@example.org";
            p.walletID = "0xabc";
            p.avatarID = 2;
            p.invitationCode = 4242;
            // Three entries of 1 give the rocket count of 3, and three of the four requests below
            // are accepted, which gives the friend count of 3.
            p.skinsAvailable = [1, 0, 1, 1, 0, 0, 0, 0, 0];
            p.myFreinds = [Request(true), Request(false), Request(true), Request(true)];
        });
        game.Press("Profile_btn");

        Assert.Equal(("3", "3"), (game.Host.Label("friendsCount_text"), game.Host.Label("rocketsCount_text")));
        Assert.Equal("Friends invitation Code : 4242", game.Host.Label("friendsInvitationCode_text"));
        Assert.Equal(("Kit", "kit@example.org", "0xabc"), (Page.username_input.Placeholder, Page.email_input.Placeholder, Page.wallet_input.Placeholder));
        // The stored values are offered as placeholders only, so the typed text starts empty and
        // save stays disabled until something is edited.
        Assert.Equal(("", "", ""), (Page.username_input.Text, Page.email_input.Text, Page.wallet_input.Text));
        Assert.Same(Page.allAvatars[2], Page.userImg_image.Picture);
        Assert.Equal(2, Page.selectedAvatar_ID);
        Assert.False(Page.save_btn.Interactable);
    }

    [Fact]
    public async Task A_failed_profile_save_says_so_and_keeps_the_edit_on_the_device()
    {
        await using var game = await OpenSettingsAsync(p => p.name = "Kit");
        game.Press("Profile_btn");
        game.Type("username_input", "Kitty");
        game.Press("EditAvatar_btn");
        // The avatar tiles have no name to press, so the tap goes to the centre of the child at
        // index 1, which is why avatarID is expected to become 1.
        game.Host.Tap(Page.allAvatarsContainer.Transform.GetChild(1).SceneObject.GetComponent<Platform.UI.RectTransform>()!.Rect.Center);
        game.Host.Step();
        // Switched on only now, so that just the save meets the failure.
        game.SavesFail = true;
        game.Press("save_btn");
        // Save first raises a popup, and its OK has to be pressed before the failure message can
        // be awaited.
        game.Press("PopupOk");
        game.RunUntil(() => game.PopupMessage == "Something went wrong, \n try again later!", "the failed save");

        Assert.Equal("Ok", game.Host.Label("PopupOk"));
        // The edit is not rolled back: both the name and the avatar stay changed in the local
        // record.
        Assert.Equal(("Kitty", 1), (game.Player.name, game.Player.avatarID));
        game.Press("PopupOk");
        Assert.False(game.Popup.IsShown);
    }

    [Fact]
    public async Task The_statistics_show_each_figure_of_the_player_and_the_play_times()
    {
        await using var game = await OpenSettingsAsync(p =>
        {
            p.playerStat = new PlayerStat
            {
                rocketLaunchAttempts = 11, totalCoinsWon = 22, averageScore = 33, deadMoonboys = 44, rocketExploded = 55,
                bonus100 = 66, daysWithGameOpen = 77, adsGenerated = 88,
            };
            p.skinGamePlay = [3600, 1800, 61, 0, 0, 0, 0, 0, 0];
        });
        game.Press("Statistics_btn");

        // The labels stand in the same order as the expected values, and the figures 11 to 88 all
        // differ, so two swapped labels would be caught.
        var shown = new[]
        {
            "rocketLaunchAttempts_text", "totalCoinsWon_text", "averageScore_text", "deadMoonboys_text", "rocketsExploded_text",
            "bonus100_text", "daysWithGameOpen_text", "adsGenerated_text", "gameTime_text", "averagePlayTimePerDay_text",
        }.Select(game.Host.Label);
        // 5461 seconds played in all; over 77 days, 70 seconds a day.
        Assert.Equal(["11", "22", "33", "44", "55", "66", "77", "88", "01:31:01", "00:01:10"], shown);
        // The days are used as a divisor for the daily average; showing the page must leave the
        // stored count as it was.
        Assert.Equal(77, game.Player.playerStat.daysWithGameOpen);
    }

    // A server error ends in the page's own popup and an emptied text; no answer leaves the text for another try.
    [Theory]
    [InlineData(500, "Oops\nSomething went wrong...\n try again later!", "")]
    [InlineData(0, Zintara.Game.Server.ApiView.ConnectivityMessage, "More rockets")]
    public async Task A_feedback_that_does_not_arrive_says_so_and_keeps_the_text_only_without_answer(int status, string popup, string textAfter)
    {
        await using var game = await OpenSettingsAsync();
        game.Press("Feedback_btn");
        game.Type("feedback_input", "More rockets");
        // Only addresses holding /feedbacks get a made-up result, and null is returned for the
        // rest. Status 0 stands for no answer, because inline data cannot carry an HttpResult.
        game.Fault = request => request.Url.Contains("/feedbacks", StringComparison.Ordinal)
            ? status == 0 ? HttpResult.NoAnswer("No answer in this test.") : new HttpResult(status, "", false, null)
            : null;

        game.Press("SendFeedback_btn");
        game.RunUntil(() => game.Popup.IsShown, "the feedback's answer");

        Assert.Equal(popup, game.Popup.popup_text.Text);
        Assert.Equal(textAfter, Page.feedback_input.Text);
        Assert.False(game.IsLoading);
        Assert.True(game.Host.IsActive("feedback_container"));
    }

    private static FriendRequest Request(bool accepted) => new() { isRequestAccepted = accepted, isRequestVisible = true };

    /// <summary>
    /// Keeps the order of the array, whatever order the sections were opened in.
    /// </summary>
    private static string[] Sections(GameFixture game) =>
        new[] { "settings_container", "FAQ_container", "profil_container", "Avatars_container", "feedback_container", "statistics_container" }
            .Where(game.Host.IsActive).ToArray();
}
