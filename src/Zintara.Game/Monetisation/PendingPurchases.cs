using System.Text.Json;
using System.Text.Json.Nodes;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Game.Monetisation;

/// <summary>
/// The purchases credited on this device that the game server may not have yet, in a file in the data
/// folder: a purchase is added when it is credited, marked saved once a player save carried it, and
/// removed when the store has finished it. Written atomically, so a crash leaves the old or the new list.
/// </summary>
public sealed class PendingPurchases(string filePath)
{
    public const string FileName = "purchases-pending.json";

    /// <summary>One credited purchase: the store's transaction, its product, and whether a save has carried it.</summary>
    public sealed record Entry(string TransactionId, string ProductId, bool Saved);

    private readonly List<Entry> _entries = Read(filePath);

    public IReadOnlyList<Entry> Entries => _entries;

    public Entry? Find(string transactionId) => _entries.Find(e => e.TransactionId == transactionId);

    public void Add(string transactionId, string productId)
    {
        if (Find(transactionId) != null) return;
        _entries.Add(new Entry(transactionId, productId, false));
        Write();
    }

    public void MarkSaved(string transactionId)
    {
        var index = _entries.FindIndex(e => e.TransactionId == transactionId);
        if (index < 0 || _entries[index].Saved) return;
        _entries[index] = _entries[index] with { Saved = true };
        Write();
    }

    public void Remove(string transactionId)
    {
        if (_entries.RemoveAll(e => e.TransactionId == transactionId) > 0) Write();
    }

    private void Write()
    {
        var list = new JsonArray();
        foreach (var e in _entries)
            list.Add(new JsonObject { ["transactionId"] = e.TransactionId, ["productId"] = e.ProductId, ["saved"] = e.Saved });
        try
        {
            PrivateFile.WriteAtomically(filePath, System.Text.Encoding.UTF8.GetBytes(list.ToJsonString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Pending purchases not written to {filePath}: {e.Message}");
        }
    }

    private static List<Entry> Read(string path)
    {
        if (!File.Exists(path)) return new List<Entry>();
        try
        {
            return (JsonNode.Parse(File.ReadAllText(path)) as JsonArray ?? [])
                .Select(n => new Entry(n?["transactionId"]?.GetValue<string>() ?? "", n?["productId"]?.GetValue<string>() ?? "", n?["saved"]?.GetValue<bool>() ?? false))
                .Where(e => e.TransactionId.Length > 0 && e.ProductId.Length > 0).ToList();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
        {
            // Kept aside rather than overwritten: it may be the only record of a paid purchase.
            var aside = path + ".unreadable-" + DateTime.UtcNow.Ticks;
            Log.Error($"Pending purchases unreadable ({e.Message}); kept as {aside}.");
            try { File.Move(path, aside); }
            catch (IOException) { }
            return new List<Entry>();
        }
    }
}
