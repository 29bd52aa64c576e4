using System.Text;
using System.Text.Json;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Game.Accounts;

/// <summary>A refresh credential and the account key it was issued for ("" when a file from before did not say).</summary>
public sealed record StoredCredential(string RefreshToken, string AccountKey);

/// <summary>
/// The refresh credential that lets start-up reconnect, with the account it speaks for, in its own file beside the stored settings: written
/// atomically (temporary file, then rename), readable by the user only, never logged. A file that cannot be
/// read as a credential counts as no credential.
/// </summary>
public sealed class RefreshCredentialFile(string path)
{
    public const string FileName = "credential.json";
    public const int MaxLength = 200;

    public string FilePath { get; } = path;

    /// <summary>The stored credential, or null when there is none or the file is unreadable (<paramref name="unreadable"/>).</summary>
    public StoredCredential? Read(out bool unreadable)
    {
        unreadable = false;
        if (!File.Exists(FilePath)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("refreshToken", out var token)
                && token.ValueKind == JsonValueKind.String
                && token.GetString() is { Length: > 0 and <= MaxLength } credential)
                return new StoredCredential(credential, AccountIn(document.RootElement));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
        }
        unreadable = true;
        return null;
    }

    /// <summary>Replaces the stored credential; false when it could not be written.</summary>
    public bool Write(string credential, string accountKey)
    {
        var temp = FilePath + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            PrivateFolder.Create(folder);
            using (var stream = new FileStream(temp, PrivateFolder.NewFile(FileMode.CreateNew)))
            {
                using (var json = new Utf8JsonWriter(stream))
                {
                    json.WriteStartObject();
                    json.WriteString("refreshToken", credential);
                    json.WriteString("accountKey", accountKey);
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The sign-in could not be kept for the next launch: " + e.Message);
            return false;
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    private static string AccountIn(JsonElement root) =>
        root.TryGetProperty("accountKey", out var key) && key.ValueKind == JsonValueKind.String ? key.GetString()! : "";

    public void Delete()
    {
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The stored sign-in could not be deleted: " + e.Message);
        }
    }
}
