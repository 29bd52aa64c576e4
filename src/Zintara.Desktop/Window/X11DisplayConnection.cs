using System.Runtime.InteropServices;

namespace Zintara.Desktop.Window;

/// <summary>
/// A connection to the X display, opened before Raylib touches it and held while the window is open.
/// Raylib crashes the process when its window library cannot reach the display, so an unreachable one
/// must be caught here. Holding the connection matters as much: an X server such as Xvfb resets when its
/// last client leaves, and a connection attempted during that reset is refused.
/// </summary>
internal sealed unsafe class X11DisplayConnection : IDisposable
{
    private readonly nint _library;
    private readonly delegate* unmanaged<nint, int> _close;
    private nint _display;

    private X11DisplayConnection(nint library, delegate* unmanaged<nint, int> close, nint display)
    {
        _library = library;
        _close = close;
        _display = display;
    }

    /// <summary>The open connection, or null with the sentence to show.</summary>
    public static X11DisplayConnection? Open(string? display, out string? problem)
    {
        problem = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            problem = "Zintara could not open its window: the X11 library (libX11.so.6) is not installed.";
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            problem = "Zintara could not open its window: the X11 library on this machine is unusable.";
        else
        {
            var connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection != 0) return new X11DisplayConnection(library, (delegate* unmanaged<nint, int>)close, connection);
            problem = string.IsNullOrEmpty(display)
                ? "Zintara opens its window through X11 and DISPLAY is not set; under Wayland start XWayland, or run it with xvfb-run."
                : $"Zintara could not reach the display '{display}' to open its window. " +
                  "Check that DISPLAY names a running X server, or run it with xvfb-run.";
        }
        NativeLibrary.Free(library);
        return null;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _close(_display);
        _display = 0;
        NativeLibrary.Free(_library);
    }
}
