using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zintara.Platform.Logging;

namespace Zintara.Desktop.Window;

/// <summary>Sends Raylib's own warnings and errors to the game's log instead of its chatty console output.</summary>
internal static class RaylibTraceLog
{
    private static ILog? _log;

    public static unsafe void RouteTo(ILog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnTrace(int level, sbyte* format, sbyte* args)
    {
        var log = _log;
        if (log is null) return;
        var message = "Raylib: " + Logging.GetLogMessage((nint)format, (nint)args);
        if (level >= (int)TraceLogLevel.Error) log.Error(message);
        else log.Info(message);
    }
}
