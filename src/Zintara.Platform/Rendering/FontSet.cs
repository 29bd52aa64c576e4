using System.Text;

namespace Zintara.Platform.Rendering;

/// <summary>
/// The game's font followed by its fallbacks (the characters it lacks: CJK, emoji). Each character is drawn by the
/// first font that holds it; one that no font holds is drawn by the game's font as its missing-character mark.
/// </summary>
public sealed class FontSet(FontMetrics main, IReadOnlyList<FontMetrics> fallbacks, Func<int, bool>? mainDraws = null)
{
    public const string MainPath = "assets/fonts/Fredoka-SemiBold.ttf";
    public const string EmojiPath = "assets/fonts/fallback/NotoColorEmoji.ttf";
    public const string CjkPath = "assets/fonts/fallback/DroidSansFallbackFull.ttf";
    public const string HangulPath = "assets/fonts/fallback/NanumSquareRoundB.ttf";

    /// <summary>The fallbacks in the order they are tried. First the game's font itself, for the characters it holds beyond
    /// those made ready at start (Hebrew, rarer Latin); emoji before CJK, as the CJK font also holds some symbols that a
    /// player means as emoji; the CJK font holds next to no Hangul, which the last one holds whole.</summary>
    public static readonly IReadOnlyList<string> FallbackPaths = [MainPath, EmojiPath, CjkPath, HangulPath];

    private readonly Func<int, bool> _mainDraws = mainDraws ?? main.Has;

    /// <summary>The game's font first, then the fallbacks in the order they are tried.</summary>
    public IReadOnlyList<FontMetrics> Fonts { get; } = [main, .. fallbacks];

    /// <summary>Where each of <see cref="Fonts"/> was read from, relative to the game's folder.</summary>
    public IReadOnlyList<string> Paths { get; init; } = [];

    /// <summary>The font of colour emoji pictures, when it is one of <see cref="Fonts"/>.</summary>
    public FontMetrics? Emoji { get; init; }

    /// <summary>The game's fonts read from the folder the game runs from, the fallbacks that are there; null when the game's own font is missing.</summary>
    public static FontSet? Load(string baseDirectory, Func<int, bool>? mainDraws = null)
    {
        var main = FontMetrics.Load(Path.Combine(baseDirectory, MainPath));
        if (main == null) return null;
        var fallbacks = new List<FontMetrics>();
        var paths = new List<string> { MainPath };
        FontMetrics? emoji = null;
        foreach (var path in FallbackPaths)
        {
            if ((path == MainPath ? main : FontMetrics.Load(Path.Combine(baseDirectory, path))) is not { } font) continue;
            fallbacks.Add(font);
            paths.Add(path);
            if (path == EmojiPath) emoji = font;
        }
        return new FontSet(main, fallbacks, mainDraws) { Paths = paths, Emoji = emoji };
    }

    /// <summary>Characters that join or style others (emoji presentation selectors, joiners) and take no room of their own.</summary>
    public static bool IsInvisible(int codepoint) =>
        codepoint is 0xFE0E or 0xFE0F or 0x200B or 0x200C or 0x200D or 0x20E3 || codepoint is >= 0xE0020 and <= 0xE007F;

    /// <summary>True when one of the fonts holds the character (or it takes no room), so it never shows as "?".</summary>
    public bool Draws(int codepoint)
    {
        if (codepoint < 0x80 || IsInvisible(codepoint)) return true;
        foreach (var font in Fonts)
            if (font.Has(codepoint)) return true;
        return false;
    }

    /// <summary>Index of the font in <see cref="Fonts"/> that draws the character.</summary>
    public int FontFor(int codepoint)
    {
        if (codepoint < 0x80 || _mainDraws(codepoint)) return 0;
        for (var i = 1; i < Fonts.Count; i++)
            if (Fonts[i].Has(codepoint)) return i;
        return 0;
    }

    /// <summary>Width of one line of text at the font size.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsInvisible(rune.Value)) continue;
            var font = Fonts[FontFor(rune.Value)];
            var advance = font.Advance(rune.Value, fontSize);
            // The missing-character mark: as wide as a question mark, which is what Raylib draws for it.
            width += advance > 0 ? advance : font.Advance('?', fontSize);
        }
        return width;
    }

    /// <summary>Splits a line into stretches drawn by one font each, calling back with each stretch and its font's index.</summary>
    public void ForEachStretch<TState>(ReadOnlySpan<char> text, ref TState state, StretchAction<TState> action)
    {
        var start = 0;
        var current = -1;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            var font = IsInvisible(rune.Value) ? current : FontFor(rune.Value);
            if (current >= 0 && font != current)
            {
                action(text[start..i], current, ref state);
                start = i;
            }
            current = font < 0 ? 0 : font;
            i += used;
        }
        if (i > start) action(text[start..], current < 0 ? 0 : current, ref state);
    }

    public delegate void StretchAction<TState>(ReadOnlySpan<char> stretch, int font, ref TState state);
}
