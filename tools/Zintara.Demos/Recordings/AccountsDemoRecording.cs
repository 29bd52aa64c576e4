/*
 * Drives the game's account screens as a coroutine that the engine resumes frame by frame. Run
 * waits for the splash to go, then takes one of two paths depending on which container shows
 * first: the automatic reconnection, or the provider list followed by a full phone sign-up. Steps
 * wait on visible state where the game has work to finish, and on short fixed delays where a
 * screen only has to settle. IsActive, Press and Code serve both the waiting and the pressing.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Demos.Recordings;

/// <summary>
/// The --demo-accounts run: signs a new player up by phone as a player would (a glance at the provider list and
/// the Google sign-in dialog first), saving a PNG of each screen; run again on the same data, it records the
/// reconnection instead. Then it quits.
/// </summary>
internal static partial class AccountsDemoRecording
{
    public static IEnumerator Run(Scene scene, string folder, Action<string> capture)
    {
        // Capture saves the frame being drawn, so each Shot is followed by a yield that lets that
        // frame finish before the script changes the screen.
        void Shot(string moment) => capture(Path.Combine(folder, $"accounts-{moment}.png"));
        // The pattern needs the object to exist and be inactive, so a splash not found yet keeps
        // the script waiting.
        yield return Wait.Until(() => scene.Find("SplashView") is { ActiveInHierarchy: false });
        yield return Wait.Until(() => IsActive(scene, "AvailablePlateforms_container") || IsActive(scene, "ScreenForAutoConnect_container"));
        if (IsActive(scene, "ScreenForAutoConnect_container"))
        {
            yield return Wait.Seconds(0.5f);
            Shot("reconnect");
            yield return null;
            yield return Wait.Until(() => !IsActive(scene, "Authentification_container") && !LoadingPanel_ctr.Instance!.isLoading);
            yield return Wait.Seconds(1f);
            Shot("menu-reconnected");
            yield return null;
            scene.Quit();
            yield break;
        }

        yield return Wait.Seconds(0.5f);
        Shot("providers");
        yield return null;
        Press(scene, "GoogleSignIn_btn");
        var dialog = SignInDialog.Instance!;
        dialog.subject_input.Text = "nova@example.org";
        yield return Wait.Seconds(0.4f);
        Shot("signin-dialog");
        yield return null;
        // A cancelled Google sign-in ends quietly, back on the list of providers.
        dialog.PressCancel();
        yield return Wait.Seconds(0.2f);

        Press(scene, "PhoneSignIn_btn");
        var page = Authentification_ctr.Instance!;
        yield return Wait.Seconds(0.4f);
        Shot("phone-form-empty");
        yield return null;
        // Integer division picks an entry a third of the way down the list, for example index 80
        // of 240; index 0 is put back after the picture.
        page.phoneCountryNewAuth_dp.Value = page.phoneCountryNewAuth_dp.Options.Count / 3;
        page.phoneCountryNewAuth_dp.Open();
        yield return Wait.Seconds(0.3f);
        Shot("phone-countries");
        yield return null;
        page.phoneCountryNewAuth_dp.Value = 0;
        page.phoneCountryNewAuth_dp.Close();
        // A name with emoji and CJK, as players write them.
        page.nickName_Input.Text = "Nova \U0001F680\u5B87\uD55C";
        page.PressSwichCodeInputType();
        page.phoneCountryNewAuth_input.Text = "33";
        page.FinishEntringCountryCode();
        page.phoneNumberNewAuth_input.Text = "612345678";
        page.CheckInput();
        yield return Wait.Seconds(0.4f);
        Shot("phone-form");
        yield return null;

        page.PressEditAvatar();
        yield return Wait.Seconds(0.4f);
        Shot("avatars");
        yield return null;
        page.ChooseAvatar(4);
        yield return Wait.Seconds(0.3f);

        page.PressSignUp();
        var toast = scene.FindObjectOfType<Toast>()!;
        // The sign-up code is read from the toast, so the script waits for both the code page and
        // a message that holds a code.
        yield return Wait.Until(() => IsActive(scene, "otpAuth_conainer") && Code().IsMatch(toast.Message));
        var phone = PhoneAuth_ctr.Instance!;
        phone.otpHaveAuth_input.Text = Code().Match(toast.Message).Value;
        yield return Wait.Seconds(0.5f);
        Shot("code-toast");
        yield return null;
        phone.PressVerifyCode();
        yield return Wait.Until(() => IsActive(scene, "AuthFinished_conainer") && !LoadingPanel_ctr.Instance!.isLoading);
        yield return Wait.Seconds(0.3f);
        Shot("finished");
        yield return null;
        phone.ClosePhoneAuth();
        yield return Wait.Seconds(1f);
        Shot("menu");
        yield return null;
        scene.Quit();
    }

    /// <summary>
    /// A missing object counts as inactive, so waits can name screens that do not exist yet.
    /// </summary>
    private static bool IsActive(Scene scene, string name) => scene.Find(name) is { ActiveInHierarchy: true };

    private static void Press(Scene scene, string button) => scene.Find(button)!.GetComponent<Button>()!.Press();

    /// <summary>
    /// Matches exactly six digits with no digit on either side: "123456" is found, while a longer
    /// run such as 612345678 gives no match.
    /// </summary>
    [GeneratedRegex("(?<![0-9])[0-9]{6}(?![0-9])")]
    private static partial Regex Code();
}
