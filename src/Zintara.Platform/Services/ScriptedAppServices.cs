namespace Zintara.Platform.Services;

/// <summary>A test double that records every call; network reachability and the platform name are settable.</summary>
public sealed class ScriptedAppServices : IAppServices
{
    private string _clipboard = "";

    public int QuitCount { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public bool IsNetworkReachable { get; set; } = true;
    /// <summary>
    /// Null until KeepScreenOn is first called, which tells "never asked" from "turned off"; later
    /// calls overwrite it.
    /// </summary>
    public bool? ScreenKeptOn { get; private set; }
    public int VibrateCount { get; private set; }
    public string PlatformName { get; set; } = "Android";

    /// <summary>False makes every link fail to open, as on a system without a browser launcher.</summary>
    public bool LinksOpen { get; set; } = true;

    public event Action<string>? LinkNotOpened;

    public void Quit() => QuitCount++;

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        if (!LinksOpen) LinkNotOpened?.Invoke(url);
    }

    public void KeepScreenOn(bool on) => ScreenKeptOn = on;

    public void Vibrate() => VibrateCount++;

    public string GetClipboard() => _clipboard;

    public void SetClipboard(string text) => _clipboard = text;
}
