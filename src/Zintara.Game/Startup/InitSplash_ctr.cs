using System.Collections;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Startup;

/// <summary>
/// The start-up page: shows the splash pictures, warns without network, checks the build's version
/// against the remote settings, opens the main menu, reconnects the stored login or offers the sign-up page,
/// and asks the game server for its clock.
/// </summary>
public sealed class InitSplash_ctr : RoutingElement
{
    public const float SplashSeconds = 2.5f;
    public const string PackageId = "com.brevold.zintara";

    public SceneObject[] splashs_mobile = Array.Empty<SceneObject>();
    public Picture update_sprite = null!;
    public int imageCounter = -1;
    public TaskHandle? changeSplashScreen;
    public bool isSkippable;

    /// <summary>How long the first picture was already on screen before this page opened (drawn alone while the game loaded).</summary>
    public float firstSplashShownSeconds;

    /// <summary>The store's app-details address, from the settings.</summary>
    public string storeAppDetailsUrl = "https://play.google.com/store/apps/details";

    /// <summary>Opens the sign-up page when the login menu is on and no stored login can reconnect.</summary>
    public Action? openSignUp;

    private bool started;

    public override void OnEnable()
    {
        if (started) return;
        started = true;
        imageCounter = -1;
        changeSplashScreen = StartTask(ChangeSplashScreen());
        if (!Scene.Services.App.IsNetworkReachable)
        {
            var popup = Popup_ctr.Instance!;
            popup.ShowPopup("You need network connection to access to the game!", "Refresh!", popup.miner_icon,
                ReloadScene, QuitGame, true);
        }
    }

    private IEnumerator ChangeSplashScreen()
    {
        while (true)
        {
            if (imageCounter >= splashs_mobile.Length - 1)
            {
                AttempChangeScene();
                yield break;
            }
            imageCounter++;
            foreach (var picture in splashs_mobile) picture.SetActive(false);
            splashs_mobile[imageCounter].SetActive(true);
            yield return Wait.Seconds(imageCounter == 0 ? MathF.Max(0f, SplashSeconds - firstSplashShownSeconds) : SplashSeconds);
        }
    }

    public void Pressnextimage()
    {
        if (!isSkippable) return;
        Log.Info("press next image");
        StopTask(changeSplashScreen);
        if (imageCounter >= splashs_mobile.Length - 1) CheckAppVersion();
        else changeSplashScreen = StartTask(ChangeSplashScreen());
    }

    public void PressSkip()
    {
        if (!isSkippable) return;
        StopTask(changeSplashScreen);
        CheckAppVersion();
    }

    public void AttempChangeScene()
    {
        StopTask(changeSplashScreen);
        CheckAppVersion();
    }

    private void CheckAppVersion()
    {
        if (IsValidVersion())
        {
            ChangeScene();
        }
        else
        {
            var popup = Popup_ctr.Instance!;
            if (IsVersionNullOrEmpty())
                popup.ShowPopup("Oops, server under maintenance!\n Come back soon!", "ok!", update_sprite,
                    PressOkClose, PressOkClose, true);
            else
                popup.ShowPopup("Oops, Zintara is not up to date!!! \n Want to update it?", "Update!", update_sprite,
                    PressOkUpdate, PressOkUpdate, true);
        }
        var api = ApiApplication.Instance;
        if (api is not null) StartTask(api.apiView.GetTime());
    }

    private void ChangeScene()
    {
        Routing.CloseAll();
        MainMenu_ctr.Instance?.InitMainMenu(false);
        if (!GetIsAuthMenuOn()) return;
        var settings = Scene.Services.Settings;
        var storedId = settings.GetString(StoredLogin.IdKey);
        if (StoredLogin.ReconnectionKind(settings.GetString(StoredLogin.AuthTypeKey), storedId) is { } kind)
        {
            Authentification_ctr.Instance?.FakeInit();
            GameData.Instance!.playerData.idFacebook = storedId;
            StartTask(AutoConnect(kind));
            return;
        }
        openSignUp?.Invoke();
    }

