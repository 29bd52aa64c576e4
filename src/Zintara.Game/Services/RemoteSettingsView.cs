using Zintara.Platform.Logging;

namespace Zintara.Game.Services;

/// <summary>
/// Picks the remote settings keys of the platform the game runs on. The desktop build is our Android
/// build's counterpart and reads Android's keys without calling itself unexpected.
/// </summary>
public readonly struct RemoteSettingsView(RemoteAppSettings? settings, string platformName)
{
    private Platform Kind => platformName switch
    {
        "Android" or "Linux" or "Windows" or "macOS" or "Desktop" => Platform.Android,
        "IPhonePlayer" or "iOS" => Platform.Ios,
        "WebGLPlayer" or "Web" => Platform.Web,
        _ => Platform.Other,
    };

    public string Release => Pick(s => s.android_app_version_release, s => s.ios_app_version_release, s => s.web_app_version, "");

    public string Deploy => Pick(s => s.android_app_version_deploy, s => s.ios_app_version_deploy, s => s.web_app_version, "");

    public bool IsAuthMenuOn => Pick(s => s.android_isAuthMenuOn, s => s.ios_isAuthMenuOn, s => s.android_isAuthMenuOn, false);

    private T Pick<T>(Func<RemoteAppSettings, T> android, Func<RemoteAppSettings, T> ios, Func<RemoteAppSettings, T> web, T none)
    {
        if (settings is null) return none;
        switch (Kind)
        {
            case Platform.Android: return android(settings);
            case Platform.Ios: return ios(settings);
            case Platform.Web: return web(settings);
            default:
                Log.Info("unexpected");
                return android(settings);
        }
    }

    private enum Platform { Android, Ios, Web, Other }
}
