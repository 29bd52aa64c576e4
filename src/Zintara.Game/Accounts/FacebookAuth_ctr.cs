using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Logging;
using Zintara.Platform.Engine;

namespace Zintara.Game.Accounts;

/// <summary>Facebook sign-in: the social session's login, then the game server's login by the session's user id.</summary>
public sealed class FacebookAuth_ctr : Singleton<FacebookAuth_ctr>
{
    public void PressLoginWithFacebook()
    {
        var session = SocialSession.Instance;
        if (session == null || SignInDialog.Instance is not { IsBusy: false } || LoadingPanel_ctr.Instance!.isLoading) return;
        session.ClearAccessToken();
        AuthManager.Instance!.currentAuth = AuthType.Facebook;
        SoundManager.Instance?.PlayTapSrx();
        if (!session.LogIn(OnSessionLogin)) return;
        var view = ApiApplication.Instance!.apiView;
        view.StartTask(view.LoginWithFacebookID(SucessLoginWithFB, FailedToLoad));
    }

    // The session's login puts its user id into the record and lends its sign-in as the login's proof.
    private void OnSessionLogin(string? userId)
    {
        if (userId != null)
        {
            GameData.Instance!.playerData.idFacebook = userId;
            IdentitySession.Instance!.Adopt(SocialSession.Instance!.LastSignIn!);
        }
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void SucessLoginWithFB()
    {
        StoredLogin.Remember(Scene.Services.Settings, AuthType.Facebook, GameData.Instance!.playerData.idFacebook);
        // The friends look-up belongs to the friends page; until it gathers ids, the login goes straight on.
        GoTo();
    }

    public void FailedToLoad()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        Log.Error("Failed to load : " + nameof(FacebookAuth_ctr));
    }

    public void GoTo()
    {
        Authentification_ctr.Instance?.CloseAuthInterface();
        MainMenu_ctr.Instance?.InitMainMenu(false);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }
}
