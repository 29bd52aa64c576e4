using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Game.Core;

/// <summary>
/// The player records kept in the data folder so that nothing earned is lost to a closed window or a
/// crash: a guest's whole progress, and a logged-in player's record that the game server does not hold
/// yet. Each is one JSON file, replaced atomically and readable by the user only, holding the record and
/// the store purchases already credited into it (so that none is credited twice); the unsaved record also
/// holds the server's copy it grew from and that copy's version, so it can be rebased. A file that cannot be
/// read is moved aside and counts as absent; a write that fails is logged and the game goes on.
/// </summary>
public sealed class DevicePlayerRecords(string dataFolder)
{
    public const string GuestFileName = "guest-player.json";
    public const string UnsavedFileName = "unsaved-player.json";

    /// <summary>
    /// A record as kept on the device, with the store transactions credited into it and, for an unsaved one, the
    /// server's copy it grew from with that copy's version (null in files written before versions were kept), and the
    /// save that got no answer, when one did not.
    /// </summary>
    public sealed record Kept(PlayerFB Record, IReadOnlyList<string> Purchases, PlayerFB? Basis = null, string? Version = null,
        UnansweredSave? Unanswered = null);

    /// <summary>
    /// A save the server may hold without the game knowing: its id, the record it sent (<paramref name="Body"/>), the
    /// version that was built on, and the record sent as moved along by the answers taken since.
    /// </summary>
    public sealed record UnansweredSave(string Id, PlayerFB Body, string? Version, PlayerFB Sent);

    public string GuestFile { get; } = Path.Combine(dataFolder, GuestFileName);
    public string UnsavedFile { get; } = Path.Combine(dataFolder, UnsavedFileName);

    public Kept? LoadGuest() => Load(GuestFile, "guest progress");

    public void KeepGuest(PlayerFB record, IReadOnlyCollection<string> purchases) => Write(GuestFile, record, purchases, null, null, "guest progress", null);

    public void ForgetGuest() => Delete(GuestFile);

    /// <summary>The record waiting to be saved at the game server, or null when the server holds the latest.</summary>
    public Kept? LoadUnsaved() => Load(UnsavedFile, "unsaved player record");

    public void KeepUnsaved(PlayerFB record, IReadOnlyCollection<string> purchases, PlayerFB? basis, string? version, UnansweredSave? unanswered = null) =>
        Write(UnsavedFile, record, purchases, basis, version, "unsaved player record", unanswered);

    public void ForgetUnsaved() => Delete(UnsavedFile);

    private static Kept? Load(string path, string what)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {what} in {path} could not be read: {e.Message}");
            return null;
        }
        if (TryRead(text, out var kept, out var error)) return kept;
        try
        {
            var aside = PrivateFile.MoveAside(path);
            Log.Error($"The {what} was unreadable ({error}); kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {what} was unreadable ({error}) and could not be moved aside ({e.Message}).");
        }
        return null;
    }

    private static bool TryRead(string text, out Kept? kept, out string error)
    {
        kept = null;
        JsonObject root;
        try
        {
            root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        if (!WireJson.TryDeserialize<PlayerFB>(root["record"]?.ToJsonString(), out var record, out var recordError))
        {
            error = recordError;
            return false;
        }
        var purchases = new List<string>();
        if (root["purchases"] is JsonArray list)
            foreach (var item in list)
                if (item is JsonValue value && value.TryGetValue(out string? id) && id.Length > 0) purchases.Add(id);
        PlayerFB? basis = null;
        if (root["basis"] is JsonObject basisNode && !WireJson.TryDeserialize(basisNode.ToJsonString(), out basis, out var basisError))
        {
            error = basisError;
            return false;
        }
        var version = Text(root["version"]);
        if (!TryReadUnanswered(root["unanswered"], out var unanswered, out error)) return false;
        // A version without the copy it names cannot be merged against: the record is saved as a whole, as before.
        kept = basis == null || version == null
            ? new Kept(record, purchases, Unanswered: unanswered)
            : new Kept(record, purchases, basis, version, unanswered);
        return true;
    }

    private static bool TryReadUnanswered(JsonNode? node, out UnansweredSave? unanswered, out string error)
    {
        unanswered = null;
        error = "";
        if (node is not JsonObject save) return true;
        if (Text(save["id"]) is not { Length: > 0 } id)
        {
            error = "an unanswered save without its id";
            return false;
        }
        if (!WireJson.TryDeserialize<PlayerFB>(save["body"]?.ToJsonString(), out var body, out var bodyError))
        {
            error = bodyError;
            return false;
        }
        if (!WireJson.TryDeserialize<PlayerFB>(save["sent"]?.ToJsonString(), out var sent, out var sentError))
        {
            error = sentError;
            return false;
        }
        unanswered = new UnansweredSave(id, body, Text(save["version"]), sent);
        return true;
    }

    private static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    private static void Write(string path, PlayerFB record, IReadOnlyCollection<string> purchases, PlayerFB? basis, string? version, string what,
        UnansweredSave? unanswered)
    {
        try
        {
            var file = new JsonObject { ["record"] = Stored(record), ["purchases"] = new JsonArray([.. purchases.Select(p => (JsonNode?)p)]) };
            if (basis != null && version != null)
            {
                file["basis"] = Stored(basis);
                file["version"] = version;
            }
            if (unanswered != null)
                file["unanswered"] = new JsonObject
                {
                    ["id"] = unanswered.Id, ["body"] = Stored(unanswered.Body), ["version"] = unanswered.Version, ["sent"] = Stored(unanswered.Sent),
                };
            PrivateFile.WriteAtomically(path, Encoding.UTF8.GetBytes(file.ToJsonString(WireJson.Options)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {what} could not be kept in {path}: {e.Message}");
        }
    }

    // The sign-in provider's token is a secret the game server never keeps either: it stays off the disk.
    private static JsonObject Stored(PlayerFB record)
    {
        var stored = WireJson.ToJsonObject(record);
        stored[nameof(PlayerFB.AccessToken)] = null;
        return stored;
    }

    private static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} could not be removed: {e.Message}");
        }
    }
}
