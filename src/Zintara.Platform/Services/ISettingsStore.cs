namespace Zintara.Platform.Services;

/// <summary>The device's persistent key-value store of stored settings.</summary>
public interface ISettingsStore
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes the store to its backing storage now.</summary>
    void Save();
}
