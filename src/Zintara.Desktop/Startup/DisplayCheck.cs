using System.Collections;

namespace Zintara.Desktop.Startup;

/// <summary>Says, before the window library is touched, when there is no screen to open a window on.</summary>
public static class DisplayCheck
{
    public const string NoDisplay =
        "Zintara needs a display to open its window; none was found (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
        "Run it under a desktop session, or with xvfb-run.";

    /// <summary>The sentence to show when no display can be had, or null when one may be there.</summary>
    public static string? MissingDisplay(bool isLinux, IDictionary environment)
    {
        if (!isLinux) return null;
        return IsSet(environment, "DISPLAY") || IsSet(environment, "WAYLAND_DISPLAY") ? null : NoDisplay;
    }

    private static bool IsSet(IDictionary environment, string name) =>
        environment[name] is string value && value.Length > 0;
}
