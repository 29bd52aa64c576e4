/*
 * Checks the settings page in a menu scene: when saving is allowed, where guests are sent, which
 * section is visible, and how the sound and vibration switches act and persist. Most tests open
 * the page through a shared helper and then press objects by name, reading labels and active
 * states back from the host. The page is reached through a static instance, which belongs to the
 * menu created last, so a test with two menus must finish its page checks on the first before
 * opening the second.
 */
using Zintara.Contracts;
using Zintara.Game.Accounts;
using Zintara.Game.Settings;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Services;
using Zintara.Testing;

namespace Zintara.Game.Tests.Settings;

public sealed class SettingsPageTests
{
    private static Settings_ctr Page => Settings_ctr.Instance!;

    /// <summary>
    /// Returns a menu with the settings already open. Passing the same store to two calls imitates
    /// a restart, since the second menu then reads what the first one saved.
    /// </summary>
    private static MenuScene OpenSettings(Action<PlayerFB>? arrange = null, ISettingsStore? store = null)
    {
        var menu = new MenuScene(arrange, store: store);
        menu.Press("config_btn");
        Assert.True(Page.IsOpen);
        Assert.Equal("Settings", menu.Host.Label("title_text"));
        return menu;
    }

    /// <summary>
    /// Each row makes a single change, proving that any one of them is enough to enable saving. The
    /// null row picks an avatar instead of typing.
    /// </summary>
    [Theory]
    [InlineData("username_input", "Renata")]
    [InlineData("email_input", "r@example.org")]
    [InlineData("wallet_input", "0xabc")]
    [InlineData(null, null)]
    public void Save_says_what_it_waits_for_until_a_field_is_typed_or_an_avatar_picked(string? field, string? typed)
    {
        var menu = OpenSettings();
        Page.OpenProfileMenu();
        Assert.False(Page.save_btn.Interactable);
        Assert.Equal(Settings_ctr.SaveHint, menu.Host.Label("saveHint_text"));

        if (field != null)
        {
            // The tap gives the field the focus, and typing goes to the focused field.
            menu.Host.TapObject(field);
            menu.Host.Type(typed!);
        }
        else Page.PickAvatar(2);

        Assert.True(Page.save_btn.Interactable);
        Assert.Equal("", menu.Host.Label("saveHint_text"));
    }

    [Fact]
    public void A_name_refused_on_the_profile_loses_its_reason_once_the_name_changes()
    {
        var menu = OpenSettings();
        Page.OpenProfileMenu();
        menu.Host.TapObject("username_input");
        menu.Host.Type("ab");
        Page.PressSaveEditProfile();
        Assert.Equal(SignUpRules.NameProblem, menu.Host.Label("profileProblem_text"));

        // Typed without a new tap, so it continues the refused "ab" to "abc". The reason must go
        // without another press on save.
        menu.Host.Type("c");

        Assert.Equal("", menu.Host.Label("profileProblem_text"));
    }

    [Theory]
    [InlineData("Profile_btn")]
    [InlineData("Feedback_btn")]
    [InlineData("Friends_btn")]
    [InlineData("Statistics_btn")]
    public void A_guest_pressing_an_account_button_lands_on_the_sign_up_with_the_page_closed(string button)
    {
        var menu = OpenSettings();
        // Confirms that the scene starts as a guest; a signed-in player would see Disconnect here.
        Assert.Equal("Connect", menu.Host.Label("Auth_btn"));

        menu.Press(button);

        Assert.False(Page.IsOpen);
        Assert.True(Authentification_ctr.Instance!.IsOpen);
    }

    [Fact]
    public void The_version_label_shows_the_build_s_version_and_build_number()
    {
        var menu = OpenSettings();

        // Checked on its own because the label and the expected text use the same number and would
        // agree even on zero.
        Assert.True(BuildInfo.BuildNumber > 0, "the build number did not reach the assembly");
        Assert.Equal($"Zintara {Zintara.Testing.GameHarness.Version} (build {BuildInfo.BuildNumber})", menu.Host.Label("version_text"));
    }