    /// <summary>
    /// Reconnects a stored login. The stored key is not proof of anything: the stored sign-in is renewed at the
    /// identity service first, and without it the sign-up page opens.
    /// </summary>
    private IEnumerator AutoConnect(AuthType kind)
    {
        if (kind == AuthType.Facebook) SocialSession.Instance?.ClearAccessToken();
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        AuthManager.Instance!.currentAuth = kind;
        yield return Wait.Seconds(1f);

        var outcome = RenewOutcome.Refused;
        if (IdentitySession.Exists) yield return IdentitySession.Instance!.Renew(GameData.Instance!.playerData.idFacebook ?? "", o => outcome = o);
        if (outcome == RenewOutcome.NoAnswer)
        {
            ApiApplication.Instance?.apiView.CheckConnectivity();
            yield break;
        }
        if (outcome == RenewOutcome.Refused)
        {
            LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
            AuthManager.Instance.currentAuth = AuthType.None;
            openSignUp?.Invoke();
            yield break;
        }
        if (kind == AuthType.Facebook) SocialSession.Instance?.Restore(GameData.Instance!.playerData.idFacebook ?? "");
        var view = ApiApplication.Instance!.apiView;
        yield return view.LoginWithFacebookID(SucessLoginWithFB, FailedToLoad);
    }

    public string GetVersion() => GameData.Instance!.AppVersion_android;

    private RemoteSettingsView Remote => new(AnalyiticsTrackerManager.Instance?.remoteAppSettings, Scene.Services.App.PlatformName);

    public void RemoteSettingsFetched(RemoteAppSettings remote)
    {
        isSkippable = true;
        if (!GameData.IsRunningOnMobileDevice()) return;
        if (remote.version_text_1 is not null) remote.version_text_1.Text = "_vD_" + GetCloudVersion_deploy();
        if (remote.version_text_2 is not null) remote.version_text_2.Text = "_vR" + GetCloudVersion_release();
    }

    public string GetCloudVersion_release() => Remote.Release;

    public string GetCloudVersion_deploy() => Remote.Deploy;

    public bool GetIsAuthMenuOn() => Remote.IsAuthMenuOn;

    public bool IsValidVersion() => GetVersion() == GetCloudVersion_release() || GetVersion() == GetCloudVersion_deploy();

    public bool IsVersionNullOrEmpty() =>
        string.IsNullOrEmpty(GetCloudVersion_release()) && string.IsNullOrEmpty(GetCloudVersion_deploy());

    public void PressOkClose() => QuitGame();

    public void QuitGame() => Scene.Services.App.Quit();

    public void PressOkUpdate() => Scene.Services.App.OpenUrl(storeAppDetailsUrl + "?id=" + PackageId);

    public void ReloadScene() => Scene.Reload();

    /// <summary>A Facebook player's friends are gathered before the menu is built for them.</summary>
    public void SucessLoginWithFB()
    {
        if (AuthManager.Instance?.currentAuth == AuthType.Facebook && FacebookManager.Exists)
            StartTask(FacebookManager.Instance!.GetIdFriendsPlayingThisGame(GoTo));
        else GoTo();
    }

    public void GoTo()
    {
        Authentification_ctr.Instance?.CloseAuthInterface();
        MainMenu_ctr.Instance?.InitMainMenu(false);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public override void FailedToLoad()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        // The stored key was not confirmed: until a login succeeds the player is a guest, not logged in without a token.
        AuthManager.ForgetUnconfirmedKey();
        // Behind the popup the reconnection screen stays; its cross lets the player go on as a guest instead.
        Authentification_ctr.Instance?.close_btn.SetActive(true);
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("Ay Ay Ay,\n something went wrong!", "Reset!", popup.coin_icon, ReloadScene, popup.HidePopup, true);
    }
}
