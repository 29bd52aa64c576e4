/*
 * Creates the dialog component on the canvas, builds its widgets inside a blocking panel and hands
 * the labels and buttons over through the component's fields. The button presses go straight to
 * PressBuy and PressCancel. The caller gets a dialog ready for Show.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Services.Store;

/// <summary>Builds the development store's purchase dialog: the product, its price, Buy and Cancel over a dimmed screen.</summary>
public static class PurchaseDialogScreen
{
    public static PurchaseDialog Build(SceneObject canvas, GameContent content)
    {
        var dialog = canvas.AddComponent<PurchaseDialog>();
        var container = Ui.Panel(canvas, "PurchaseDialog", Look.Dim, blocksInput: true).SceneObject;
        // Positions below are centres inside this 940 by 900 card, so x 470 is its middle; Cancel
        // spans 60 to 440 and Buy 500 to 880.
        var card = Ui.Panel(container, "PurchaseCard", new Vector2(540, 960), new Vector2(940, 900), Look.Card, 56).SceneObject;
        Ui.Label(card, "PurchaseStore", "Zintara Store", 40, new Vector2(470, 70), new Vector2(800, 60), Look.Cyan);
        Ui.Image(card, "PurchaseIcon", content.coin_icon, new Vector2(470, 230), new Vector2(180, 180));
        dialog.product_text = Ui.Label(card, "PurchaseProduct", "", 66, new Vector2(470, 400), new Vector2(860, 90), Look.Text);
        dialog.price_text = Ui.Label(card, "PurchasePrice", "", 60, new Vector2(470, 500), new Vector2(600, 80), Look.Gold);
        dialog.status_text = Ui.Label(card, "PurchaseStatus", "", 32, new Vector2(470, 590), new Vector2(860, 60), new Platform.Rendering.Color(190, 180, 240));
        dialog.buy_btn = Ui.Button(card, "PurchaseBuy", "<b>Buy</b>", new Vector2(690, 760), new Vector2(380, 140), dialog.PressBuy, Look.Gold, 60);
        dialog.buy_btn.IgnoresDoubleTap = true;
        dialog.cancel_btn = Ui.Button(card, "PurchaseCancel", "Cancel", new Vector2(250, 760), new Vector2(380, 140), dialog.PressCancel, Look.Accent, 56, Look.Text);
        // PurchaseDialog.OnCreated hides this container, so the field must be set before that
        // method runs.
        dialog.dialog_container = container;
        // Escape takes the same path as Cancel, so it is ignored while a purchase is being
        // processed.
        container.AddComponent<EscapeTarget>().Close = dialog.PressCancel;
        return dialog;
    }
}
