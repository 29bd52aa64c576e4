namespace Zintara.Platform.Services;

/// <summary>What the game asks of the device around it: quitting, links, network, screen, vibration, clipboard.</summary>
public interface IAppServices
{
    void Quit();

    /// <summary>Opens an http or https address in the system browser; other addresses are refused and logged.</summary>
    void OpenUrl(string url);

    /// <summary>Raised, on any thread, with an http(s) address the system could not open (no browser launcher, or it failed).</summary>
    event Action<string>? LinkNotOpened;

    bool IsNetworkReachable { get; }

    void KeepScreenOn(bool on);

    void Vibrate();

    /// <summary>The operating system's name, e.g. "Linux", "Windows", "Android".</summary>
    string PlatformName { get; }

    string GetClipboard();

    void SetClipboard(string text);
}
