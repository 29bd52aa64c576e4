using System.Numerics;
using Raylib_cs;
using Zintara.Desktop.Window;
using Zintara.Platform.Rendering;
using Color = Zintara.Platform.Rendering.Color;

namespace Zintara.Desktop.Rendering;

/// <summary>
/// Draws the canvas into the letterboxed game area of the window. A 2D camera maps canvas units to
/// window pixels, so every call below works in canvas units; only clips are converted by hand, because
/// scissor rectangles are in window pixels.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const float TextSpacing = 0f;

    private readonly TextureCache _textures = new();
    private readonly Utf8Buffer _utf8 = new();
    private readonly Stack<RectF> _clips = new();
    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly FontSet? _fonts;
    private readonly FallbackGlyphs? _fallbacks;
    private bool _inFrame;

    /// <param name="font">The game's font as <see cref="GameFont.Rasterise"/> made it; null for Raylib's own.</param>
    internal RaylibRenderer(GameFont.Rasterised? font, Action<string> warn)
    {
        _font = GameFont.Upload(font, warn);
        _ownsFont = _font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        _fonts = _ownsFont ? font?.Fonts : null;
        if (_fonts != null) _fallbacks = new FallbackGlyphs(_fonts);
        var missing = FontSet.FallbackPaths.Except(_fonts?.Paths ?? []).ToList();
        if (_ownsFont && missing.Count > 0)
            warn($"Fallback fonts are missing or unreadable ({string.Join(", ", missing)}); characters only they hold show as \"?\".");
    }

    /// <summary>The fonts text is drawn with, the fallbacks included; null when only the atlas (or Raylib's own font) draws.</summary>
    public FontSet? Fonts => _fonts;

    /// <summary>Where the canvas sits in the window for the coming frame.</summary>
    public Letterbox Letterbox { get; set; }

    /// <summary>Window pixels outside which the coming frame draws nothing (the part that changed); null for the whole game area.</summary>
    public RectF? DrawOnly { get; set; }

    private RectF WholeClip => DrawOnly is { } only ? Intersect(Letterbox.GameArea, only) : Letterbox.GameArea;

    public void BeginFrame(Color clear)
    {
        _textures.ReleaseOrphans();
        _clips.Clear();
        // A clear inside the scissor fills the game area far more cheaply than drawing a rectangle over it.
        ApplyScissor(WholeClip);
        Raylib.ClearBackground(clear.ToRaylib());
        Raylib.BeginMode2D(new Camera2D(
            new Vector2(Letterbox.GameArea.X, Letterbox.GameArea.Y), Vector2.Zero, 0f, Letterbox.Scale));
        _inFrame = true;
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        _clips.Clear();
        _inFrame = false;
    }

    public void DrawPicture(Picture picture, RectF destination, float rotationDegrees, Vector2 origin, Color tint)
    {
        var (texture, visible) = _textures.Get(picture);
        if (visible.Width == 0) return;
        var source = new Rectangle(0, 0, picture.Width, picture.Height);
        if (destination is { Width: > 0, Height: > 0 })
        {
            // Only the visible part, placed where it lies in the whole picture (turning about the same point).
            var scale = new Vector2(destination.Width / picture.Width, destination.Height / picture.Height);
            var offset = new Vector2(visible.X, visible.Y) * scale;
            source = visible;
            destination = new RectF(destination.X + offset.X, destination.Y + offset.Y, visible.Width * scale.X, visible.Height * scale.Y);
            origin -= offset;
        }
        // Raylib places the origin point at the destination's x/y; ours names the unrotated top-left.
        var placed = new Rectangle(destination.X + origin.X, destination.Y + origin.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(texture, source, placed, origin, rotationDegrees, tint.ToRaylib());
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        if (cornerRadius <= 0f) Raylib.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());
        else Raylib.DrawRectangleRounded(rect.ToRaylib(), Roundness(rect, cornerRadius), Segments(cornerRadius), color.ToRaylib());
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        if (cornerRadius <= 0f || cornerRadius <= thickness)
        {
            Raylib.DrawRectangleLinesEx(rect.ToRaylib(), thickness, color.ToRaylib());
            return;
        }
        // Raylib strokes rounded rectangles outside their edge; inset so the stroke lies inside, as for square ones.
        var inner = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        var innerRadius = cornerRadius - thickness;
        Raylib.DrawRectangleRoundedLinesEx(inner.ToRaylib(), Roundness(inner, innerRadius), Segments(cornerRadius), thickness, color.ToRaylib());
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Raylib.DrawCircleSector(center, radius, 0f, 360f, CircleSegments(radius * Letterbox.Scale), color.ToRaylib());

    /// <summary>Enough sides that the outline never strays a tenth of a pixel from the circle (a star needs 8 or 9, not 24).</summary>
    public static int CircleSegments(float radiusInPixels)
    {
        var upTo = Math.Clamp((int)(radiusInPixels / 2f), 24, 128);
        if (radiusInPixels <= 0.1f) return 8;
        var sides = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - 0.1f / radiusInPixels));
        return Math.Clamp(sides, 8, upTo);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Raylib.DrawLineEx(from, to, thickness, color.ToRaylib());

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        if (text.Length == 0) return;
        if (_fonts == null || IsAscii(text))
        {
            DrawInGameFont(text, position, fontSize, color);
            return;
        }
        var pen = (Renderer: this, Position: position, FontSize: fontSize, Color: color);
        _fonts.ForEachStretch(text, ref pen, static (stretch, font, ref state) =>
        {
            if (font == 0)
            {
                state.Renderer.DrawInGameFont(stretch, state.Position, state.FontSize, state.Color);
                state.Position.X += state.Renderer.MeasureInGameFont(stretch, state.FontSize).X;
                return;
            }
            foreach (var rune in stretch.EnumerateRunes())
            {
                if (FontSet.IsInvisible(rune.Value)) continue;
                if (!state.Renderer._fallbacks!.Draw(rune.Value, font, state.Position, state.FontSize, state.Color))
                    state.Renderer.DrawInGameFont("?", state.Position, state.FontSize, state.Color);
                state.Position.X += state.Renderer._fonts!.Fonts[font].Advance(rune.Value, state.FontSize);
            }
        });
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.Length == 0) return new Vector2(0, fontSize);
        if (_fonts == null || IsAscii(text)) return MeasureInGameFont(text, fontSize);
        var width = (Renderer: this, Width: 0f, FontSize: fontSize);
        _fonts.ForEachStretch(text, ref width, static (stretch, font, ref state) =>
            state.Width += font == 0 ? state.Renderer.MeasureInGameFont(stretch, state.FontSize).X : state.Renderer._fonts!.Measure(stretch, state.FontSize));
        return new Vector2(width.Width, fontSize);
    }

    private unsafe void DrawInGameFont(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        fixed (byte* utf8 = _utf8.Encode(text))
            Raylib.DrawTextEx(_font, (sbyte*)utf8, position, fontSize, TextSpacing, color.ToRaylib());
    }

    private unsafe Vector2 MeasureInGameFont(ReadOnlySpan<char> text, float fontSize)
    {
        fixed (byte* utf8 = _utf8.Encode(text))
            return Raylib.MeasureTextEx(_font, (sbyte*)utf8, fontSize, TextSpacing);
    }

    // Most texts are plain ASCII, which the game's font always draws: they skip the search for fallbacks.
    private static bool IsAscii(ReadOnlySpan<char> text) => System.Text.Ascii.IsValid(text);

    public void PushClip(RectF rect)
    {
        var window = Intersect(Letterbox.CanvasToWindow(rect), _clips.Count > 0 ? _clips.Peek() : WholeClip);
        _clips.Push(window);
        ApplyScissor(window);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        ApplyScissor(_clips.Count > 0 ? _clips.Peek() : WholeClip);
    }

    public void Dispose()
    {
        _textures.ReleaseOrphans();
        _fallbacks?.Dispose();
        if (_ownsFont) Raylib.UnloadFont(_font);
    }

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static RectF Intersect(RectF a, RectF b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    private static void ApplyScissor(RectF window)
    {
        int left = (int)MathF.Round(window.X), top = (int)MathF.Round(window.Y);
        int right = (int)MathF.Round(window.Right), bottom = (int)MathF.Round(window.Bottom);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static float Roundness(RectF rect, float radius)
    {
        var half = MathF.Min(rect.Width, rect.Height) / 2f;
        return half <= 0 ? 0f : Math.Clamp(radius / half, 0f, 1f);
    }

    private int Segments(float radius) => Math.Clamp((int)(radius * Letterbox.Scale / 3f) + 4, 4, 24);
}
