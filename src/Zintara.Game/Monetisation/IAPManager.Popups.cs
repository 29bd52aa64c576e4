/*
 * Tells the player how a purchase, or the save after it, ended. The purchase handlers set
 * currentProduct first, and the coin messages turn it into an amount through GetRP1Bought when the
 * popup opens. The failure messages serve both a purchase the store reported as failed and a
 * failed save.
 */
using Zintara.Game.Core;
using Zintara.Game.Settings;

namespace Zintara.Game.Monetisation;

/// <summary>The purchase result popups; the amount is the product of the last reported outcome.</summary>
public sealed partial class IAPManager
{
    public void ShowSuccessCoinsUpdate()
    {
        // The save's answer can arrive while the settings page is open, so that page is closed
        // before the popup appears.
        if (Settings_ctr.Exists && Settings_ctr.Instance!.IsOpen) Settings_ctr.Instance.PressClose();
        Show("The purchase of " + GetRP1Bought(currentProduct) + " RP1 went successfully", "Good");
    }

    public void ShowFailCoinsUpdate() =>
        Show("Something went wrong with the purchase of " + GetRP1Bought(currentProduct) + " RP1", "Retry");

    public void ShowSuccessUsernameUpdate() =>
        Show("The purchase of " + pseudoChangeAmount + " Username modifications went successfully", "Good");

    public void ShowFailUsernameUpdate() =>
        Show("Something went wrong with the purchase of " + pseudoChangeAmount + " Username modifications!", "Retry");

    private static void Show(string message, string button)
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(message, button, popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }
}
