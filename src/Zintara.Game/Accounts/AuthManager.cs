using System.Collections;
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.UI;

namespace Zintara.Game.Accounts;

/// <summary>
/// Knows which login kind is in use and whether the player counts as logged in, runs the phone login with a
/// one-time code, and logs out.
/// </summary>
public sealed class AuthManager : Singleton<AuthManager>
{
    public const uint PhoneAuthTimeoutMs = 600000;
    public const string VerificationFailedEnd = "\n Problem verifying code...\n Try again ??";
    public const string CodeRefused = "Authentification not Approved...\n Try again ??";
    public const string LoginFailed = "Ay Ay Ay,\n something went wrong!\n Try refreshing the page!";

    public AuthType currentAuth = AuthType.None;
    public uint phoneAuthTimeoutMs;
    public string verificationID = "";
    public string phoneNumber = "";

    protected override void OnCreated() => Initialisation_Phone();

    public bool IsAuthentificated()
    {
        var key = GameData.Exists ? GameData.Instance!.playerData.idFacebook : null;
        return currentAuth switch
        {
            AuthType.Facebook => SocialSession.Exists && SocialSession.Instance!.IsLoggedIn && !string.IsNullOrEmpty(key),
            AuthType.Phone or AuthType.Google or AuthType.Apple => !string.IsNullOrEmpty(key),
            _ => false,
        };
    }

    public void Initialisation_Phone() => phoneAuthTimeoutMs = PhoneAuthTimeoutMs;

    public void InitPhoneAuth()
    {
        currentAuth = AuthType.Phone;
        var page = Authentification_ctr.Instance!;
        page.phoneTextIsNeeded_text.SetActive(true);
        page.nameTextIsNeeded_text.SetActive(true);
        page.ChangePlateformeForSignUpPage(AuthType.Phone);
        var stored = Scene.Services.Settings.GetString(StoredLogin.PhoneNumberKey);
        if (stored.Length > 0)
        {
            PhoneAuth_ctr.Instance!.InitAlreadyAuthVisual(stored);
            return;
        }
        if (!string.IsNullOrEmpty(GameData.Instance!.playerData.playerPhoneNumber))
        {
            PhoneAuth_ctr.Instance!.PressSendCode();
            return;
        }
        page.DisableAllVisualsButOne(page.NickName_newAuth_container);
    }

    /// <summary>Sends a code to the number; the development service's text message arrives as a toast.</summary>
    public void AttempLogin_phone(string countryCode, string phoneNumber_)
    {
        phoneNumber = countryCode + phoneNumber_;
        StartTask(SendCode(phoneNumber));
    }

    private IEnumerator SendCode(string number)
    {
        var identity = IdentitySession.Instance!.service;
        var sending = identity.SendPhoneCodeAsync(number);
        yield return Wait.For(sending);
        var sent = sending.IsCompletedSuccessfully ? sending.Result : new PhoneCodeAnswer(0, "", "No answer from the game server.");
        if (!sent.Succeeded)
        {
            var popup = Popup_ctr.Instance!;
            popup.ShowPopup("error " + sent.Message + VerificationFailedEnd, "Sure", popup.miner_icon, ReloadScene, ReloadScene, true);
            LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
            yield break;
        }
        // A resend replaces the verification: a code typed afterwards is checked against the latest one.
        verificationID = sent.VerificationId;
        PhoneAuth_ctr.Instance!.InitPhoneInputOTPVisual();
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);

