using System.Collections;
using Zintara.Contracts;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Friends;

/// <summary>
/// The game's one door to the social network: its login and logout, the profile read for a sign-up, game
/// requests and feed shares, and <see cref="FriendsIds"/>, the ids the friends' top ten is asked about:
/// in-game friends, the contacts' phone numbers, the social network's friends and the player's own id.
/// </summary>
public sealed class FacebookManager : Singleton<FacebookManager>
{
    public const string GameRequestMessage = "Hey! Come and play this awesome game!";
    public const string GameRequestTitle = "Zintara ?";
    public const string FeedLinkName = "YourGameMessage!";
    public const string GameRequestCopied = "Invitation copied: paste it to your friends!";
    public const string FeedShareCopied = "Post copied: paste it in your feed!";

    /// <summary>Most ids listed besides the player's own: the game server matches no more in one request.</summary>
    public const int MaxListedIds = 299;

    public string FriendsIds = "";
    public string idFriendsFromFB = "";
    public Action? goTo;

    public IIdentityService identity = null!;

    /// <summary>The game's web address that requests and shares carry, and the feed share page it is appended to.</summary>
    public string gameWebAddress = "";
    public string feedShareAddress = "";

    /// <summary>Where the social friends list lies: the stored settings' folder.</summary>
    public string configFolder = "";

    /// <summary>The app has been reported activated to the social network's session.</summary>
    public bool isActivated;

    private int build;
    private int listedIds;
    private bool gameHidden;

    private static PlayerFB Player => GameData.Instance!.playerData;

    public override void Start() => InitFacebookSDK();

    /// <summary>The game's time stands still while the window is minimised, the desktop's form of the game being hidden.</summary>
    public override void Update()
    {
        var hidden = Scene.Input.WindowHidden;
        if (hidden == gameHidden) return;
        gameHidden = hidden;
        Scene.Time.TimeScale = hidden ? 0f : 1f;
    }

    /// <summary>Reports the app activated to the social session, which on a desktop is ready from the start.</summary>
    public void InitFacebookSDK()
    {
        if (!SocialSession.Exists)
        {
            Log.Info("Couldn't initialize");
            return;
        }
        isActivated = true;
        Log.Info("Social network: app activated, shares in the native dialog");
    }

    public bool IsLoggedInFB() => SocialSession.Exists && SocialSession.Instance!.IsLoggedIn;

    public bool IsLoggedInFB(string calledfrom) => IsLoggedInFB();

    public void FacebookLogin() => SocialSession.Instance?.LogIn(AuthCallback);

    /// <summary>The login's answer: a user id becomes the record's key; a cancelled login leaves the key as it was.</summary>
    public void AuthCallback(string? userId)
    {
        if (userId != null) Player.idFacebook = userId;
        else Log.Info("User cancelled login");
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void FacebookLogout() => SocialSession.Instance?.LogOut();

    /// <summary>
    /// Builds <see cref="FriendsIds"/>, then runs <paramref name="goTo"/>. A new build replaces one still running.
    /// A player of another login kind is asked to log in to the social network only when this desktop lists
    /// social friends to look up: without that list the login would bring nothing.
    /// </summary>
    public IEnumerator GetIdFriendsPlayingThisGame(Action? goTo)
    {
        var thisBuild = ++build;
        idFriendsFromFB = "";
        listedIds = 0;
        this.goTo = goTo;
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);

        foreach (var request in Player.myFreinds)
        {
            if (request is not { isRequestAccepted: true }) continue;
            var other = request.senderData?._id == Player._id ? request.receiverData : request.senderData;
            Append(other?.idFacebook ?? "");
        }

        if (AuthManager.Instance?.currentAuth != AuthType.Facebook && !(SocialSession.Instance?.HasAccessToken ?? true)
            && SocialFriendsFile.ReadNames(configFolder).Count > 0 && FacebookAuth_ctr.Exists)
        {
            yield return FacebookAuth_ctr.Instance!.LoginWithFacebookForFriends();
            if (thisBuild != build) yield break;
        }

        var contacts = ContactsAccess.Instance;
        if (contacts != null)
        {
            var allowed = contacts.Status == ContactsAccess.Authorized ? (bool?)true : null;
            if (allowed == null)
            {
                // The question is the player's to answer: the overlay would cover it.
                LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
                contacts.RequestAccess(answer => allowed = answer);
                while (allowed == null)
                    yield return null;
                if (thisBuild != build) yield break;
                LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
            }
            if (allowed == true) OnReadContactsFinish(contacts.ReadContacts(out var error), error);
        }

        yield return GetFacebookFriends(thisBuild);
    }

