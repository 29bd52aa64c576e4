using System.Diagnostics;
using System.Net.NetworkInformation;
using Zintara.Platform.Logging;

namespace Zintara.Platform.Services;

/// <summary>
/// Application services a desktop can give without a window library: the browser, network state and logging
/// no-ops. The window supplies quitting and the clipboard through the constructor; <paramref name="browserLauncher"/>
/// replaces the system's (xdg-open on Linux, open on macOS).
/// </summary>
public class DesktopAppServices(ILog log, Action? quit = null, Func<string>? getClipboard = null, Action<string>? setClipboard = null,
    string? browserLauncher = null) : IAppServices
{
    // A launcher still running after this long has handed the address to a browser that stays open.
    private static readonly TimeSpan LauncherAnswer = TimeSpan.FromSeconds(10);

    private string _fallbackClipboard = "";

    public event Action<string>? LinkNotOpened;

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

    public void OpenUrl(string url) => _ = OpenAsync(url);

    /// <summary>
    /// Opens http(s) addresses only, handing the address to the browser launcher as one argument; true when it
    /// was handed over. A launcher that is missing or fails raises <see cref="LinkNotOpened"/>.
    /// </summary>
    public async Task<bool> OpenAsync(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        string problem;
        try
        {
            using var process = Process.Start(CreateBrowserStart(uri));
            var failed = process is not null && await ExitCodeWithin(process, LauncherAnswer) is not (null or 0);
            if (!failed)
            {
                log.Info($"Opened {uri.AbsoluteUri}");
                return true;
            }
            problem = $"{process!.StartInfo.FileName} ended with exit code {process.ExitCode}";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            problem = e.Message;
        }
        log.Error($"Could not open {uri.AbsoluteUri}: {problem}");
        LinkNotOpened?.Invoke(uri.AbsoluteUri);
        return false;
    }

    private static async Task<int?> ExitCodeWithin(Process process, TimeSpan limit)
    {
        using var wait = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(wait.Token);
            return process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            return null;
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

    private ProcessStartInfo CreateBrowserStart(Uri uri)
    {
        if (OperatingSystem.IsWindows() && browserLauncher is null)
        {
            // ShellExecute of a validated http(s) URI opens the default browser; no command line is built.
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(browserLauncher ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open")) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }
}
