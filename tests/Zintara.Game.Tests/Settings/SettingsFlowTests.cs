/*
 * Plays the settings page through a launched game that talks to a loopback server, from sign-up to
 * saved profile, sign-out, scheduled notice and feedback. A restart is a second launch after the
 * first game has been disposed, so what is still there must come from stored data or the server.
 * Work that takes several frames is awaited with RunUntil, whose text names what is being waited
 * for. Checks read the page, the recorded HTTP requests and the server's own store.
 */
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Notifications;
using Zintara.Game.Services;
using Zintara.Game.Settings;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Settings;

/// <summary>The settings page of a signed-in player, end to end against the real game server, across restarts.</summary>
public sealed class SettingsFlowTests() : LoopbackServerTest("zintara-settings-")
{
    /// <summary>
    /// Looks the instance up on each use, so a page from an earlier launch is not kept by the
    /// tests.
    /// </summary>
    private static Settings_ctr Page => Settings_ctr.Instance!;

    [Fact]
    public async Task A_new_name_and_avatar_saved_in_the_profile_are_there_after_a_restart()
    {
        using (var game = Launch())
        {
            game.SignUpWithGoogle("ren@example.org", "Ren");
            game.Press("config_btn");
            game.Press("Profile_btn");
            Assert.Equal("Profile", game.Host.Label("title_text"));
            // The current name appears only as the placeholder; the text stays empty, which is why
            // saving is still off.
            Assert.Equal("Ren", Page.username_input.Placeholder);
            Assert.Equal("", Page.username_input.Text);
            Assert.False(Page.save_btn.Interactable);

            // The outer spaces must be gone by the time the name is saved: the placeholder and the
            // stored record are both expected to hold plain Renata.
            game.Type("username_input", "  Renata  ");
            game.Press("EditAvatar_btn");
            // Child index 3 is the avatar expected as avatarID 3 after the restart.
            game.TapElement(Page.allAvatarsContainer.Transform.GetChild(3).SceneObject.GetComponent<Platform.UI.RectTransform>()!);
            game.Host.Step();
            Assert.True(Page.save_btn.Interactable);
            game.Press("save_btn");
            Assert.Equal("Confirm Update ?", game.Popup.popup_text.Text);
            game.Press("PopupOk");
            // A closed popup alone would not prove the save; the new placeholder shows that the
            // page has taken over the saved name.
            game.RunUntil(() => !game.Popup.IsShown && game.Host.Label("title_text") == "Profile" && Page.username_input.Placeholder == "Renata",
                "the saved profile");
        }

        // Reads the server's store directly, so a name changed only in the client would fail here.
        var stored = await Server.Store.Players.FindByKeyAsync(GameData.Instance!.playerData.idFacebook!);
        Assert.Contains("\"name\":\"Renata\"", stored!.RecordJson);

        using var again = Launch();
        again.RunUntil(() => again.MenuShowsLoggedIn, "the reconnection");
        Assert.Equal(("Renata", 3), (GameData.Instance!.playerData.name, GameData.Instance.playerData.avatarID));
    }

    /// <summary>
    /// "ab" is one letter short. "   a  " is six characters long but is refused too, so surrounding
    /// spaces do not count towards the three. Empty input is no error and goes on to the
    /// confirmation.
    /// </summary>
    [Theory]
    [InlineData("ab", "Your name needs 3 to 20 letters, digits or signs.", false)]
    [InlineData("   a  ", "Your name needs 3 to 20 letters, digits or signs.", false)]
    [InlineData("", "", true)]
    public void A_name_that_breaks_the_rules_is_refused_on_the_page_and_empty_fields_keep_the_record(string typed, string problem, bool confirms)
    {
        using var game = Launch();
        game.SignUpWithGoogle("val@example.org", "Val");
        game.Press("config_btn");
        game.Press("Profile_btn");
        if (typed.Length > 0) game.Type("username_input", typed);
        // Calls the handler directly, because the save button is not interactable while nothing
        // has been typed, as in the empty row.
        Page.PressSaveEditProfile();

        Assert.Equal(problem, game.Host.Label("profileProblem_text"));
        Assert.Equal(confirms, game.Popup.IsShown);
        Assert.Equal("Val", GameData.Instance!.playerData.name);
    }

    [Fact]
    public void Disconnecting_logs_out_and_the_next_launch_opens_the_sign_up_page()
    {
        using (var game = Launch())
        {
            game.SignUpWithGoogle("dex@example.org", "Dex");
            game.Press("config_btn");
            Assert.Equal("Disconnect", game.Host.Label("Auth_btn"));
            game.Press("Auth_btn");
            Assert.False(Page.IsOpen);
            Assert.True(game.IsActive("AvailablePlateforms_container"));
            // Waits for the request and for the end of the sign-out, so the game is not disposed
            // halfway through it.
            game.RunUntil(() => game.Http.To("identity/signout").Count == 1 && !IdentitySession.Instance!.SigningOut, "the sign-out");
            Assert.False(game.Auth.IsAuthentificated());
        }

        using var again = Launch();
        // Gives a leftover session two seconds to reconnect before the sign-up page is checked.
        again.Host.RunSeconds(2);
        Assert.True(again.IsActive("AvailablePlateforms_container"));
        Assert.Equal("Guest", again.Store.GetString("AuthType"));
    }

    [Fact]
    public void The_welcome_notice_of_a_sign_up_is_scheduled_six_hours_on_and_shows_as_a_toast_then()
    {
        using var game = Launch();
        game.SignUpWithGoogle("neo@example.org", "Neo");
        var schedule = NotificationManager.Instance!.notifications;
        game.RunUntil(() => schedule.Scheduled.Any(n => n.Id == NotificationManager.ServerNoticeId), "the notice's schedule");

        var notice = schedule.Scheduled.Single(n => n.Id == NotificationManager.ServerNoticeId);
        // The tolerance covers the time that passes between the server's start and the sign-up.
        Assert.Equal(ServerStart.UtcDateTime.AddHours(6), notice.FireAtUtc, TimeSpan.FromSeconds(30));
        var file = File.ReadAllText(Path.Combine(game.Host.Services.DataFolder, ScheduleFileNotifications.FileName));
        Assert.Contains("Welcome aboard", file);

        // Jumps to five seconds before the notice is due; the two seconds run next still end too
        // early, so no toast may show. The second jump brings the clock to the due time or beyond.
        game.Host.Clock!.Advance(notice.FireAtUtc - game.Host.Clock.UtcNow - TimeSpan.FromSeconds(5));
        game.Host.RunSeconds(2);
        Assert.Equal("", game.Toast.Message);
        game.Host.Clock.Advance(TimeSpan.FromSeconds(5));
        game.Host.RunSeconds(1.1);
        Assert.Contains("Welcome aboard", game.Toast.Message);
    }

    [Fact]
    public void Feedback_reaches_the_gameServer_and_an_empty_text_sends_nothing()
    {
        using var game = Launch();
        game.SignUpWithGoogle("fay@example.org", "Fay");
        game.Press("config_btn");
        game.Press("Feedback_btn");
        game.Press("SendFeedback_btn");
        Assert.Empty(game.Http.To("feedbacks"));

        game.Type("feedback_input", "More rockets please");
        game.Press("SendFeedback_btn");
        game.RunUntil(() => game.Popup.IsShown, "the thank-you");
        Assert.Equal("Thank you for your Feedback", game.Popup.popup_text.Text);
        Assert.Equal("", Page.feedback_input.Text);
        // Counts over both presses, so it also proves that the empty one sent nothing later.
        Assert.Single(game.Http.To("feedbacks"));
    }
}
