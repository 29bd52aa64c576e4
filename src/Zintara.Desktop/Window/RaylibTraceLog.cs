using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zintara.Platform.Logging;

namespace Zintara.Desktop.Window;

/// <summary>Sends Raylib's own warnings and errors to the game's log instead of its chatty console output.</summary>
internal static class RaylibTraceLog
{
    private static ILog? _log;
    private static Action? _windowFailed;
    private static bool _opening;

    /// <summary>The OpenGL renderer's name, once the window has opened and the library has named it.</summary>
    public static string? Renderer { get; private set; }

    public static unsafe void RouteTo(ILog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>
    /// Runs <paramref name="open"/>; a message on the way that leaves no window calls
    /// <paramref name="windowFailed"/>, which must end the process: Raylib would crash right after.
    /// </summary>
    public static void WhileOpening(Action open, Action windowFailed)
    {
        _windowFailed = windowFailed;
        _opening = true;
        // The device lines come at the information level; only while opening, and only to read the renderer.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            open();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _opening = false;
            _windowFailed = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnTrace(int level, sbyte* format, sbyte* args)
    {
        var text = Logging.GetLogMessage((nint)format, (nint)args);
        if (_opening && GraphicsDriver.RendererNamedIn(text) is { } renderer) Renderer = renderer;
        var log = _log;
        if (log is not null && level >= (int)TraceLogLevel.Warning)
        {
            if (level >= (int)TraceLogLevel.Error) log.Error("Raylib: " + text);
            else log.Info("Raylib: " + text);
        }
        if (_windowFailed is not null && WindowStartFailure.IsFatal(text)) _windowFailed();
    }
}
