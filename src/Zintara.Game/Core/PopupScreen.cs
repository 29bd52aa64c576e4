/*
 * Builds the popup's objects once, hidden, and stores in Popup_ctr the ones its methods fill in
 * later. The buttons are bound here to PressOk, PressOk_1, PressOk_2 and PressNo, which run the
 * actions stored by ShowPopup, so the wiring stays the same whatever the message. ShowPopup also
 * picks which of the two button containers is active.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Core;

/// <summary>Builds the one popup: a dimmed screen, a card with icon and message, one or two buttons, a close cross.</summary>
public static class PopupScreen
{
    public static Popup_ctr Build(SceneObject canvas, GameContent content)
    {
        var popup = canvas.AddComponent<Popup_ctr>();
        var container = Ui.Panel(canvas, "Popup", Look.Dim, blocksInput: true).SceneObject;
        var card = Ui.Panel(container, "PopupCard", new Vector2(540, 960), new Vector2(900, 820), Look.Card, cornerRadius: 56);
        var icon = Ui.Image(card.SceneObject, "PopupIcon", null, new Vector2(450, 190), new Vector2(220, 220));
        // Between the icon and the buttons, so neither covers a line.
        var message = Ui.Label(card.SceneObject, "PopupText", "", 50, new Vector2(450, 460), new Vector2(780, 300), Look.Text).Shrinking();

        // Both button containers use the same strip of the card at y 690; ShowPopup activates one
        // and deactivates the other.
        var one = Ui.Container(card.SceneObject, "Popup1Button");
        var ok = Ui.Button(one, "PopupOk", "", new Vector2(450, 690), new Vector2(520, 140), popup.PressOk, Look.Gold, 58);

        var two = Ui.Container(card.SceneObject, "Popup2Buttons");
        var ok1 = Ui.Button(two, "PopupOk1", "", new Vector2(240, 690), new Vector2(380, 140), popup.PressOk_1, Look.Gold, 52);
        // Lives in the two-button container and so disappears with it.
        var reason = Ui.Label(two, "PopupOk1Reason", "", 30, new Vector2(240, 790), new Vector2(380, 40), Look.Text);
        var ok2 = Ui.Button(two, "PopupOk2", "", new Vector2(660, 690), new Vector2(380, 140), popup.PressOk_2, Look.Cyan, 52);
        // The popup's buttons collect, buy and start videos.
        ok.IgnoresDoubleTap = ok1.IgnoresDoubleTap = ok2.IgnoresDoubleTap = true;

        Ui.Button(card.SceneObject, "PopupClose", "×", new Vector2(830, 70), new Vector2(100, 100), popup.PressNo, Look.Accent, 72, Look.Text);

        popup.popup_container = container;
        // Escape acts as the close cross does: it hides the popup, then runs the caller's
        // no-action.
        container.AddComponent<EscapeTarget>().Close = popup.PressNo;
        popup.popupImg_image = icon;
        popup.popup_text = message;
        // The caption is looked up as a child named Caption; without that child, building fails
        // here with a null reference.
        popup.OkBtn_text = ok.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<TextLabel>()!;
        popup.OkBtn_1_text = ok1.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<TextLabel>()!;
        popup.OkBtn_2_text = ok2.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<TextLabel>()!;
        popup.pressOK_btn = ok;
        popup.pressOK_1_btn = ok1;
        popup.OkBtn_1_reason = reason;
        reason.SceneObject.SetActive(false);
        popup.coin_icon = content.coin_icon;
        popup.miner_icon = content.miner_icon;
        popup.update_icon = content.update_sprite;
        popup.container_1Button = one;
        popup.container_2Button = two;
        // Hidden last, so IsShown is false until the first ShowPopup.
        container.SetActive(false);
        return popup;
    }
}
