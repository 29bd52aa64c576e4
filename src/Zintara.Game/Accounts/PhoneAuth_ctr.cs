/*
 * Connects the phone part of the sign-up page to AuthManager. The Press methods answer buttons and
 * pass the number or code on; the Init methods fill the labels and have the page show one section.
 * Page and Auth are looked up at each use and must exist by then, whereas a missing loading panel,
 * sound manager or main menu is skipped.
 */
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Platform.UI;
using Zintara.Platform.Engine;

namespace Zintara.Game.Accounts;

/// <summary>The phone login's buttons and sections on the sign-up page; the verification itself is the auth manager's.</summary>
public sealed class PhoneAuth_ctr : Singleton<PhoneAuth_ctr>
{
    public const string EnterCode = "Please enter the code \n we've sent you !";
    public const string CodeResent = "Code resent,\nPlease enter the code we've sent you !";
    public const string ReusePrompt = "Would you like to use this phone number to Authentificate ?\n";
    public const string Finished = "Glad to have you with us \n ";

    /// <summary>
    /// SignUpScreen.BuildPhoneSections fills these four fields, so the Init methods can only run
    /// after the page is built.
    /// </summary>
    public InputField otpHaveAuth_input = null!;
    public TextLabel existingPhone_text = null!;
    public TextLabel otpAuthMessage_text = null!;
    public TextLabel phoneAuthFinished_text = null!;

    private static Authentification_ctr Page => Authentification_ctr.Instance!;
    private static AuthManager Auth => AuthManager.Instance!;

    public void PressLoginWithPhone() => Auth.InitPhoneAuth();

    public void InitAlreadyAuthVisual(string existingPhoneNumber)
    {
        Page.DisableAllVisualsButOne(Page.usePreviousAuth_container);
        // ReusePrompt ends with a line break, so the number stands on its own line. It is escaped
        // so that characters in it are not taken for text markup.
        existingPhone_text.Text = ReusePrompt + RichText.Escape(existingPhoneNumber);
    }

    public void PressConfirmUseOfPreviousPhoneNumber() =>
        Auth.LoginWithStoredNumber(Scene.Services.Settings.GetString(StoredLogin.PhoneNumberKey));

    public void PressRefuseUseOfPreviousNumber()
    {
        SoundManager.Instance?.PlayTapSrx();
        Page.DisableAllVisualsButOne(Page.NickName_newAuth_container);
        // Overwrites the number that PressConfirmUseOfPreviousPhoneNumber would read, so a refused
        // number is not kept for a later login.
        Scene.Services.Settings.SetString(StoredLogin.PhoneNumberKey, "");
    }

    public void PressSendCode()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        Auth.AttempLogin_phone("", GameData.Instance!.playerData.playerPhoneNumber ?? "");
    }

    /// <summary>
    /// Resets both the typed code and the message, since a resend may have left CodeResent there.
    /// Focus comes last, when the field's section is already showing.
    /// </summary>
    public void InitPhoneInputOTPVisual()
    {
        otpHaveAuth_input.Text = "";
        otpAuthMessage_text.Text = EnterCode;
        Page.DisableAllVisualsButOne(Page.otpAuth_conainer);
        otpHaveAuth_input.Focus();
    }

    public void PressVerifyCode()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        Auth.verifiOTP_phone(otpHaveAuth_input.Text);
    }

    /// <summary>
    /// Makes the same request as PressSendCode with the same number, but stays on the code section
    /// and leaves the loading screen alone.
    /// </summary>
    public void PressIdidNotReceiveCode()
    {
        otpAuthMessage_text.Text = CodeResent;
        Auth.AttempLogin_phone("", GameData.Instance!.playerData.playerPhoneNumber ?? "");
    }

    public void InitFinishedAuthVisual()
    {
        phoneAuthFinished_text.Text = Finished;
        Page.DisableAllVisualsButOne(Page.AuthFinished_conainer);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void ClosePhoneAuth()
    {
        Page.CloseAuthInterface();
        MainMenu_ctr.Instance?.InitMainMenu(false);
    }

    /// <summary>
    /// Shows the code section but, unlike InitPhoneInputOTPVisual, keeps the typed code and the
    /// message as they are.
    /// </summary>
    public void InitPhoneInputDataVisual()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        Page.DisableAllVisualsButOne(Page.otpAuth_conainer);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }
}
