using System.Diagnostics;
using Zintara.Platform.Logging;

namespace Zintara.Desktop.Window;

/// <summary>Counts drawn frames and logs the frame rate every two seconds (the uncapped measuring run).</summary>
internal sealed class FrameRateLog
{
    private const double Period = 2.0;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _frames;

    public void Count(ILog log)
    {
        _frames++;
        var seconds = _clock.Elapsed.TotalSeconds;
        if (seconds < Period) return;
        log.Info($"Drew {_frames / seconds:F0} frames/s.");
        _frames = 0;
        _clock.Restart();
    }
}
