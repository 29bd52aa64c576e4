using Zintara.Game.Services;

namespace Zintara.Testing;

/// <summary>A remote-settings service whose fetch completes only when the test says so.</summary>
public sealed class ScriptedRemoteSettings : IRemoteSettingsService
{
    private readonly Dictionary<string, object> values = new();

    public event Action? FetchCompleted;

    public int FetchCount { get; private set; }

    public void Fetch(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes) => FetchCount++;

    /// <summary>Delivers the given settings as a completed fetch.</summary>
    public void Complete(IReadOnlyDictionary<string, object> settings)
    {
        values.Clear();
        foreach (var (key, value) in settings) values[key] = value;
        FetchCompleted?.Invoke();
    }

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool GetBool(string key, bool defaultValue) => values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
}
