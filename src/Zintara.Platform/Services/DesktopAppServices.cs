using System.Diagnostics;
using System.Net.NetworkInformation;
using Zintara.Platform.Logging;

namespace Zintara.Platform.Services;

/// <summary>
/// Application services a desktop can give without a window library: the browser, network state and logging
/// no-ops. The window supplies quitting and the clipboard through the constructor.
/// </summary>
public class DesktopAppServices(ILog log, Action? quit = null, Func<string>? getClipboard = null, Action<string>? setClipboard = null)
    : IAppServices
{
    private string _fallbackClipboard = "";

    /// <summary>Raised by <see cref="Vibrate"/> so the game can nudge its camera instead.</summary>
    public event Action? Vibrated;

    public virtual string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    public virtual bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    public void Quit()
    {
        log.Info("Quit requested.");
        quit?.Invoke();
    }

    /// <summary>Opens http(s) addresses only, handing the address to the browser launcher as one argument.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"Refused to open '{url}': only http and https addresses are opened.");
            return;
        }
        try
        {
            var start = CreateBrowserStart(uri);
            using var process = Process.Start(start);
            log.Info($"Opened {uri.AbsoluteUri}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    public void KeepScreenOn(bool on) => log.Info($"Keep screen on: {on}");

    public void Vibrate()
    {
        log.Info("Vibrate");
        Vibrated?.Invoke();
    }

    public string GetClipboard() => getClipboard?.Invoke() ?? _fallbackClipboard;

    public void SetClipboard(string text)
    {
        if (setClipboard != null) setClipboard(text);
        else _fallbackClipboard = text;
    }

    private static ProcessStartInfo CreateBrowserStart(Uri uri)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute of a validated http(s) URI opens the default browser; no command line is built.
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }
}
