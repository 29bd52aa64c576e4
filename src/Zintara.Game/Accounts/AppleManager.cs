using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Engine;

namespace Zintara.Game.Accounts;

/// <summary>Sign in with Apple: the Apple id's user identifier becomes the account key, the e-mail is remembered.</summary>
public sealed class AppleManager : Singleton<AppleManager>
{
    public const string Title = "Sign in with Apple";

    /// <summary>True where Apple sign-in can run; the desktop build has the sign-in dialog for it.</summary>
    public bool IsSupported => SignInDialog.Exists;

    public void LogIn()
    {
        var dialog = SignInDialog.Instance;
        if (dialog == null || !dialog.Ask("apple", Title, OnSignedIn))
            LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    private void OnSignedIn(IdentityAnswer? answer)
    {
        // A cancel or an error only takes the overlay away; nothing is sent.
        if (answer is not { Succeeded: true })
        {
            LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
            return;
        }
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        var settings = Scene.Services.Settings;
        if (!string.IsNullOrEmpty(answer.Email)) settings.SetString(StoredLogin.AppleEmailKey, answer.Email);
        IdentitySession.Instance!.Adopt(answer);
        var player = GameData.Instance!.playerData;
        player.idFacebook = answer.AccountKey;
        var email = settings.GetString(StoredLogin.AppleEmailKey);
        if (email.Length > 0) player.email = email;
        var view = ApiApplication.Instance!.apiView;
        view.StartTask(view.LoginWithApple(player.idFacebook, SuccessLoginWithApple, FailLoginWithApple));
    }

    public void SuccessLoginWithApple()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        AuthManager.Instance!.currentAuth = AuthType.Apple;
        MainMenu_ctr.Instance?.InitMainMenu(false);
        Authentification_ctr.Instance?.CloseAuthInterface();
        StoredLogin.Remember(Scene.Services.Settings, AuthType.Apple, GameData.Instance!.playerData.idFacebook);
    }

    public void FailLoginWithApple()
    {
        AuthManager.ForgetUnconfirmedKey();
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(AuthManager.LoginFailed, "ok!", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }
}
