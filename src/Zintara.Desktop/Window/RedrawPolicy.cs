namespace Zintara.Desktop.Window;

/// <summary>
/// Decides whether a frame is drawn: when it shows something new, when the window changed size, when a
/// picture of it is wanted, and now and then even when still, so a window uncovered by another is repainted.
/// </summary>
internal sealed class RedrawPolicy
{
    /// <summary>How long a still screen goes without being drawn again.</summary>
    public static readonly TimeSpan StillRefresh = TimeSpan.FromSeconds(0.5);

    private Letterbox? _drawnLetterbox;
    private TimeSpan _drawnAt;

    /// <summary>True when the frame must be drawn; remembers it as drawn.</summary>
    public bool Needed(bool repeatsLastFrame, Letterbox letterbox, TimeSpan now, bool mustDraw)
    {
        var needed = mustDraw || !repeatsLastFrame || _drawnLetterbox != letterbox || now - _drawnAt >= StillRefresh;
        if (!needed) return false;
        _drawnLetterbox = letterbox;
        _drawnAt = now;
        return true;
    }
}
