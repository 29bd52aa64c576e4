using Zintara.Backend.Json;

namespace Zintara.Backend.Hosting;

/// <summary>What the operator configures for the game: version records per platform and the remote settings.</summary>
public sealed class OperatorSettings(IConfiguration configuration)
{
    public const string AppVersionKey = "Game:AppVersion";
    public static string DefaultAppVersion => Contracts.BuildInfo.Version;
    private static readonly string[] KnownPlatforms = ["android", "ios", "web", "desktop", "windows", "linux", "macos"];

    public string AppVersion => Text(AppVersionKey, DefaultAppVersion);

    /// <summary>The seven remote settings; every version defaults to the app version, so the current build is valid.</summary>
    public RemoteSettingsAnswer RemoteSettings() => new(
        Text("RemoteSettings:android_app_version_release", AppVersion),
        Text("RemoteSettings:android_app_version_deploy", AppVersion),
        Text("RemoteSettings:ios_app_version_release", AppVersion),
        Text("RemoteSettings:ios_app_version_deploy", AppVersion),
        Text("RemoteSettings:web_app_version", AppVersion),
        Flag("RemoteSettings:android_isAuthMenuOn", true),
        Flag("RemoteSettings:ios_isAuthMenuOn", true));

    /// <summary>The notice a new player receives after signing up, or null when the operator turned it off.</summary>
    public Storage.NoticeRow? WelcomeNotice()
    {
        var message = configuration["Notices:WelcomeMessage"] ?? DefaultWelcomeMessage;
        return message.Length == 0 ? null : new Storage.NoticeRow(Text("Notices:WelcomeTitle", "Zintara"), message);
    }

    public const string DefaultWelcomeMessage = "Welcome aboard! Your daily reward is waiting: come back to collect it and fly again.";

    /// <summary>The version record of a platform, or null for a platform nobody configured.</summary>
    public Contracts.Version? VersionFor(string platform)
    {
        var section = configuration.GetSection("Versions:" + platform);
        if (!section.Exists() && !KnownPlatforms.Contains(platform))
            return null;
        return new Contracts.Version
        {
            app_version = section["app_version"] ?? AppVersion,
            build_version = int.TryParse(section["build_version"], out var build) ? build : Contracts.BuildInfo.BuildNumber,
            platform = platform,
            version_description = section["version_description"] ?? "",
        };
    }

    private string Text(string key, string fallback) => configuration[key] is { Length: > 0 } value ? value : fallback;

    private bool Flag(string key, bool fallback) => bool.TryParse(configuration[key], out var value) ? value : fallback;
}
