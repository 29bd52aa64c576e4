using System.Runtime.CompilerServices;
using Zintara.Contracts;

namespace Zintara.Game.Core;

// The player record kept on the device (DevicePlayerRecords), and the store purchases each record in memory
// holds: a record brought back from the device, or a server's copy of one, already has its purchases in it.
public sealed partial class GameData
{
    /// <summary>The player records kept in the data folder.</summary>
    public DevicePlayerRecords deviceRecords = null!;

    /// <summary>The store transactions credited into a record, as the purchases manager knows them; set by it.</summary>
    public Func<PlayerFB, IReadOnlyCollection<string>>? purchasesHeldBy;

    private readonly ConditionalWeakTable<PlayerFB, IReadOnlyCollection<string>> keptPurchases = new();

    /// <summary>Keeps the player record on the device as a guest's progress. Only the player saves decide when.</summary>
    public void KeepGuestOnDevice() => deviceRecords.KeepGuest(playerData, PurchasesHeldBy(playerData));

    /// <summary>
    /// Keeps a logged-in player's record on the device as the one waiting to be saved, with the server's copy it
    /// grew from, that copy's version and the save that got no answer, if one did not. Only the player saves decide when.
    /// </summary>
    public void KeepUnsavedOnDevice(PlayerFB? basis, string? version, DevicePlayerRecords.UnansweredSave? unanswered = null) =>
        deviceRecords.KeepUnsaved(playerData, PurchasesHeldBy(playerData), basis, version, unanswered);

    /// <summary>The store transactions a record brought back from the device (or a copy of one) already holds.</summary>
    public IReadOnlyCollection<string> PurchasesKeptWith(PlayerFB record) =>
        keptPurchases.TryGetValue(record, out var purchases) ? purchases : [];

    /// <summary>Makes a record kept on the device the player's record again, with the purchases it holds.</summary>
    public void TakeBack(PlayerFB record, IReadOnlyCollection<string> purchases)
    {
        keptPurchases.AddOrUpdate(record, purchases);
        playerData = record;
    }

    /// <summary>The server's copy of a record it has just stored holds what that record held.</summary>
    public void CarryPurchases(PlayerFB from, PlayerFB to) => keptPurchases.AddOrUpdate(to, PurchasesHeldBy(from));

    /// <summary>
    /// The guest's progress kept on the device, for a new account to start with; null when there is none.
    /// Once the new account holds it, <see cref="HandGuestProgressTo"/> so that it is not handed out twice.
    /// </summary>
    public PlayerFB? GuestProgress() => deviceRecords.LoadGuest()?.Record;

    /// <summary>A new account now holds the guest's progress (and the purchases in it); the device lets it go.</summary>
    public void HandGuestProgressTo(PlayerFB account)
    {
        if (deviceRecords.LoadGuest() is { } guest) keptPurchases.AddOrUpdate(account, guest.Purchases);
        deviceRecords.ForgetGuest();
    }

    private void BringBackGuest(string dataFolder)
    {
        deviceRecords = new DevicePlayerRecords(dataFolder);
        if (deviceRecords.LoadGuest() is { } guest && string.IsNullOrEmpty(guest.Record.idFacebook)) TakeBack(guest.Record, guest.Purchases);
    }

    private List<string> PurchasesHeldBy(PlayerFB record) =>
        PurchasesKeptWith(record).Union(purchasesHeldBy?.Invoke(record) ?? []).ToList();
}
