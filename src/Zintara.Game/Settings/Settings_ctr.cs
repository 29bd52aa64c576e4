using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Missions;
using Zintara.Game.Notifications;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Settings;

/// <summary>
/// The settings page over the main menu: one section at a time among settings, profile, avatars, feedback,
/// FAQ and statistics. The sound and vibration switches are kept in the stored settings, so they stay as the
/// player left them; the page is also where the player logs out.
/// </summary>
public sealed partial class Settings_ctr : Singleton<Settings_ctr>
{
    public const string SoundOnKey = "SoundOn";
    public const string VibrationOnKey = "VibrationOn";

    public SceneObject settingsMenu_container = null!;
    public TextLabel title_text = null!;
    public SceneObject back_btn = null!;
    public SceneObject settings_container = null!;
    public SceneObject FAQ_container = null!;
    public SceneObject profil_container = null!;
    public SceneObject Avatars_container = null!;
    public SceneObject feedback_container = null!;
    public SceneObject statistics_container = null!;

    /// <summary>The friends page, which lies over this page: showing any section of this page closes it.</summary>
    public SceneObject friends_container = null!;

    /// <summary>Builds the friends page's list (wired by the scene): the friends button's end.</summary>
    public Action? initFriendsList;

    public Image sound_img = null!;
    public Image vibration_img = null!;
    public Picture on_sprite = null!;
    public Picture off_sprite = null!;
    public bool isSoundOn = true;
    public bool isVibrationOn = true;

    public TextLabel auth_text = null!;
    public TextLabel version_text = null!;
    public TextLabel version_text_1 = null!;
    public TextLabel version_text_2 = null!;
    public SceneObject friendsAlert_img = null!;

    public Action? profileBtn_action;
    public Action? feedbackBtn_action;
    public Action? friendsBtn_action;
    public Action? statistics_action;

    protected override void OnCreated()
    {
        foreach (var field in new[] { username_input, email_input, wallet_input }) field.OnValueChanged += _ => ProfileEdited();
    }

    public override void Start()
    {
        var stored = Scene.Services.Settings;
        isSoundOn = stored.GetInt(SoundOnKey, isSoundOn ? 1 : 0) != 0;
        isVibrationOn = stored.GetInt(VibrationOnKey, isVibrationOn ? 1 : 0) != 0;
        Scene.Services.Audio.MasterVolume = isSoundOn ? 1f : 0f;
    }

    public void Init(string text)
    {
        title_text.Text = text;
        settingsMenu_container.SetActive(true);
        MainMenu_ctr.Instance?.SetBlackBarVisible(true);
        DisableAllVisualsButOne(settings_container);
        InitBtnsVisuals();
    }

    public void DisableAllVisualsButOne(SceneObject specificOne)
    {
        foreach (var section in Sections) section.SetActive(false);
        specificOne.SetActive(true);
        back_btn.SetActive(specificOne != settings_container);
    }

    private SceneObject[] Sections =>
        [settings_container, FAQ_container, profil_container, Avatars_container, friends_container, feedback_container, statistics_container];

    public bool IsOpen => settingsMenu_container.ActiveSelf;

    public void InitBtnsVisuals()
    {
        sound_img.Picture = isSoundOn ? on_sprite : off_sprite;
        vibration_img.Picture = isVibrationOn ? on_sprite : off_sprite;
        var loggedIn = AuthManager.Instance?.IsAuthentificated() == true;
        auth_text.Text = loggedIn ? "Disconnect" : "Connect";
        ChooseAccountActions(loggedIn);
        if (loggedIn) MainMenu_ctr.Instance?.SetFriendsRequests(friendsAlert_img);
        else friendsAlert_img.SetActive(false);
    }

