using System.Collections;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Notifications;
using Zintara.Game.Services;
using Zintara.Game.Settings;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Demos.Recordings;

/// <summary>
/// The --demo-settings run: signs a new player up through the Google dialog, then opens every section of the
/// settings page, the four statistics popups and a notice as it falls due, saving a PNG of each. Then it quits.
/// </summary>
internal static class SettingsDemoRecording
{
    public static IEnumerator Run(Scene scene, string folder, Action<string> capture)
    {
        IEnumerator Shot(string moment)
        {
            yield return Wait.Seconds(0.5f);
            capture(Path.Combine(folder, $"settings-{moment}.png"));
            yield return null;
        }

        yield return Wait.Until(() => IsActive(scene, "AvailablePlateforms_container"));
        Press(scene, "GoogleSignIn_btn");
        SignInDialog.Instance!.subject_input.Text = $"nova-{Guid.NewGuid():N}@example.org";
        SignInDialog.Instance.PressSignIn();
        yield return Wait.Until(() => IsActive(scene, "NickName_newAuth_container") && !LoadingPanel_ctr.Instance!.isLoading);
        var signUp = Authentification_ctr.Instance!;
        signUp.nickName_Input.Text = "Nova";
        signUp.CheckInput();
        signUp.PressSignUp();
        yield return Wait.Until(() => AuthManager.Instance!.IsAuthentificated() && !IsActive(scene, "Authentification_container")
            && !LoadingPanel_ctr.Instance!.isLoading);
        // A new pilot's first menu offers the daily reward; it is taken first, as a player would.
        var popup = Popup_ctr.Instance!;
        yield return Wait.Until(() => popup.IsShown && popup.popup_text.Text == DailyRewardManager.DailyRewardMessage);
        popup.pressOK_btn.Press();
        yield return Wait.Until(() => !popup.IsShown && !LoadingPanel_ctr.Instance!.isLoading);
        var page = Settings_ctr.Instance!;
        page.Init("Settings");
        yield return Shot("main");
        page.PressProfile();
        yield return Shot("profile-unchanged");
        page.username_input.TypeText("Nova Prime");
        yield return Shot("profile");
        page.PressEditAvatar();
        yield return Shot("avatars");
        page.PressBack();
        page.PressBack();
        page.PressFeedBack();
        page.feedback_input.Text = "The Moon landing is great!";
        yield return Shot("feedback");
        page.PressBack();
        page.PressFAQ();
        page.FAQ_container.GetComponentsInChildren<FAQ_MB>()[0].PressThisFAQ();
        yield return Shot("faq");
        page.PressBack();
        var stat = GameData.Instance!.playerData.playerStat!;
        stat.rocketLaunchAttempts = 12;
        stat.lastScores = [180, 240, 95, 610, 420];
        page.PressStatistics();
        yield return Shot("statistics");
        page.PressShowLast30Scores();
        yield return Shot("statistics-popup");
        page.PressShowMinersPerRocket();
        yield return Shot("statistics-miners");
        page.PressShowUsersPerRocket();
        yield return Wait.Seconds(2f);
        yield return Shot("statistics-owners");
        page.PressShowTodayPools();
        yield return Wait.Seconds(2f);
        yield return Shot("statistics-pools");
        page.PressClosePopUpStat();
        page.PressClose();

        // A notice that falls due now: the server's notice is shown as a toast when its time comes.
        var notices = NotificationManager.Instance!;
        notices.sendNotifications(GameData.Instance.GetServerTime().AddHours(-6), "Zintara", "Your daily reward is waiting!", 1);
        yield return Wait.Until(() => scene.FindObjectOfType<Toast>()!.Opacity >= 1f);
        yield return Shot("notice");
        scene.Quit();
    }

    private static bool IsActive(Scene scene, string name) => scene.Find(name) is { ActiveInHierarchy: true };

    private static void Press(Scene scene, string button) => scene.Find(button)!.GetComponent<Button>()!.Press();
}
