namespace Zintara.Backend.Hosting;

/// <summary>Everything the embedding program decides about one game server instance.</summary>
public sealed class GameServerOptions
{
    public const string DefaultUrl = "http://127.0.0.1:3000";

    /// <summary>Listening address; port 0 picks a free port (tests).</summary>
    public string Url { get; set; } = DefaultUrl;

    /// <summary>Folder of the SQLite file and the generated identity key; created when missing.</summary>
    public string DataFolder { get; set; } = DefaultDataFolder();

    /// <summary>Folder holding skins.json and missions.json; found from the executable or the repository when null.</summary>
    public string? ContentFolder { get; set; }

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Serves the stand-in sign-in and phone-code service; on for the embedded desktop server.</summary>
    public bool DevelopmentIdentity { get; set; } = true;

    /// <summary>Serves the development store the desktop game buys coins from; on for the embedded desktop server.</summary>
    public bool DevelopmentStore { get; set; } = true;

    /// <summary>Serves GET /hello, the ceiling measured by the load benchmark.</summary>
    public bool LoadTestEndpoints { get; set; }

    /// <summary>Requests per minute and client address accepted on the login and identity endpoints.</summary>
    public int IdentityRequestsPerMinute { get; set; } = 60;

    /// <summary>Extra configuration (settings, versions, signing key) layered over appsettings.json.</summary>
    public IDictionary<string, string?> Settings { get; } = new Dictionary<string, string?>();

    /// <summary>Log sink level; the embedded game keeps the server quiet below warnings.</summary>
    public LogLevel MinimumLogLevel { get; set; } = LogLevel.Information;

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, OperatingSystem.IsWindows() ? "Zintara" : "zintara");
    }
}