    /// <summary>Appends each contact's first number when it is in international form; the log gives counts only.</summary>
    public void OnReadContactsFinish(IReadOnlyList<Contact>? result, string? error)
    {
        if (result == null)
        {
            Log.Info("Request to read contacts failed with error. Error: " + error);
            return;
        }
        var withoutNumber = 0;
        var used = 0;
        foreach (var contact in result)
        {
            if (contact.PhoneNumbers.Count == 0)
            {
                withoutNumber++;
                continue;
            }
            if (InternationalNumber(contact.PhoneNumbers[0]) is { } number && Append(number)) used++;
        }
        Log.Info($"Contacts: {result.Count} read, {used} numbers used, {withoutNumber} without a number");
    }

    /// <summary>
    /// A number written "+" and the country code, spaces removed and its other separators kept ("+33-6…").
    /// Since the list travels in the request's path, a number holding anything but digits and the separators
    /// "-", ".", "(", ")" is not used.
    /// </summary>
    public static string? InternationalNumber(string written)
    {
        if (!written.StartsWith('+')) return null;
        var number = written.Replace(" ", "", StringComparison.Ordinal).AsSpan(1);
        return number.ContainsAnyInRange('0', '9') && !number.ContainsAnyExcept(NumberCharacters) ? "+" + number.ToString() : null;
    }

    private static readonly System.Buffers.SearchValues<char> NumberCharacters = System.Buffers.SearchValues.Create("0123456789-.()");

    private IEnumerator GetFacebookFriends(int thisBuild)
    {
        if (IsLoggedInFB() && identity != null)
        {
            var names = SocialFriendsFile.ReadNames(configFolder);
            if (names.Count > 0)
            {
                var asking = identity.SocialFriendIdsAsync(names);
                yield return Wait.For(asking);
                if (thisBuild != build) yield break;
                if (asking.IsCompletedSuccessfully && asking.Result is { } ids)
                    foreach (var id in ids) Append(id);
            }
        }
        var own = IsLoggedInFB() ? SocialSession.Instance!.UserId! : Player.idFacebook ?? "";
        FriendsIds = idFriendsFromFB + own;
        Log.Info($"Friend list built: {listedIds} ids and the own id");
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        goTo?.Invoke();
    }

    // Every id is followed by ","; an empty id (an in-game friend whose key the server keeps) adds only the separator.
    private bool Append(string id)
    {
        if (id.Length > 0)
        {
            if (listedIds == MaxListedIds) return false;
            listedIds++;
        }
        idFriendsFromFB += id + ",";
        return true;
    }

    /// <summary>Completes the record from the social profile and signs the player up with the name typed on the sign-up page.</summary>
    public void GetUserDataFromFB(Action? success, Action? fail)
    {
        var player = Player;
        var signIn = SocialSession.Instance?.LastSignIn;
        if (signIn?.Email != null) player.email = signIn.Email;
        player.AccessToken = "";
        player.skinsAvailable = [1, 0, 0, 0, 0];
        player.bestAth = [0, 0, 0, 0, 0];
        player.upgradeLevel = [0, 0, 0, 0, 0];
        player.skinGamePlay = [0, 0, 0, 0, 0];
        var view = ApiApplication.Instance!.apiView;
        view.StartTask(view.Signup(view.SignUpBody(), success, fail));
    }

    /// <summary>The game request's desktop form: the invitation with the game's address on the clipboard.</summary>
    public void FacebookGameRequest()
    {
        Scene.Services.App.SetClipboard(GameRequestMessage + " " + gameWebAddress);
        Toasts.Show(Scene, GameRequestCopied);
    }

    /// <summary>The feed share's desktop form: the post on the clipboard and the share page in the browser.</summary>
    public void FacebookShare()
    {
        if (!IsLoggedInFB()) return;
        Scene.Services.App.SetClipboard(FeedLinkName + " " + gameWebAddress);
        Toasts.Show(Scene, FeedShareCopied);
        Scene.Services.App.OpenUrl(feedShareAddress + Uri.EscapeDataString(gameWebAddress));
        ShareCallback(null);
    }

    /// <summary>A read of a player's social profile whose answer changes nothing: the desktop's session only logs it.</summary>
    public void GetInfoUserGame(string id) => Log.Info("GET /" + id);

    /// <summary>Does nothing: the social network's invitation is the game request.</summary>
    public void FacebookInvite()
    {
    }

    public void ShareCallback(string? error) => Log.Info(error == null ? "ShareLink success!" : "ShareLink Error: " + error);
}
