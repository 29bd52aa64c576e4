/*
 * Works out the config and data folders from environment variables, in order of precedence, and
 * only builds paths; it creates no folder.
 */
namespace Zintara.Platform.Services;

/// <summary>
/// Where the game keeps its files. ZINTARA_HOME, when set, holds both (as config/ and data/ below it);
/// otherwise the XDG folders on Unix and %APPDATA% / %LOCALAPPDATA% on Windows.
/// </summary>
public sealed record AppFolders(string ConfigFolder, string DataFolder)
{
    public const string HomeVariable = "ZINTARA_HOME";

    public string SettingsFile => Path.Combine(ConfigFolder, "settings.json");

    public static AppFolders Resolve() => Resolve(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    /// <summary>
    /// Takes the variable lookup and the platform as arguments, so either branch can be chosen
    /// without changing the real environment.
    /// </summary>
    public static AppFolders Resolve(Func<string, string?> env, bool windows)
    {
        var home = env(HomeVariable);
        // A blank value counts as unset. With /tmp/z the folders are /tmp/z/config and
        // /tmp/z/data, on either platform.
        if (!string.IsNullOrWhiteSpace(home)) return new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data"));

        if (windows)
        {
            var roaming = env("APPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            var local = env("LOCALAPPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return new AppFolders(Path.Combine(roaming, "Zintara"), Path.Combine(local, "Zintara"));
        }

        var userHome = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Blank XDG values fall back too: a home of /home/u gives /home/u/.config/zintara and
        // /home/u/.local/share/zintara.
        var config = NonEmpty(env("XDG_CONFIG_HOME")) ?? Path.Combine(userHome, ".config");
        var data = NonEmpty(env("XDG_DATA_HOME")) ?? Path.Combine(userHome, ".local", "share");
        return new AppFolders(Path.Combine(config, "zintara"), Path.Combine(data, "zintara"));
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