        var receiving = identity.ReceivePhoneCodeAsync(number);
        yield return Wait.For(receiving);
        if (receiving.IsCompletedSuccessfully && receiving.Result is { } code)
        {
            // The code and the number are shown to the player only: the log is no place for either.
            Log.Info("Text message with a sign-in code shown in a toast");
            Toasts.Show(Scene, "Message to " + RichText.Escape(number) + "\nYour Zintara code is <b>" + code + "</b>", 8f);
        }
    }

    public void verifiOTP_phone(string otp_text)
    {
        StartTask(VerifyCode(otp_text.Trim()));
    }

    private IEnumerator VerifyCode(string code)
    {
        var session = IdentitySession.Instance!;
        var verifying = session.service.VerifyPhoneCodeAsync(verificationID, code);
        yield return Wait.For(verifying);
        var answer = verifying.IsCompletedSuccessfully ? verifying.Result : IdentityAnswer.Failed(0, "");
        if (!answer.Succeeded)
        {
            Log.Error("Phone code refused : " + answer.Message);
            var popup = Popup_ctr.Instance!;
            popup.ShowPopup(CodeRefused, "Sure", popup.miner_icon, popup.HidePopup, popup.HidePopup, true);
            LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
            yield break;
        }
        session.Adopt(answer);
        phoneNumber = answer.AccountKey;
        GameData.Instance!.playerData.idFacebook = phoneNumber;
        var view = ApiApplication.Instance!.apiView;
        view.StartTask(view.LoginWithPhoneNumber(phoneNumber, successLoginWithPhone, failLoginWithPhone));
    }

    /// <summary>
    /// Logs in with the number kept from an earlier phone login: with the kept sign-in when it is still
    /// valid, otherwise by a new code to that number.
    /// </summary>
    public void LoginWithStoredNumber(string storedNumber)
    {
        StartTask(LoginWithStoredNumberTask(storedNumber));
    }

    private IEnumerator LoginWithStoredNumberTask(string storedNumber)
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        var outcome = RenewOutcome.Refused;
        yield return IdentitySession.Instance!.Renew(storedNumber, o => outcome = o);
        var player = GameData.Instance!.playerData;
        if (outcome != RenewOutcome.Renewed)
        {
            player.playerPhoneNumber = storedNumber;
            PhoneAuth_ctr.Instance!.PressSendCode();
            yield break;
        }
        phoneNumber = storedNumber;
        player.idFacebook = storedNumber;
        var view = ApiApplication.Instance!.apiView;
        view.StartTask(view.LoginWithPhoneNumber(storedNumber, successLoginWithPhone, failLoginWithPhone));
    }

    public void successLoginWithPhone()
    {
        currentAuth = AuthType.Phone;
        var settings = Scene.Services.Settings;
        settings.SetString(StoredLogin.PhoneNumberKey, phoneNumber);
        PhoneAuth_ctr.Instance?.InitFinishedAuthVisual();
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        StoredLogin.Remember(settings, AuthType.Phone, GameData.Instance!.playerData.idFacebook);
    }

    public void failLoginWithPhone()
    {
        ForgetUnconfirmedKey();
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(LoginFailed, "ok!", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    /// <summary>
    /// Logs out: the server ends the sign-in, this device forgets it (a failing sign-out still logs out here),
    /// the player becomes a fresh guest and the sign-up page opens.
    /// </summary>
    public void Logout()
    {
        Scene.Services.Settings.SetString(StoredLogin.AuthTypeKey, StoredLogin.Guest);
        if (SocialSession.Exists) SocialSession.Instance!.LogOut();
        if (IdentitySession.Exists) StartTask(IdentitySession.Instance!.SignOut());
        if (currentAuth == AuthType.Google) GoogleAuth_ctr.Instance?.OnSignOut();
        var game = GameData.Instance!;
        game.playerData = new PlayerFB();
        game.apiToken = "";
        if (Game_manager.Exists) Game_manager.Instance!.startingPlanetID = 0;
        currentAuth = AuthType.None;
        MainMenu_ctr.Instance?.InitMainMenu(false);
        Authentification_ctr.Instance?.Init();
    }

    public void ReloadScene() => Scene.Reload();

    /// <summary>
    /// A login the game server did not confirm leaves no account key in the record, so the player is not taken for
    /// logged in (saving to the server without a token) and the sign-up page's cross gives the guest's progress back.
    /// </summary>
    public static void ForgetUnconfirmedKey()
    {
        if (GameData.Exists) GameData.Instance!.playerData.idFacebook = "";
    }
}
