/*
 * Asks ColorBitmapGlyphs for the pictures of glyphs in the shipped fonts and expects PNG bytes, or
 * null where there is no picture.
 */
using Zintara.Desktop.Rendering;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Tests;

/// <summary>The emoji pictures of the shipped colour font, read as the window reads them.</summary>
public class ColorBitmapGlyphsTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// FontMetrics.Load can return null; throwing here names the font instead of failing later on a
    /// null.
    /// </summary>
    private static FontMetrics Emoji() =>
        FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, FontSet.EmojiPath)) ?? throw new FileNotFoundException(FontSet.EmojiPath);

    [Theory]
    [InlineData(0x1F680)] // rocket
    [InlineData(0x1F319)] // crescent moon
    [InlineData(0x2728)]  // sparkles
    [InlineData(0x1F1EB)] // a flag's letter
    public void An_emoji_has_a_png_picture(int codepoint)
    {
        var font = Emoji();
        var png = new ColorBitmapGlyphs(font).Png(font.Glyph(codepoint));
        Assert.NotNull(png);
        Assert.Equal(PngSignature, png.Take(8));
    }

    [Fact]
    public void A_glyph_outside_the_pictures_has_none()
    {
        var font = Emoji();
        // Null covers both cases: 65535, the highest glyph index, in the emoji font, and glyph 1
        // in the main font.
        Assert.Null(new ColorBitmapGlyphs(font).Png(ushort.MaxValue));
        Assert.Null(new ColorBitmapGlyphs(FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, FontSet.MainPath))!).Png(1));
    }
}