    [Fact]
    public void Sound_off_silences_at_once_and_stays_off_after_a_restart_as_does_vibration()
    {
        var store = new MemorySettingsStore();
        var menu = OpenSettings(store: store);
        menu.Press("Sound_img");
        menu.Press("Vibration_img");
        // Read without stepping the host or closing the page, so the switch has to act
        // immediately.
        Assert.Equal(0f, menu.Host.Audio!.MasterVolume);
        Assert.Same(Page.off_sprite, Page.sound_img.Picture);

        // Only the store is shared with the first menu. From here on the page property refers to
        // the new menu's page.
        var restarted = OpenSettings(store: store);
        Assert.Equal(0f, restarted.Host.Audio!.MasterVolume);
        Assert.False(Page.isSoundOn);
        Assert.False(Page.isVibrationOn);
        Assert.Same(Page.off_sprite, Page.vibration_img.Picture);

        // Switching back on must restore the full volume, not just the picture.
        restarted.Press("Sound_img");
        Assert.Equal(1f, restarted.Host.Audio!.MasterVolume);
        Assert.Same(Page.on_sprite, Page.sound_img.Picture);
    }

    [Fact]
    public void The_round_vibrates_only_while_the_switch_is_on()
    {
        var menu = OpenSettings();
        menu.Press("SettingsClose");
        menu.LaunchToLiftOff();
        var withVibration = menu.Game.App.VibrateCount;
        // Without this baseline, the zero expected below could also mean that the countdown never
        // vibrates.
        Assert.True(withVibration > 0, "the countdown should vibrate");

        var quiet = OpenSettings();
        quiet.Press("Vibration_img");
        quiet.Press("SettingsClose");
        quiet.LaunchToLiftOff();
        Assert.Equal(0, quiet.Game.App.VibrateCount);
    }

    [Fact]
    public async Task Navigation_shows_one_section_at_a_time_and_back_returns_from_the_avatars_to_the_profile()
    {
        await using var fixture = await GameFixture.LaunchPadAsync();
        var menu = new MenuScene(fixture);
        menu.Press("config_btn");
        menu.Press("FAQ_btn");
        Assert.Equal("FAQ", menu.Host.Label("title_text"));
        Assert.True(menu.Host.IsActive("FAQ_container"));
        Assert.False(menu.Host.IsActive("settings_container"));

        menu.Press("SettingsBack");
        Assert.Equal("Settings", menu.Host.Label("title_text"));
        Assert.True(menu.Host.IsActive("settings_container"));

        menu.Press("Profile_btn");
        menu.Press("EditAvatar_btn");
        Assert.Equal("Avatars", menu.Host.Label("title_text"));
        Assert.True(menu.Host.IsActive("Avatars_container"));
        Assert.False(menu.Host.IsActive("profil_container"));
        // The same back button depends on the depth: from the avatars it leads to the profile, and
        // from there to the main settings.
        menu.Press("SettingsBack");
        Assert.Equal("Profile", menu.Host.Label("title_text"));
        Assert.True(menu.Host.IsActive("profil_container"));
        Assert.False(menu.Host.IsActive("Avatars_container"));
        menu.Press("SettingsBack");
        Assert.True(menu.Host.IsActive("settings_container"));

        menu.Press("SettingsClose");
        Assert.False(Page.IsOpen);
        // The bar has to disappear with the page, or it would stay over the menu.
        Assert.False(menu.Host.IsActive("BlackBar"));
    }

    [Fact]
    public void A_question_of_the_faq_folds_open_and_moves_the_ones_below()
    {
        var menu = OpenSettings();
        menu.Press("FAQ_btn");
        var items = Page.FAQ_container.GetComponentsInChildren<FAQ_MB>().ToList();
        // Taken before the press, as the starting point for measuring the move.
        var secondTop = items[1].GetComponent<Platform.UI.RectTransform>()!.Rect.Y;

        menu.Host.Press(items[0].SceneObject.Transform.Find("FAQ_question")!.SceneObject.Name);
        // One step lets the layout settle before positions are read again.
        menu.Host.Step();

        Assert.True(items[0].isOn);
        Assert.True(items[0].answer_container.ActiveSelf);
        // Y grows downwards, so a larger value means the second question made room for the opened
        // answer.
        Assert.True(items[1].GetComponent<Platform.UI.RectTransform>()!.Rect.Y > secondTop, "the next question should move down");
    }
}
