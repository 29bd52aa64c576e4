using System.Text.Json;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;

namespace Zintara.Game.Services;

/// <summary>
/// Fetches the remote settings as one JSON object from the game server's settings address. Only an answer
/// that carries the game server's own keys is taken: another program answering at that address is not
/// mistaken for the game server, and the settings stay as not arrived.
/// </summary>
public sealed class HttpRemoteSettingsService(IHttpTransport http, string settingsUrl, Scene scene, TimeSpan timeout)
    : IRemoteSettingsService
{
    /// <summary>Keys every answer of the game server's settings address carries.</summary>
    public static readonly string[] OwnKeys = ["android_app_version_release", "android_isAuthMenuOn"];

    private Dictionary<string, JsonElement> values = new();

    public event Action? FetchCompleted;

    public void Fetch(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes)
    {
        _ = FetchAsync();
    }

    private async Task FetchAsync()
    {
        using var cancel = new CancellationTokenSource(timeout);
        var result = await http.SendAsync(new HttpRequestData(settingsUrl, "GET"), cancel.Token).ConfigureAwait(false);
        if (result.StatusCode != 200)
        {
            Log.Error($"Remote settings not fetched (status {result.StatusCode}).");
            return;
        }
        Dictionary<string, JsonElement> fetched;
        try
        {
            using var doc = JsonDocument.Parse(result.Body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            fetched = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
        }
        catch (JsonException e)
        {
            Log.Error($"Remote settings unreadable: {e.Message}");
            return;
        }
        if (!OwnKeys.All(fetched.ContainsKey))
        {
            Log.Error($"Remote settings ignored: what answers at {settingsUrl} is not the Zintara game server.");
            return;
        }
        scene.Post(() =>
        {
            values = fetched;
            FetchCompleted?.Invoke();
        });
    }

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public bool GetBool(string key, bool defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : defaultValue;
}
