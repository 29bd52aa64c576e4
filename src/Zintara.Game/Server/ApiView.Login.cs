using System.Collections;
using System.Text.Json.Nodes;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Model;
using Zintara.Game.Notifications;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

using static Zintara.Game.Server.AnswerTable;
using static Zintara.Game.Server.Reaction;

namespace Zintara.Game.Server;

// The login and sign-up exchanges: log in by account key with the sign-in's proof, and sign up a player the
// server does not know, or send them to the sign-up form for a name first.
public sealed partial class ApiView
{
    public const string NoUserLine = "No user found, create new user with this ID";
    public const string AccountExistsLine = "The account exists already; logging in instead";

    /// <summary>Creates the player with the record <paramref name="data"/>; an existing account logs in instead.</summary>
    public IEnumerator Signup(JsonObject data, Action? success, Action? fail)
    {
        yield return Exchange(Controller.Add_User(data), Login with
        {
            Ok = [ReadCallOrFail(ReadLogin), Do(AfterSignUp), Success],
            // A second press, or the account was made on another device: the proof is good, so log in.
            Extra = new Dictionary<int, Reaction[]>
            {
                [409] = [InfoLine(AccountExistsLine),
                    Then(() => Exchange(Controller.Get_User(data["idFacebook"]?.GetValue<string>() ?? ""), Login, success, fail))],
            },
        }, success, fail);
    }

    /// <summary>Logs in by the key of the current login kind; for Facebook once the social session has a real user id.</summary>
    public IEnumerator LoginWithFacebookID(Action? success, Action? fail)
    {
        var auth = AuthManager.Instance;
        string key;
        if (auth?.currentAuth != AuthType.Facebook)
        {
            key = GameData.Instance!.playerData.idFacebook ?? "";
        }
        else
        {
            var session = SocialSession.Instance!;
            while (session.State == SocialLoginState.Pending || (session.State == SocialLoginState.Idle && !session.HasAccessToken))
                yield return null;
            // A cancelled or refused social login asks the server nothing.
            if (!session.IsLoggedIn)
            {
                fail?.Invoke();
                yield break;
            }
            key = session.UserId!;
        }
        Log.Info("data : " + PersonalDataMask.Apply(key));
        yield return LoginByKey(key, AuthType.Facebook, success, fail);
    }

    public IEnumerator LoginWithPhoneNumber(string data, Action? success, Action? fail)
    {
        Log.Info("data : " + PersonalDataMask.Apply(data));
        yield return LoginByKey(data, AuthType.Phone, success, fail);
    }

    /// <summary>
    /// Waits for the Google sign-in to finish, then logs in by the key the player has: the one it gave, or after a
    /// cancel the one held before. No key, no request: a cancel then ends quietly, a failed sign-in fails.
    /// </summary>
    public IEnumerator LoginWithGoogle(Action? success, Action? fail)
    {
        var google = GoogleAuth_ctr.Instance!;
        while (google.hostedAuthState is HostedAuthState.Idle or HostedAuthState.Loading)
        {
            Log.Info("waiting ...");
            yield return Wait.EndOfFrame;
        }
        var key = GameData.Instance!.playerData.idFacebook ?? "";
        if (AnalyiticsTrackerManager.Instance?.remoteAppSettings is { } remote)
        {
            if (remote.version_text_1 != null) remote.version_text_1.Text = Platform.UI.RichText.Escape(key);
            if (remote.version_text_2 != null) remote.version_text_2.Text = google.hostedAuthState.ToString();
        }
        if (key.Length == 0)
        {
            if (!google.signInCancelled) fail?.Invoke();
            yield break;
        }
        yield return LoginByKey(key, AuthType.Google, success, fail);
    }

    public IEnumerator LoginWithApple(string data, Action? success, Action? fail)
    {
        Log.Info("data : " + PersonalDataMask.Apply(data));
        yield return LoginByKey(data, AuthType.Apple, success, fail);
    }

    /// <summary>
    /// The sign-up body: the player record as it stands when the player is new to the server, carrying the
    /// progress the player made as a guest on this device.
    /// </summary>
    public JsonObject SignUpBody()
    {
        var game = GameData.Instance!;
        var guest = game.GuestProgress();
        return EncodeBody(guest == null ? game.playerData : NewAccountProgress.Carry(game.playerData, guest));
    }

    private IEnumerator LoginByKey(string key, AuthType kind, Action? success, Action? fail)
    {
        yield return Exchange(Controller.Get_User(key), Login with
        {
            NotFound = [ErrorLine(NoUserLine), Do(() => NotFound(kind, success, fail))],
        }, success, fail);
    }

    // The server does not know the player: sign up when the record has what that needs, else ask for it on the form.
    private void NotFound(AuthType kind, Action? success, Action? fail)
    {
        var player = GameData.Instance!.playerData;
        var hasWhatSignUpNeeds = kind == AuthType.Phone ? !string.IsNullOrEmpty(player.playerPhoneNumber) : !string.IsNullOrEmpty(player.name);
        if (hasWhatSignUpNeeds)
        {
            // A Facebook player's sign-up is completed from the social profile first.
            if (kind == AuthType.Facebook && FacebookManager.Exists) FacebookManager.Instance!.GetUserDataFromFB(success, fail);
            else StartTask(Signup(SignUpBody(), success, fail));
            return;
        }
        var page = Authentification_ctr.Instance!;
        if (kind == AuthType.Phone)
        {
            page.DisableAllVisualsButOne(page.NickName_newAuth_container);
            return;
        }
        // The Facebook login's overlay comes with the dialog's answer here, so the form takes it away as Apple's does.
        if (kind is AuthType.Apple or AuthType.Facebook) LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        page.phoneTextIsNeeded_text.SetActive(false);
        page.nameTextIsNeeded_text.SetActive(true);
        page.ChangePlateformeForSignUpPage(AuthManager.Instance!.currentAuth);
        if (kind == AuthType.Google) LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        page.DisableAllVisualsButOne(page.NickName_newAuth_container);
    }

    // Logins show no connectivity popup: a missing answer is unexpected like any other status.
    private AnswerTable Login => Standard with
    {
        NoAnswer = [StatusLine, Fail],
        Ok = [ReadCallOrFail(ReadLogin), Success],
    };

    private bool ReadLogin(ApiCall call) => ProcessJsonData_GetUser(call.Response, true, call.Version);

    // The new account holds the guest's progress now; it is not handed to another one.
    private void AfterSignUp()
    {
        GameData.Instance!.HandGuestProgressTo(GameData.Instance.playerData);
        var notices = NotificationManager.Exists ? NotificationManager.Instance : null;
        StartTask(GetAndroidIosNotifications(notices is null ? null : notices.SuccessReceiveNotif, notices is null ? null : notices.FailToReceivNotif));
    }
}
