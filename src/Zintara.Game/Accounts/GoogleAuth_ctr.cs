using System.Collections;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Game.Settings;
using Zintara.Platform.Logging;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Accounts;

/// <summary>Google sign-in: the provider's sign-in screen, then the identity service, then the game server's login.</summary>
public sealed class GoogleAuth_ctr : Singleton<GoogleAuth_ctr>
{
    public const string Title = "Sign in with Google";
    public const string LoginFailed = "Ay Ay Ay,\n login with google failed, something went wrong!\n Try refreshing the page!";

    public HostedAuthState hostedAuthState = HostedAuthState.Idle;

    /// <summary>True when the last sign-in ended in the player's cancel: the login then ends without a failure popup.</summary>
    public bool signInCancelled;

    /// <summary>A second press while a sign-in runs does nothing.</summary>
    public void SignInWithGoogle()
    {
        var dialog = SignInDialog.Instance;
        if (dialog == null || dialog.IsBusy || hostedAuthState == HostedAuthState.Loading || LoadingPanel_ctr.Instance!.isLoading) return;
        hostedAuthState = HostedAuthState.Idle;
        signInCancelled = false;
        AuthManager.Instance!.currentAuth = AuthType.Google;
        var view = ApiApplication.Instance!.apiView;
        view.StartTask(view.LoginWithGoogle(successLoginWithGoogle, failLoginWithGoogle));
        // The overlay would cover the dialog and time out while the player types: it comes when the dialog has answered.
        dialog.Ask("google", Title, OnAuthenticationFinished);
    }

    public void OnSignIn() => SignInWithGoogle();

    /// <summary>
    /// The Google session ends with the player's logout: the desktop's dialog keeps none of its own, so only the
    /// sign-in's progress goes back to the start.
    /// </summary>
    public void OnSignOut()
    {
        DebugInformation("Calling SignOut");
        hostedAuthState = HostedAuthState.Idle;
        signInCancelled = false;
    }

    /// <summary>
    /// The dialog's answer: none is a cancel, status 0 a Google step that never reached the server, any other
    /// refusal the identity service's; only a sign-in goes on to the identity service's answer.
    /// </summary>
    public void OnAuthenticationFinished(IdentityAnswer? answer)
    {
        if (answer == null)
        {
            DebugInformation("Canceled");
            LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
            ShowOnVersionLabel("Canceled");
            signInCancelled = true;
            hostedAuthState = HostedAuthState.Done;
            return;
        }
        if (answer.Status == 0)
        {
            DebugInformation("Got Error: " + answer.Status + " " + answer.Message);
            ShowOnVersionLabel("Canceled Done");
            hostedAuthState = HostedAuthState.Done;
            LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
            return;
        }
        // The address itself stays out of the log, as every e-mail does.
        if (answer.Succeeded) DebugInformation("Email = " + PersonalDataMask.Apply(answer.Email ?? ""));
        hostedAuthState = HostedAuthState.Loading;
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        SignInWithGoogleOnHostedAuth(answer);
    }

    /// <summary>The identity service has answered the sign-in: its account key becomes the player's.</summary>
    public void SignInWithGoogleOnHostedAuth(IdentityAnswer answer)
    {
        if (!answer.Succeeded)
        {
            DebugInformation("Error code = " + answer.Status + " Message = " + answer.Message);
            ShowOnVersionLabel("ex:" + answer.Message);
            hostedAuthState = HostedAuthState.Done;
            LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
            return;
        }
        IdentitySession.Instance!.Adopt(answer);
        var player = GameData.Instance!.playerData;
        player.idFacebook = answer.AccountKey;
        player.email = answer.Email;
        ShowOnVersionLabel("player:" + player.idFacebook);
        hostedAuthState = HostedAuthState.Done;
    }

    public void successLoginWithGoogle()
    {
        GoTo();
        StoredLogin.Remember(Scene.Services.Settings, AuthType.Google, GameData.Instance!.playerData.idFacebook);
    }

    public void GoTo()
    {
        AuthManager.Instance!.currentAuth = AuthType.Google;
        Authentification_ctr.Instance?.CloseAuthInterface();
        MainMenu_ctr.Instance?.InitMainMenu(false);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void failLoginWithGoogle()
    {
        AuthManager.ForgetUnconfirmedKey();
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(LoginFailed, "ok!", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    public void DebugInformation(string str) => Log.Info("DebugInformation : " + str);

    // The settings page's version label tells how the last Google sign-in went.
    private static void ShowOnVersionLabel(string text)
    {
        if (Settings_ctr.Exists) Settings_ctr.Instance!.version_text.Text = RichText.Escape(text);
    }
}
