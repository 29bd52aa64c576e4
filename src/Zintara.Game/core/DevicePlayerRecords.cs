using System.Text;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Game.Core;

/// <summary>
/// The player records kept in the data folder so that nothing earned is lost to a closed window or a
/// crash: a guest's whole progress, and a logged-in player's record that the game server does not hold
/// yet. Each is one JSON file, replaced atomically and readable by the user only. A file that cannot be
/// read is moved aside and counts as absent; a write that fails is logged and the game goes on.
/// </summary>
public sealed class DevicePlayerRecords(string dataFolder)
{
    public const string GuestFileName = "guest-player.json";
    public const string UnsavedFileName = "unsaved-player.json";

    public string GuestFile { get; } = Path.Combine(dataFolder, GuestFileName);
    public string UnsavedFile { get; } = Path.Combine(dataFolder, UnsavedFileName);

    public PlayerFB? LoadGuest() => Load(GuestFile, "guest progress");

    public void KeepGuest(PlayerFB record) => Write(GuestFile, record, "guest progress");

    public void ForgetGuest() => Delete(GuestFile);

    /// <summary>The record waiting to be saved at the game server, or null when the server holds the latest.</summary>
    public PlayerFB? LoadUnsaved() => Load(UnsavedFile, "unsaved player record");

    public void KeepUnsaved(PlayerFB record) => Write(UnsavedFile, record, "unsaved player record");

    public void ForgetUnsaved() => Delete(UnsavedFile);

    private static PlayerFB? Load(string path, string what)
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
        if (WireJson.TryDeserialize<PlayerFB>(text, out var record, out var error)) return record;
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

    private static void Write(string path, PlayerFB record, string what)
    {
        try
        {
            // The sign-in provider's token is a secret the game server never keeps either: it stays off the disk.
            var stored = WireJson.ToJsonObject(record);
            stored[nameof(PlayerFB.AccessToken)] = null;
            PrivateFile.WriteAtomically(path, Encoding.UTF8.GetBytes(stored.ToJsonString(WireJson.Options)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {what} could not be kept in {path}: {e.Message}");
        }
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
