using System.Collections;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Logging;
using Zintara.Platform.Engine;

namespace Zintara.Game.Accounts;

/// <summary>Google sign-in: the provider's sign-in screen, then the identity service, then the game server's login.</summary>
public sealed class GoogleAuth_ctr : Singleton<GoogleAuth_ctr>
{
    public const string Title = "Sign in with Google";
    public const string LoginFailed = "Ay Ay Ay,\n login with google failed, something went wrong!\n Try refreshing the page!";

    public HostedAuthState hostedAuthState = HostedAuthState.Idle;

    /// <summary>A second press while a sign-in runs does nothing.</summary>
    public void SignInWithGoogle()
    {
        var dialog = SignInDialog.Instance;
        if (dialog == null || dialog.IsBusy || hostedAuthState == HostedAuthState.Loading || LoadingPanel_ctr.Instance!.isLoading) return;
        hostedAuthState = HostedAuthState.Idle;
        AuthManager.Instance!.currentAuth = AuthType.Google;
        var view = ApiApplication.Instance!.apiView;
        view.StartTask(view.LoginWithGoogle(successLoginWithGoogle, failLoginWithGoogle));
        dialog.Ask("google", Title, OnAuthenticationFinished);
    }

    public void OnSignIn() => SignInWithGoogle();

    public void OnAuthenticationFinished(IdentityAnswer? answer)
    {
        if (answer == null)
        {
            DebugInformation("Canceled");
            LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
            hostedAuthState = HostedAuthState.Done;
            return;
        }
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
            hostedAuthState = HostedAuthState.Done;
            LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
            return;
        }
        IdentitySession.Instance!.Adopt(answer);
        var player = GameData.Instance!.playerData;
        player.idFacebook = answer.AccountKey;
        player.email = answer.Email;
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
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(LoginFailed, "ok!", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    public void DebugInformation(string str) => Log.Info("DebugInformation : " + str);
}
