using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;

namespace Zintara.Game.Progression;

/// <summary>The menu's keys: Enter or Space launches from the launch pad, Escape closes the popup on top.</summary>
public sealed class MenuKeys : Component
{
    public MainMenu_ctr menu = null!;

    public override void Update()
    {
        var input = Scene.Input;
        if (input.IsPressed(Key.Escape)) CloseTopPopup();
        else if ((input.IsPressed(Key.Enter) || input.IsPressed(Key.Space)) && CanLaunch()) menu.PressTapToPlay();
    }

    private void CloseTopPopup()
    {
        if (Popup_ctr.Exists && Popup_ctr.Instance!.IsShown) Popup_ctr.Instance.PressNo();
        else if (menu.comingSoonInterface.ActiveSelf) menu.HideComingSoonPopup();
        else if (menu.moonPopUP.ActiveSelf) menu.HideMoonPopup();
    }

    // Only from the launch pad itself: not under a popup, a page (which dims the menu with the black bar)
    // or the loading overlay.
    private bool CanLaunch() =>
        menu.tapToPlay.ActiveInHierarchy
        && !menu.blackBar.ActiveSelf
        && !(Popup_ctr.Exists && Popup_ctr.Instance!.IsShown)
        && !(LoadingPanel_ctr.Exists && LoadingPanel_ctr.Instance!.isLoading)
        && !menu.comingSoonInterface.ActiveSelf
        && menu.IsCleanOnTop();
}
