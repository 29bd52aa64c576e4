using System.Numerics;

namespace Zintara.Platform.Rendering;

/// <summary>
/// What the engine draws with. All coordinates are canvas units: the 1080×1920 portrait design space,
/// origin top-left, Y down. The desktop maps it onto the letterboxed window; the headless host records
/// or ignores the calls.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame, clearing the canvas to the colour.</summary>
    void BeginFrame(Color clear);

    /// <summary>Draws a picture into a destination rectangle, rotated by degrees (clockwise) about
    /// <paramref name="origin"/> given in destination units from its top-left corner, tinted. A negative
    /// destination width mirrors the picture horizontally (the rectangle still spans X…X+|Width|).</summary>
    void DrawPicture(Picture picture, RectF destination, float rotationDegrees, Vector2 origin, Color tint);

    /// <summary>Fills a rectangle, with rounded corners when the radius is positive.</summary>
    void FillRect(RectF rect, Color color, float cornerRadius = 0f);

    void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f);

    void FillCircle(Vector2 center, float radius, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws one line of plain text with its top-left corner at the position; the font is the game's own.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color);

    /// <summary>Size of one line of plain text in canvas units.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Restricts drawing to the rectangle until the matching <see cref="PopClip"/>; clips nest.</summary>
    void PushClip(RectF rect);

    void PopClip();

    void EndFrame();
}
