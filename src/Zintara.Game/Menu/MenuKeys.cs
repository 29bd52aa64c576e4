using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;

namespace Zintara.Game.Menu;

/// <summary>
/// The menu's keys: Enter or Space launches from the launch pad. Escape is the pages' and popups' own
/// (each marks itself with an <see cref="Platform.UI.EscapeTarget"/>).
/// </summary>
public sealed class MenuKeys : Component
{
    public MainMenu_ctr menu = null!;

    public override void Update()
    {
        var input = Scene.Input;
        if ((input.IsPressed(Key.Enter) || input.IsPressed(Key.Space)) && CanLaunch()) menu.PressTapToPlay();
    }

    private static bool IsLoading => LoadingPanel_ctr.Exists && LoadingPanel_ctr.Instance!.isLoading;

    // Only from the launch pad itself: not under a popup, a page (which dims the menu with the black bar)
    // or the loading overlay.
    private bool CanLaunch() =>
        menu.tapToPlay.ActiveInHierarchy
        && !menu.blackBar.ActiveSelf
        && !(Popup_ctr.Exists && Popup_ctr.Instance!.IsShown)
        && !IsLoading
        && !menu.comingSoonInterface.ActiveSelf
        && menu.IsCleanOnTop();
}
