/*
 * Holds one pair of buy and cancel callbacks and lets at most one of them run for each Show. Show
 * stores the pair, fills the labels and opens the container. PressBuy and PressCancel both clear
 * _buy before calling out, so a null _buy marks the offer as answered.
 */
using Zintara.Game.Model;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Services.Store;

/// <summary>The development store's confirmation: the product, its price, Buy and Cancel; it waits on screen while the store answers.</summary>
public sealed class PurchaseDialog : Singleton<PurchaseDialog>
{
    public SceneObject dialog_container = null!;
    public TextLabel product_text = null!;
    public TextLabel price_text = null!;
    public TextLabel status_text = null!;
    public Button buy_btn = null!;
    public Button cancel_btn = null!;

    private Action? _buy;
    private Action? _cancel;

    protected override void OnCreated() => dialog_container.SetActive(false);

    public void Show(StoreProduct product, Action buy, Action cancel)
    {
        _buy = buy;
        _cancel = cancel;
        product_text.Text = product.Title;
        price_text.Text = product.Price;
        status_text.Text = "Development store: no real money is charged.";
        SetWaiting(false);
        dialog_container.SetActive(true);
    }

    /// <summary>Closes the dialog once the store has answered.</summary>
    public void Close() => dialog_container.SetActive(false);

    /// <summary>
    /// Empties the field before running the callback, so a second press finds null and returns; the
    /// dialog stays open until Close is called.
    /// </summary>
    public void PressBuy()
    {
        var buy = _buy;
        if (buy == null) return;
        _buy = null;
        status_text.Text = "Processing your purchase…";
        SetWaiting(true);
        buy();
    }

    /// <summary>
    /// Does nothing once Buy was pressed, as _buy is null by then; Escape also lands here, past the
    /// disabled buttons.
    /// </summary>
    public void PressCancel()
    {
        var cancel = _cancel;
        if (cancel == null || _buy == null) return;
        _buy = null;
        Close();
        cancel();
    }

    private void SetWaiting(bool waiting)
    {
        buy_btn.Interactable = !waiting;
        cancel_btn.Interactable = !waiting;
    }
}
