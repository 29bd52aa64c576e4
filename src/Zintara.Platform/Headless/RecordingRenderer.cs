/*
 * Collects the text and picture names passed to the draw calls into two working lists, which
 * EndFrame publishes as Texts and Pictures. Between BeginFrame and EndFrame those properties still
 * show the previous finished frame. Positions, sizes and colours are not kept.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.Headless;

/// <summary>Keeps the texts and pictures of the last finished frame, for assertions on what the player sees.</summary>
public sealed class RecordingRenderer(FontSet? fonts = null) : NullRenderer(fonts)
{
    private List<string> _drawingTexts = new();
    private List<string> _drawingPictures = new();

    public IReadOnlyList<string> Texts { get; private set; } = Array.Empty<string>();
    public IReadOnlyList<string> Pictures { get; private set; } = Array.Empty<string>();
    public int FramesDrawn { get; private set; }

    public override void BeginFrame(Color clear)
    {
        // New lists, not Clear: after EndFrame the published properties refer to the old ones, so
        // clearing would empty the last frame's results.
        _drawingTexts = new List<string>();
        _drawingPictures = new List<string>();
    }

    public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => _drawingTexts.Add(text.ToString());

    public override void DrawPicture(Picture picture, RectF destination, float rotationDegrees, Vector2 origin, Color tint) =>
        _drawingPictures.Add(picture.Name);

    public override void EndFrame()
    {
        Texts = _drawingTexts;
        Pictures = _drawingPictures;
        FramesDrawn++;
    }

    /// <summary>True when some text drawn last frame contains the fragment.</summary>
    public bool ShowedText(string fragment)
    {
        // Each drawn piece is searched alone, so a fragment split over two DrawText calls is not
        // found.
        foreach (var text in Texts)
            if (text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
