using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Leaderboards;
using Zintara.Game.Services;
using Zintara.Game.Skins;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;

namespace Zintara.Game.Menu;

/// <summary>
/// The menu's keys: Enter or Space launches from the launch pad; Escape closes the popup on top, or else
/// the page open over the menu.
/// </summary>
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
        else if (Routing.Find<AvailableSkins_ctr>() is { RocketMenu_container.ActiveSelf: true } skins && !IsLoading) CloseSkinsPage(skins);
        else if (Routing.Find<TopPlayer_ctr>() is { scoreInterface.ActiveSelf: true } leaderboard && !IsLoading) leaderboard.PressReturnToLaunchpad();
        else if (ContactsAccess.Exists && ContactsAccess.Instance!.dialog_container.ActiveSelf) ContactsAccess.Instance.PressDeny();
        else if (FreindsPage_ctr.Exists && FreindsPage_ctr.Instance!.freindsPage_container.ActiveSelf && !IsLoading) FreindsPage_ctr.Instance.PressEscape();
    }

    // The details go back to the list first, as their back button does.
    private static void CloseSkinsPage(AvailableSkins_ctr skins)
    {
        if (skins.SkinDetails_MobileContainer.ActiveSelf) skins.PressBack();
        else skins.PressClose(false);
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
