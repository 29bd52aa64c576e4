using System.Numerics;

namespace Zintara.Platform.Rendering;

/// <summary>Draws nothing; measures text with the game's fonts when given them, else with the headless estimate
/// (half the font size per character).</summary>
public class NullRenderer(FontSet? fonts = null) : IRenderer
{
    public const float CharWidthFactor = 0.5f;

    /// <summary>The fonts text is measured with; null for the estimate.</summary>
    public FontSet? Fonts { get; } = fonts;

    public virtual void BeginFrame(Color clear) { }
    public virtual void DrawPicture(Picture picture, RectF destination, float rotationDegrees, Vector2 origin, Color tint) { }
    public virtual void FillRect(RectF rect, Color color, float cornerRadius = 0f) { }
    public virtual void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) { }
    public virtual void FillCircle(Vector2 center, float radius, Color color) { }
    public virtual void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public virtual void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) =>
        new(Fonts?.Measure(text, fontSize) ?? text.Length * fontSize * CharWidthFactor, fontSize);

    public virtual void PushClip(RectF rect) { }
    public virtual void PopClip() { }
    public virtual void EndFrame() { }
}