    private void ChooseAccountActions(bool loggedIn)
    {
        profileBtn_action = loggedIn ? OpenProfileMenu : GoToAuth;
        feedbackBtn_action = loggedIn ? OpenFeedbackInterface : GoToAuth;
        friendsBtn_action = loggedIn ? OpenFriendsInterface : GoToAuth;
        statistics_action = loggedIn ? OpenStatisticsMenu : GoToAuth;
    }

    public void PressClose()
    {
        settingsMenu_container.SetActive(false);
        MainMenu_ctr.Instance?.SetBlackBarVisible(false);
    }

    public void PressSettings()
    {
        title_text.Text = "Settings";
        DisableAllVisualsButOne(settings_container);
    }

    public void PressBack()
    {
        if (Avatars_container.ActiveSelf)
        {
            title_text.Text = "Profile";
            DisableAllVisualsButOne(profil_container);
            return;
        }
        PressSettings();
    }

    /// <summary>Escape goes back one step: a list of statistics closes first, a section returns as its back arrow does, the settings close.</summary>
    public void PressEscape()
    {
        if (popUpStat_background.ActiveSelf) PressClosePopUpStat();
        else if (back_btn.ActiveSelf) PressBack();
        else PressClose();
    }

    public void PressLeaveGame() => Scene.Services.App.Quit();

    public void PressSoundBtn()
    {
        SoundManager.Instance?.PlayTapSrx();
        isSoundOn = !isSoundOn;
        sound_img.Picture = isSoundOn ? on_sprite : off_sprite;
        Scene.Services.Audio.MasterVolume = isSoundOn ? 1f : 0f;
        Scene.Services.Settings.SetInt(SoundOnKey, isSoundOn ? 1 : 0);
    }

    public void PressVBibrationBtn()
    {
        SoundManager.Instance?.PlayTapSrx();
        isVibrationOn = !isVibrationOn;
        vibration_img.Picture = isVibrationOn ? on_sprite : off_sprite;
        Scene.Services.Settings.SetInt(VibrationOnKey, isVibrationOn ? 1 : 0);
    }

    public void PressProfile() => profileBtn_action?.Invoke();

    public void PressFeedBack() => feedbackBtn_action?.Invoke();

    public void PressStatistics() => statistics_action?.Invoke();

    public void PressFriends()
    {
        if (friendsBtn_action == null) ChooseAccountActions(AuthManager.Instance?.IsAuthentificated() == true);
        friendsBtn_action?.Invoke();
    }

    public void GoToAuth()
    {
        PressClose();
        MainMenu_ctr.Instance?.PressLogin();
        MainMenu_ctr.Instance?.SetBlackBarVisible(true);
    }

    /// <summary>
    /// Logs a signed-in player out (their reminders go with them) and opens the sign-up page; a guest goes to
    /// the sign-up page at once.
    /// </summary>
    public void PressDisconnect()
    {
        var auth = AuthManager.Instance;
        PressClose();
        if (auth?.IsAuthentificated() == true)
        {
            NotificationManager.Instance?.CancelAllNotifications();
            auth.Logout();
        }
        else MainMenu_ctr.Instance?.PressLogin();
        MainMenu_ctr.Instance?.SetBlackBarVisible(true);
    }

    public void PressFAQ()
    {
        title_text.Text = "FAQ";
        DisableAllVisualsButOne(FAQ_container);
    }

    /// <summary>
    /// Takes the player record from the server first, so that new requests show, then opens the friends page
    /// over this one; a reload that fails leaves the overlay to its own time-out.
    /// </summary>
    public void OpenFriendsInterface()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        var api = ApiApplication.Instance!.apiView;
        api.StartTask(api.LoginWithFacebookID(initFriendsList, null));
    }

    /// <summary>Closes the page and opens the missions page, whose store section sells coins.</summary>
    public void OpenPurchaseMenu()
    {
        PressClose();
        MainMenu_ctr.Instance?.PressGetCoins();
        Mission_ctr.Instance?.PressStore();
        Popup_ctr.Instance?.HidePopup();
    }
}
