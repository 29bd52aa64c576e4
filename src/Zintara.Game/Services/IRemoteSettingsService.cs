namespace Zintara.Game.Services;

/// <summary>
/// The hosted remote-settings service: one fetch, a completed notice (possibly more than once), and
/// reads by key from the fetched app settings.
/// </summary>
public interface IRemoteSettingsService
{
    event Action? FetchCompleted;

    void Fetch(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes);

    string GetString(string key, string defaultValue);

    bool GetBool(string key, bool defaultValue);
}
