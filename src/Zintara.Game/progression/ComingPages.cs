using Zintara.Game.Core;

namespace Zintara.Game.Progression;

/// <summary>The popups of the pages and offers this build does not have yet: they say so and close.</summary>
public static class ComingPages
{
    public const string DailyPool = "The daily pool is coming soon!\nKeep flying to be ready for it.";
    public const string Close = "OK";

    public static void Show(string message)
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(message, Close, popup.miner_icon, popup.HidePopup, popup.HidePopup, true);
    }
}
