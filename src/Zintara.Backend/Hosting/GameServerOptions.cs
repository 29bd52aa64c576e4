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

    /// <summary>
    /// Answers only requests whose Host is the loopback port it listens on: the built-in server of the
    /// desktop game. A standalone server behind a proxy or a public name turns it off.
    /// </summary>
    public bool LoopbackOnly { get; set; } = true;

    /// <summary>Serves GET /hello, the ceiling measured by the load benchmark.</summary>
    public bool LoadTestEndpoints { get; set; }

    /// <summary>Requests per minute and client address accepted on the login and identity endpoints.</summary>
    public int IdentityRequestsPerMinute { get; set; } = 60;

    /// <summary>
    /// Stops only when the program around it says so: no stop signals of its own (the game decides how it ends
    /// on Ctrl+C), and requests still open at the stop get one second.
    /// </summary>
    public bool InsideAnotherProgram { get; set; }

    /// <summary>Extra configuration (settings, versions, signing key) layered over appsettings.json.</summary>
    public IDictionary<string, string?> Settings { get; } = new Dictionary<string, string?>();

    /// <summary>Readers of the server's metrics and spans beside the configured exporters (tests); null for none.</summary>
    public TelemetryReaders? Telemetry { get; set; }

    /// <summary>Log sink level; the embedded game keeps the server quiet below warnings.</summary>
    public LogLevel MinimumLogLevel { get; set; } = LogLevel.Information;

    /// <summary>The game's own data folder: data/ below ZINTARA_HOME when set, else the platform's data folder.</summary>
    public static string DefaultDataFolder() => DefaultDataFolder(Environment.GetEnvironmentVariable);

    public static string DefaultDataFolder(Func<string, string?> env)
    {
        var home = env("ZINTARA_HOME");
        if (!string.IsNullOrWhiteSpace(home))
            return Path.Combine(home, "data");
        var xdg = env("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, OperatingSystem.IsWindows() ? "Zintara" : "zintara");
    }
}
