using System.Runtime.InteropServices;
using Zintara.Platform.Logging;

namespace Zintara.Desktop.Window;

/// <summary>
/// SIGTERM, SIGINT and Ctrl+C ask the game to stop the way closing its window does: the frame loop ends at
/// its next frame and the game closes in order. A second signal while it closes ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly ILog _log;
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignals(ILog log)
    {
        _log = log;
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>True once a stop signal arrived; read by the frame loop.</summary>
    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Not cancelling the second one lets the system end the process as that signal does.
        if (_requested) return;
        context.Cancel = true;
        _requested = true;
        _log.Info($"{context.Signal} received: the game closes as when its window is closed (a second one ends it at once).");
    }
}
