using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Window;

/// <summary>
/// Where the 1080×1920 canvas sits inside a window of any size: the largest 9:16 rectangle, centred,
/// with bars filling the rest.
/// </summary>
public readonly record struct Letterbox(RectF GameArea, float Scale)
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static Letterbox For(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(new RectF(0, 0, 0, 0), 0f);
        var scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        var width = CanvasWidth * scale;
        var height = CanvasHeight * scale;
        return new Letterbox(new RectF((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height), scale);
    }

    /// <summary>A window pixel as canvas units; points on the bars land outside 0…1080 × 0…1920.</summary>
    public Vector2 WindowToCanvas(Vector2 windowPoint) =>
        Scale <= 0 ? Vector2.Zero : (windowPoint - new Vector2(GameArea.X, GameArea.Y)) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvasPoint) =>
        new Vector2(GameArea.X, GameArea.Y) + canvasPoint * Scale;

    public RectF CanvasToWindow(RectF canvasRect)
    {
        var topLeft = CanvasToWindow(new Vector2(canvasRect.X, canvasRect.Y));
        return new RectF(topLeft.X, topLeft.Y, canvasRect.Width * Scale, canvasRect.Height * Scale);
    }
}
