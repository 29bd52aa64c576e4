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
        try
        {
            open();
        }
        finally
        {
            _windowFailed = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnTrace(int level, sbyte* format, sbyte* args)
    {
        var text = Logging.GetLogMessage((nint)format, (nint)args);
        var log = _log;
        if (log is not null)
        {
            if (level >= (int)TraceLogLevel.Error) log.Error("Raylib: " + text);
            else log.Info("Raylib: " + text);
        }
        if (_windowFailed is not null && WindowStartFailure.IsFatal(text)) _windowFailed();
    }
}
