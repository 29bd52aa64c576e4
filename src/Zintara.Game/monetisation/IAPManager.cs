using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.Progression;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Logging;

namespace Zintara.Game.Monetisation;

/// <summary>
/// Credits what the store reports as bought (five coin packs and the nickname-change pack), saves the
/// player and tells them the result. Each transaction is credited once: it is kept in the pending file
/// from its credit until a save has carried it and the store has finished it, and a purchase still
/// pending at the next start is credited again if no save carried it.
/// </summary>
public sealed partial class IAPManager : Singleton<IAPManager>, IStoreListener
{
    public const string coins_1000 = "com.brevold.zintara.coins_1000";
    public const string coins_10000 = "com.brevold.zintara.coins_10000";
    public const string coins_70000 = "com.brevold.zintara.coins_70000";
    public const string coins_200000 = "com.brevold.zintara.coins_200000";
    public const string coins_455000 = "com.brevold.zintara.coins_455000";
    public const string pseudo_3 = "com.brevold.zintara.username_updates";

    public int pseudoChangeAmount;
    public string currentProduct = "";
    public IStoreService store = null!;
    public PendingPurchases pending = null!;

    /// <summary>The transactions credited to the record in memory, with the number of the last save sent before each credit.</summary>
    private readonly Dictionary<string, int> _credited = new();
    private readonly HashSet<string> _finishing = new();
    private PlayerFB? _creditedRecord;
    private bool _redelivered;

    private static PlayerFB Player => GameData.Instance!.playerData;
    private static ApiView? Api => ApiApplication.Exists ? ApiApplication.Instance!.apiView : null;

    public override void Start()
    {
        pseudoChangeAmount = 3;
        store.Listener = this;
        if (Api is { } api) api.PlayerSaved += OnPlayerSaved;
        _creditedRecord = Player;
    }

    public override void OnDestroy()
    {
        if (Api is { } api) api.PlayerSaved -= OnPlayerSaved;
    }

    public override void Update()
    {
        // Purchases left over from an earlier run are delivered once the player is on the main menu.
        if (!_redelivered && MainMenu_ctr.Exists && MainMenu_ctr.Instance!.mainMenu_container.ActiveInHierarchy)
        {
            _redelivered = true;
            DeliverLeftOver();
        }
        // A login replaced the record: what was credited here and never saved is not in the new one.
        if (!ReferenceEquals(Player, _creditedRecord))
        {
            _creditedRecord = Player;
            if (ReapplyUnsaved() > 0) MainMenu_ctr.Instance?.SavePlayerRecord(null, null);
        }
    }

    public void OnPurchaseComplete(string product, string transactionId)
    {
        Log.Info("OnPurchaseComplete");
        currentProduct = product;
        if (_credited.ContainsKey(transactionId)) return;
        if (pending.Find(transactionId) is { Saved: true })
        {
            Finish(transactionId);
            return;
        }
        if (!IsRP1Purchase(product) && product != pseudo_3)
        {
            Log.Error("unepxpected product : " + product);
            return;
        }
        pending.Add(transactionId, product);
        CreditAndSave(transactionId, product);
    }

    public void OnPurchaseFailed(string product, PurchaseFailureReason failureReason)
    {
        currentProduct = product;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product, failureReason));
        if (failureReason == PurchaseFailureReason.UserCancelled) return;
        if (IsRP1Purchase(product)) ShowFailCoinsUpdate();
        else if (product == pseudo_3) ShowFailUsernameUpdate();
        else Log.Error("unepxpected product : " + product);
    }

    public void SuccessCoinsPurchase(int rp1QTT, string transactionId)
    {
        MainMenu_ctr.Instance?.UpdatePlayerCoinUI(rp1QTT);
        MainMenu_ctr.Instance!.SavePlayerRecord(() =>
        {
            Carried(transactionId);
            ShowSuccessCoinsUpdate();
        }, ShowFailCoinsUpdate);
    }

    public void SuccessPseudoChangePurchase(string transactionId) =>
        MainMenu_ctr.Instance!.SavePlayerRecord(() =>
        {
            Carried(transactionId);
            ShowSuccessUsernameUpdate();
        }, ShowFailUsernameUpdate);

    public static bool IsRP1Purchase(string product) => GetRP1Bought(product) > 0;

    public static int GetRP1Bought(string product) => product switch
    {
        coins_1000 => 1000,
        coins_10000 => 10000,
        coins_70000 => 70000,
        coins_200000 => 200000,
        coins_455000 => 455000,
        _ => 0,
    };

    private void Credit(string transactionId, string product)
    {
        if (IsRP1Purchase(product)) Credits.AddCoins(Player, GetRP1Bought(product));
        else Credits.AddNameChanges(Player, pseudoChangeAmount);
        _credited[transactionId] = Api?.savesStarted ?? 0;
        _creditedRecord = Player;
    }

    /// <summary>A save that was sent after a credit carried it; one sent before replaced the record without it.</summary>
    private void OnPlayerSaved(int saveNumber)
    {
        _creditedRecord = Player;
        foreach (var (transactionId, lastSaveBefore) in _credited.ToList())
        {
            if (pending.Find(transactionId) is not { Saved: false } entry) continue;
            if (saveNumber > lastSaveBefore) Carried(transactionId);
            else Credit(transactionId, entry.ProductId);
        }
    }

    private int ReapplyUnsaved()
    {
        var count = 0;
        foreach (var transactionId in _credited.Keys.ToList())
        {
            if (pending.Find(transactionId) is not { Saved: false } entry) continue;
            Credit(transactionId, entry.ProductId);
            count++;
        }
        return count;
    }

    private void Carried(string transactionId)
    {
        pending.MarkSaved(transactionId);
        Finish(transactionId);
    }

    private void Finish(string transactionId)
    {
        if (!_finishing.Add(transactionId)) return;
        store.FinishTransaction(transactionId, finished =>
        {
            _finishing.Remove(transactionId);
            if (finished) pending.Remove(transactionId);
        });
    }

    private void DeliverLeftOver()
    {
        foreach (var entry in pending.Entries.ToList())
        {
            // Credited in an earlier run that no save carried: the record lost it with the closed game.
            if (entry.Saved) Finish(entry.TransactionId);
            else
            {
                currentProduct = entry.ProductId;
                CreditAndSave(entry.TransactionId, entry.ProductId);
            }
        }
        store.DeliverUnfinished();
    }

    private void CreditAndSave(string transactionId, string product)
    {
        Credit(transactionId, product);
        if (IsRP1Purchase(product)) SuccessCoinsPurchase(GetRP1Bought(product), transactionId);
        else SuccessPseudoChangePurchase(transactionId);
    }
}
