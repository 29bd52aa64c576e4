using Zintara.Game.Core;
using Zintara.Game.Startup;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Server;

// The server client's three popups, all in the one-button form with the button clickable.
public sealed partial class ApiView
{
    public const string AuthenticationMessage = "Ay Aw Ai\n Authentification problem!";
    public const string ConnectivityMessage = "Connectivity problem, please reload the game.!";
    public const string TryAgainMessage = "Ay Ay Ay,\n something went wrong!\n Try again later!";

    /// <summary>After a refused token: reload (which logs in again) or quit.</summary>
    public void ShowAuthenticationPopup() =>
        Popup_ctr.Instance?.ShowPopup(AuthenticationMessage, "Reset", StartupPicture(), ReloadScene, CloseGame, true);

    public void ShowConnectivityPopup()
    {
        var popup = Popup_ctr.Instance;
        popup?.ShowPopup(ConnectivityMessage, "Reload!", popup.miner_icon, ReloadScene, QuitFromStartupPage, true);
    }

    public void ShowTryAgainPopup()
    {
        var popup = Popup_ctr.Instance;
        popup?.ShowPopup(TryAgainMessage, "ok!", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    private Picture? StartupPicture() => StartupPage()?.update_sprite;

    private void QuitFromStartupPage()
    {
        var page = StartupPage();
        if (page != null) page.QuitGame();
        else CloseGame();
    }

    // The start-up page of this scene, if it registered; a scene without one (a test scene) still works.
    private InitSplash_ctr? StartupPage() =>
        Routing.views.TryGetValue(typeof(InitSplash_ctr), out var page) && page is InitSplash_ctr splash
            && !splash.SceneObject.IsDestroyed && splash.Scene == Scene
            ? splash
            : null;
}
