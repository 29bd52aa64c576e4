using Zintara.Game.Model;
namespace Zintara.Game.Services.Store;

/// <summary>
/// The app store as the game uses it: a purchase of a product ends in a completion with its transaction id
/// or a failure; a delivered purchase is finished so the store stops delivering it. Reports arrive on the
/// game thread.
/// </summary>
public interface IStoreService
{
    IStoreListener? Listener { get; set; }

    void Purchase(StoreProduct product);

    /// <summary>Marks the transaction delivered; <paramref name="done"/> says whether the store has it so.</summary>
    void FinishTransaction(string transactionId, Action<bool> done);

    /// <summary>Delivers again every paid transaction that was never finished (the game closed before).</summary>
    void DeliverUnfinished();
}

/// <summary>Receives the outcome of each store transaction.</summary>
public interface IStoreListener
{
    void OnPurchaseComplete(string productId, string transactionId);

    void OnPurchaseFailed(string productId, PurchaseFailureReason failureReason);
}

/// <summary>Why a purchase did not complete; only a cancellation is the player's own choice.</summary>
public enum PurchaseFailureReason
{
    UserCancelled,
    PaymentDeclined,
    PurchasingUnavailable,
}
