using Raylib_cs;

namespace Zintara.Desktop.Rendering;

/// <summary>
/// The game's font, rasterised once at a large size with mipmaps so it stays crisp from small labels
/// to titles at any window size.
/// </summary>
internal static class GameFont
{
    public const string RelativePath = "assets/fonts/Fredoka-SemiBold.ttf";
    private const int BaseSize = 96;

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

    /// <summary>Loads the font from beside the executable; falls back to Raylib's own font when it is missing.</summary>
    public static Font Load(string baseDirectory, Action<string> warn)
    {
        var path = Path.Combine(baseDirectory, RelativePath);
        if (!File.Exists(path))
        {
            warn($"The game's font is missing ({path}); texts use a plain fallback font.");
            return Raylib.GetFontDefault();
        }
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0)
        {
            warn($"The game's font could not be loaded from {path}; texts use a plain fallback font.");
            return Raylib.GetFontDefault();
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }
}
