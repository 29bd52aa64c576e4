using System.Diagnostics;
using Zintara.Platform.Logging;

namespace Zintara.Desktop.Window;

/// <summary>
/// Counts drawn frames and logs, every two seconds, the frame rate and the processor time the whole process
/// spent per frame (drawing threads included): the uncapped measuring run.
/// </summary>
internal sealed class FrameRateLog
{
    private const double Period = 2.0;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Process _process = Process.GetCurrentProcess();
    private TimeSpan _processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    private int _frames;

    public void Count(ILog log)
    {
        _frames++;
        var seconds = _clock.Elapsed.TotalSeconds;
        if (seconds < Period) return;
        _process.Refresh();
        var processor = _process.TotalProcessorTime;
        var perFrame = (processor - _processorAtStart).TotalMilliseconds / _frames;
        log.Info($"Drew {_frames / seconds:F0} frames/s, {perFrame:F1} ms of processor time per frame.");
        _frames = 0;
        _processorAtStart = processor;
        _clock.Restart();
    }
}
