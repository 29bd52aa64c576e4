using System.Runtime.InteropServices;

namespace Zintara.Desktop.Window;

/// <summary>
/// Connects to the X display once before Raylib does: Raylib crashes the process when its window
/// library cannot reach the display, so an unreachable one must be caught here.
/// </summary>
internal static class X11DisplayProbe
{
    /// <summary>Null when the display answers, else the sentence to show.</summary>
    public static unsafe string? Problem(string? display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
            return "Zintara could not open its window: the X11 library (libX11.so.6) is not installed.";
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                return "Zintara could not open its window: the X11 library on this machine is unusable.";

            var connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0 && string.IsNullOrEmpty(display))
                return "Zintara opens its window through X11 and DISPLAY is not set; under Wayland start XWayland, or run it with xvfb-run.";
            if (connection == 0)
                return $"Zintara could not reach the display '{display}' to open its window. " +
                       "Check that DISPLAY names a running X server, or run it with xvfb-run.";
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
