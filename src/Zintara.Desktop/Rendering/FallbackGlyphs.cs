using System.Numerics;
using Raylib_cs;
using Zintara.Platform.Rendering;
using Color = Zintara.Platform.Rendering.Color;

namespace Zintara.Desktop.Rendering;

/// <summary>
/// The characters the game's font lacks, drawn from the fallback fonts one picture per character, made the first
/// time a character is drawn: a CJK font holds tens of thousands of glyphs, and a game shows a few dozen of them.
/// </summary>
internal sealed class FallbackGlyphs(FontSet fonts) : IDisposable
{
    private const int BaseSize = 96;

    private readonly Dictionary<int, Glyph?> _glyphs = new();
    private readonly ColorBitmapGlyphs? _emoji = fonts.Emoji is { } emoji ? new ColorBitmapGlyphs(emoji) : null;

    /// <summary>One character's picture; its offset and size are at <see cref="BaseSize"/>, from the top-left of the line.</summary>
    private sealed record Glyph(Texture2D Texture, Vector2 Offset, Vector2 Size, bool Coloured);

    /// <summary>Draws the character at the pen position; false when no fallback could make its picture.</summary>
    public bool Draw(int codepoint, int font, Vector2 position, float fontSize, Color color)
    {
        if (!_glyphs.TryGetValue(codepoint, out var glyph)) _glyphs[codepoint] = glyph = Make(codepoint, font);
        if (glyph is null) return false;
        var scale = fontSize / BaseSize;
        var source = new Rectangle(0, 0, glyph.Texture.Width, glyph.Texture.Height);
        var destination = new Rectangle(position.X + glyph.Offset.X * scale, position.Y + glyph.Offset.Y * scale, glyph.Size.X * scale, glyph.Size.Y * scale);
        // A colour picture keeps its own colours; only the label's fading reaches it.
        var tint = glyph.Coloured ? new Raylib_cs.Color((byte)255, (byte)255, (byte)255, color.A) : color.ToRaylib();
        Raylib.DrawTexturePro(glyph.Texture, source, destination, Vector2.Zero, 0f, tint);
        return true;
    }

    public void Dispose()
    {
        foreach (var glyph in _glyphs.Values)
            if (glyph != null) Raylib.UnloadTexture(glyph.Texture);
        _glyphs.Clear();
    }

    private Glyph? Make(int codepoint, int font)
    {
        var metrics = fonts.Fonts[font];
        return ReferenceEquals(metrics, fonts.Emoji) ? Picture(codepoint, metrics) : Outline(codepoint, metrics);
    }

    // An emoji's picture, fitted into a box as wide as the character advances and one font size high.
    private Glyph? Picture(int codepoint, FontMetrics metrics)
    {
        if (_emoji?.Png(metrics.Glyph(codepoint)) is not { } png) return null;
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (image.Width <= 0 || image.Height <= 0) return null;
        var texture = Upload(ref image, PixelFormat.UncompressedR8G8B8A8, 4);
        var box = new Vector2(metrics.Advance(codepoint, BaseSize), BaseSize);
        var fit = MathF.Min(box.X / texture.Width, box.Y / texture.Height);
        var size = new Vector2(texture.Width * fit, texture.Height * fit);
        return new Glyph(texture, (box - size) / 2f, size, true);
    }

    private static unsafe Glyph? Outline(int codepoint, FontMetrics metrics)
    {
        GlyphInfo* info;
        fixed (byte* data = metrics.Data)
            info = Raylib.LoadFontData(data, metrics.Data.Length, BaseSize, &codepoint, 1, FontType.Default);
        if (info == null) return null;
        try
        {
            var alpha = info->Image;
            if (alpha.Width <= 0 || alpha.Height <= 0 || alpha.Data == null) return null;
            // White with the glyph's coverage as alpha, so the label's colour tints it as it tints the game's font.
            var pixels = new byte[alpha.Width * alpha.Height * 2];
            var coverage = new ReadOnlySpan<byte>(alpha.Data, alpha.Width * alpha.Height);
            for (var i = 0; i < coverage.Length; i++)
            {
                pixels[2 * i] = 255;
                pixels[2 * i + 1] = coverage[i];
            }
            var texture = UploadPixels(pixels, alpha.Width, alpha.Height, PixelFormat.UncompressedGrayAlpha, 2);
            return new Glyph(texture, new Vector2(info->OffsetX, info->OffsetY), new Vector2(alpha.Width, alpha.Height), false);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private static unsafe Texture2D Upload(ref Image image, PixelFormat format, int bytesPerPixel)
    {
        Raylib.ImageFormat(ref image, format);
        var pixels = new byte[image.Width * image.Height * bytesPerPixel];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        var texture = UploadPixels(pixels, image.Width, image.Height, format, bytesPerPixel);
        Raylib.UnloadImage(image);
        return texture;
    }

    // With its mipmaps, so a character stays smooth at the small sizes of a list.
    private static unsafe Texture2D UploadPixels(byte[] pixels, int width, int height, PixelFormat format, int bytesPerPixel)
    {
        var (levels, count) = MipChain.Build(pixels, width, height, bytesPerPixel);
        Texture2D texture;
        fixed (byte* data = levels)
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = count, Format = format });
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
