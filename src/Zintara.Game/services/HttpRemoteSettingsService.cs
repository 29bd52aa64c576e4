/*
 * Downloads a JSON object of settings over HTTP and answers typed lookups from the last one that
 * was read. Fetch returns at once, and the new values replace the old ones together on the scene
 * before FetchCompleted is raised. A status other than 200 or unreadable JSON is logged, keeps the
 * earlier values and raises no event.
 */
using System.Text.Json;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;

namespace Zintara.Game.Services;

/// <summary>Fetches the remote settings as one JSON object from the game server's settings address.</summary>
public sealed class HttpRemoteSettingsService(IHttpTransport http, string settingsUrl, Scene scene, TimeSpan timeout)
    : IRemoteSettingsService
{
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
            // Clone detaches each value from the document, which is disposed at the end of this
            // block while the values live on.
            fetched = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
        }
        catch (JsonException e)
        {
            Log.Error($"Remote settings unreadable: {e.Message}");
            return;
        }
        // After ConfigureAwait(false) this may run on a pool thread, so the swap is posted to the
        // scene. It comes before the event so that handlers read the new values.
        scene.Post(() =>
        {
            values = fetched;
            FetchCompleted?.Invoke();
        });
    }

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    /// <summary>
    /// Only a JSON true or false counts: the string "true" or the number 1 gives the default, as a
    /// missing key does.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : defaultValue;
}
