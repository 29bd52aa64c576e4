using System.Collections;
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
    /// <summary>The friends' ids gathered after a Facebook login (the friends part's look-up), then the given action.</summary>
    public Func<Action, IEnumerator>? friendsLookUp;

    public void PressLoginWithFacebook()
    {
        var session = SocialSession.Instance;
        if (session == null || SignInDialog.Instance is not { IsBusy: false } || LoadingPanel_ctr.Instance!.isLoading) return;
        session.ClearAccessToken();
        AuthManager.Instance!.currentAuth = AuthType.Facebook;
        SoundManager.Instance?.PlayTapSrx();
        // The overlay would cover the dialog: it comes with the dialog's answer.
        if (!session.LogIn(OnSessionLogin)) return;
        var view = ApiApplication.Instance!.apiView;
        view.StartTask(view.LoginWithFacebookID(SucessLoginWithFB, FailedToLoad));
    }

    /// <summary>
    /// A Facebook login for the friends list when the player's own login is another kind: the session's dialog
    /// unless it holds a token already. Only the session learns the user; the player's account key stays.
    /// A cancelled dialog ends the wait with no token.
    /// </summary>
    public IEnumerator LoginWithFacebookForFriends()
    {
        var session = SocialSession.Instance;
        if (session == null || session.HasAccessToken) yield break;
        var loading = LoadingPanel_ctr.Instance;
        var wasLoading = loading?.isLoading == true;
        // The overlay would cover the dialog; it comes back once the dialog has answered.
        loading?.SetLoadingScreen(false, true);
        var ended = false;
        if (session.LogIn(_ => ended = true))
            while (!ended)
                yield return Wait.EndOfFrame;
        if (wasLoading) loading!.SetLoadingScreen(true, true);
    }

    // The session's login puts its user id into the record and lends its sign-in as the login's proof; the
    // game server's login then runs under the overlay.
    private void OnSessionLogin(string? userId)
    {
        if (userId != null)
        {
            GameData.Instance!.playerData.idFacebook = userId;
            IdentitySession.Instance!.Adopt(SocialSession.Instance!.LastSignIn!);
        }
        LoadingPanel_ctr.Instance?.SetLoadingScreen(userId != null, true);
    }

    public void SucessLoginWithFB()
    {
        StoredLogin.Remember(Scene.Services.Settings, AuthType.Facebook, GameData.Instance!.playerData.idFacebook);
        if (friendsLookUp != null) StartTask(friendsLookUp(GoTo));
        else GoTo();
    }

    public void FailedToLoad()
    {
        AuthManager.ForgetUnconfirmedKey();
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
