using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Core;

/// <summary>
/// The game's one message box: a message, an icon and one or two buttons bound to the caller's
/// actions. A new popup replaces the one on screen.
/// </summary>
public sealed class Popup_ctr : Singleton<Popup_ctr>
{
    public SceneObject popup_container = null!;
    public Image popupImg_image = null!;
    public TextLabel popup_text = null!;
    public TextLabel OkBtn_text = null!;
    public TextLabel OkBtn_1_text = null!;
    public TextLabel OkBtn_2_text = null!;
    public Button pressOK_btn = null!;
    public Button pressOK_1_btn = null!;

    /// <summary>Why the first of two choices cannot be taken, under its button; hidden while it can.</summary>
    public TextLabel OkBtn_1_reason = null!;
    public Picture coin_icon = null!;
    public Picture miner_icon = null!;
    /// <summary>The start-up page's update picture, which pages show on their warnings without reaching into start-up.</summary>
    public Picture update_icon = null!;
    public Action? pressingOKAction;
    public Action? pressingOKAction_1;
    public Action? pressingOKAction_2;
    public Action? pressingNoAction;
    public SceneObject container_1Button = null!;
    public SceneObject container_2Button = null!;

    public bool IsShown => popup_container.ActiveSelf;

    public void ShowPopup(string popupMsg, string pressOkText, Picture? icon, Action? pressOKAction, Action? PressNoAction, bool isBtnInteractable)
    {
        container_1Button.SetActive(true);
        container_2Button.SetActive(false);
        pressingOKAction = pressOKAction;
        pressingNoAction = PressNoAction;
        OkBtn_text.Text = pressOkText;
        SetIcon(icon);
        popup_text.Text = popupMsg;
        pressOK_btn.Interactable = true;
        popup_container.SetActive(true);
        pressOK_btn.Interactable = isBtnInteractable;
    }

    /// <summary>The two-button form; its last argument is not used.</summary>
    public void ShowPopup(string popupMsg, string pressOkText_1, string pressOkText_2, Picture? icon,
        Action? pressOKAction_1, Action? pressOKAction_2, Action? PressNoAction, bool isBtnInteractable)
    {
        container_1Button.SetActive(false);
        container_2Button.SetActive(true);
        pressingOKAction_1 = pressOKAction_1;
        pressingOKAction_2 = pressOKAction_2;
        pressingNoAction = PressNoAction;
        OkBtn_1_text.Text = pressOkText_1;
        OkBtn_2_text.Text = pressOkText_2;
        pressOK_1_btn.Interactable = true;
        OkBtn_1_reason.SceneObject.SetActive(false);
        SetIcon(icon);
        popup_text.Text = popupMsg;
        popup_container.SetActive(true);
    }

    /// <summary>Greys out the first of the two choices on screen and says why under it.</summary>
    public void DisableFirstChoice(string reason)
    {
        pressOK_1_btn.Interactable = false;
        OkBtn_1_reason.Text = reason;
        OkBtn_1_reason.SceneObject.SetActive(true);
    }

    /// <summary>Runs the OK action once: the button stays dead until the next popup.</summary>
    public void PressOk()
    {
        pressOK_btn.Interactable = false;
        pressingOKAction?.Invoke();
    }

    public void PressOk_1() => pressingOKAction_1?.Invoke();

    public void PressOk_2() => pressingOKAction_2?.Invoke();

    public void PressNo()
    {
        HidePopup();
        var action = pressingNoAction;
        pressingNoAction = null;
        action?.Invoke();
    }

    public void HidePopup() => popup_container.SetActive(false);

    private void SetIcon(Picture? icon)
    {
        popupImg_image.Picture = icon;
        popupImg_image.SetNativeSize();
    }
}
