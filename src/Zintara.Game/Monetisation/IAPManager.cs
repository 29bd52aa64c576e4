using System.Runtime.CompilerServices;
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services.Store;
using Zintara.Platform.Logging;
using Zintara.Platform.Engine;

namespace Zintara.Game.Monetisation;

/// <summary>
/// Credits what the store reports as bought (five coin packs and the nickname-change pack), saves the
/// player and tells them the result. Each transaction is credited once to the record: it is kept in the
/// pending file from its credit until a save has carried it to the game server and the store has
/// finished it. A record that lacks it (the game closed, a login replaced the record, an older save's
/// answer came back) gets it again. A guest has no save at the game server: a guest's purchase stays
/// pending, credited again at each start, until they sign in and a save carries it.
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

    /// <summary>
    /// The transactions credited to the record in memory, each with the number of the first save sent with
    /// it in the record; an answer to an earlier save brings back a record without it.
    /// </summary>
    private readonly Dictionary<string, int> _credited = new();
    private readonly HashSet<string> _finishing = new();
    /// <summary>Which credits each record in memory already holds: a record set aside and brought back keeps its own.</summary>
    private readonly ConditionalWeakTable<PlayerFB, HashSet<string>> _heldBy = new();
    private PlayerFB? _creditedRecord;
    private bool _redelivered;

    private static PlayerFB Player => GameData.Instance!.playerData;
    private static PlayerSaves? Saves => PlayerSaves.Exists ? PlayerSaves.Instance : null;

    public override void Start()
    {
        pseudoChangeAmount = 3;
        store.Listener = this;
        if (Saves is { } saves) saves.PlayerSaved += OnPlayerSaved;
        // A record kept on the device keeps the list of what was credited into it.
        GameData.Instance!.purchasesHeldBy = record => _heldBy.TryGetValue(record, out var held) ? held : [];
        _creditedRecord = Player;
    }

    public override void OnDestroy()
    {
        if (Saves is { } saves) saves.PlayerSaved -= OnPlayerSaved;
        if (GameData.Exists) GameData.Instance!.purchasesHeldBy = null;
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
            if (ReapplyUnsaved() > 0) PlayerSaves.Instance?.Save(null, null);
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
        Credit(transactionId, product);
        if (IsRP1Purchase(product)) SuccessCoinsPurchase(GetRP1Bought(product));
        else SuccessPseudoChangePurchase();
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

    public void SuccessCoinsPurchase(int rp1QTT)
    {
        MainMenu_ctr.Instance?.UpdatePlayerCoinUI(rp1QTT);
        PlayerSaves.Instance?.Save(ShowSuccessCoinsUpdate, ShowFailCoinsUpdate);
    }

    public void SuccessPseudoChangePurchase() => PlayerSaves.Instance?.Save(ShowSuccessUsernameUpdate, ShowFailUsernameUpdate);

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

    /// <summary>Adds the product to the record; a record that was never sent with it starts waiting for the next save.</summary>
    private void Credit(string transactionId, string product, bool freshRecord = true)
    {
        var held = _heldBy.GetValue(Player, record => new HashSet<string>(GameData.Instance!.PurchasesKeptWith(record)));
        if (!held.Add(transactionId))
        {
            // Brought back from the device with it: every save sent since then carries it.
            if (freshRecord) _credited.TryAdd(transactionId, Saves?.savesStarted ?? 0);
            return;
        }
        if (IsRP1Purchase(product)) Credits.AddCoins(Player, GetRP1Bought(product));
        else Credits.AddNameChanges(Player, pseudoChangeAmount);
        if (freshRecord) _credited[transactionId] = (Saves?.savesStarted ?? 0) + 1;
        _creditedRecord = Player;
    }

    /// <summary>A save that was sent after a credit carried it; one sent before replaced the record without it.</summary>
    private void OnPlayerSaved(int saveNumber)
    {
        _creditedRecord = Player;
        foreach (var (transactionId, firstCarrier) in _credited.ToList())
        {
            if (pending.Find(transactionId) is not { Saved: false } entry) continue;
            // The later saves already sent carry it; their answers bring it back with them.
            if (saveNumber >= firstCarrier) Carried(transactionId);
            else Credit(transactionId, entry.ProductId, freshRecord: false);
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
            else Credit(entry.TransactionId, entry.ProductId);
        }
        if (_credited.Count > 0)
        {
            MainMenu_ctr.Instance!.UpdatePlayerCoinUI(0);
            PlayerSaves.Instance?.Save(null, null);
        }
        store.DeliverUnfinished();
    }
}
