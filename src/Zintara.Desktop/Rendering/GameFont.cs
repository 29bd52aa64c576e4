using Raylib_cs;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Rendering;

/// <summary>
/// The game's font, rasterised once at a large size with mipmaps so it stays crisp from small labels
/// to titles at any window size.
/// </summary>
internal static class GameFont
{
    public const string RelativePath = "assets/fonts/Fredoka-SemiBold.ttf";
    private const int BaseSize = 96;
    private const int Padding = 4;

    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        codepoints.AddRange([
            0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E, // Œ œ Š š Ÿ Ž ž
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, // – — ‘ ’ “ ” • …
            0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x00D7, // € ™ ← ↑ → ↓ − ×
            0x2605, 0x2606, 0x2713, 0x2715, 0x2764, // ★ ☆ ✓ ✕ ❤
        ]);
        return codepoints.Distinct().ToArray();
    }

    /// <summary>
    /// Reads the font from beside the executable and rasterises its glyphs into an atlas with its mipmaps, on a
    /// worker thread (this needs no window, so it runs while the window opens). Null when the font is missing or unreadable.
    /// </summary>
    public static Task<Rasterised?> Rasterise(string baseDirectory) => Task.Run(() =>
    {
        var glyphs = Rasterised.From(Path.Combine(baseDirectory, RelativePath));
        if (glyphs != null) glyphs.Fonts = Fallbacks(baseDirectory);
        return glyphs;
    });

    /// <summary>The game's font with the fallbacks for what its atlas lacks; a character counts as the game's font's
    /// only when the atlas holds it and the font has a glyph for it.</summary>
    private static FontSet? Fallbacks(string baseDirectory)
    {
        var inAtlas = Codepoints().ToHashSet();
        FontSet? fonts = null;
        fonts = FontSet.Load(baseDirectory, c => inAtlas.Contains(c) && fonts!.Fonts[0].Has(c));
        return fonts;
    }

    /// <summary>Turns the rasterised font into a font with its texture (on the render thread); Raylib's own font when there is none.</summary>
    public static unsafe Font Upload(Rasterised? glyphs, Action<string> warn)
    {
        if (glyphs is null)
        {
            warn($"The game's font is missing or unreadable ({RelativePath}); texts use a plain fallback font.");
            return Raylib.GetFontDefault();
        }
        Texture2D texture;
        fixed (byte* data = glyphs.Levels)
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data, Width = glyphs.Width, Height = glyphs.Height, Mipmaps = glyphs.MipCount, Format = PixelFormat.UncompressedGrayAlpha,
            });
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = BaseSize, GlyphCount = glyphs.Count, GlyphPadding = Padding, Texture = texture, Recs = glyphs.Recs, Glyphs = glyphs.Glyphs,
        };
    }

    /// <summary>Glyph metrics and the atlas pixels with all mipmap levels; the metrics belong to the font once it is uploaded.</summary>
    internal sealed unsafe class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public int Width;
        public int Height;
        public byte[] Levels = [];
        public int MipCount;

        /// <summary>The font's metrics with its fallbacks; null when they could not be read (texts then show what the atlas has).</summary>
        public FontSet? Fonts;

        public static Rasterised? From(string path)
        {
            byte[] file;
            try
            {
                file = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            var codepoints = Codepoints();
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;

            // As Raylib's own font loading does it: the atlas is grey and alpha, two bytes a pixel.
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
            var pixels = new byte[atlas.Width * atlas.Height * 2];
            new ReadOnlySpan<byte>(atlas.Data, pixels.Length).CopyTo(pixels);
            var (levels, mipCount) = MipChain.Build(pixels, atlas.Width, atlas.Height, 2);
            var result = new Rasterised
            {
                Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Width = atlas.Width, Height = atlas.Height, Levels = levels, MipCount = mipCount,
            };
            Raylib.UnloadImage(atlas);
            return result;
        }
    }
}
