/*
 * Loads the fonts from the repository and checks which font draws a character, how wide text is
 * and how a line is cut into runs by font. RepositoryRoot finds the assets, Shipped loads them
 * once, and the tests share that one set. Fonts are identified by their index in the set, which
 * IndexOf looks up from a path. One test loads a second set with an atlas filter, and the last one
 * feeds FontMetrics.Parse bytes that are no font.
 */
using Zintara.Platform.Rendering;

namespace Zintara.Platform.Tests.Rendering;

/// <summary>The game's shipped fonts, read as the window and the headless host read them.</summary>
public class FontSetTests
{
    /// <summary>
    /// Loaded on first use and kept for the whole run; a null from Load becomes an exception, so a
    /// missing font fails with a clear message.
    /// </summary>
    private static readonly Lazy<FontSet> Shipped = new(() => FontSet.Load(RepositoryRoot())
        ?? throw new InvalidOperationException("The game's font is missing."));

    /// <summary>The shipped fonts, for other tests that need them.</summary>
    internal static FontSet ShippedFonts => Shipped.Value;

    private static string RepositoryRoot()
    {
        // Tests run from a build output folder, so the search climbs from there until a folder
        // contains the main font.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, FontSet.MainPath))) return dir.FullName;
        throw new DirectoryNotFoundException("No assets/fonts above the test's folder.");
    }

    // The game's font is also the first fallback: a character it draws from its own atlas is found at 0.
    private static int IndexOf(string path) => Shipped.Value.Paths.ToList().IndexOf(path);

    [Fact]
    public void Every_fallback_font_ships_and_is_read()
    {
        Assert.Equal([FontSet.MainPath, .. FontSet.FallbackPaths], Shipped.Value.Paths);
        Assert.Equal(Shipped.Value.Fonts.Count, Shipped.Value.Paths.Count);
        // Same object, not merely an equal one: Emoji must point into the list.
        Assert.Same(Shipped.Value.Fonts[IndexOf(FontSet.EmojiPath)], Shipped.Value.Emoji);
    }

    public static TheoryData<string, string> Characters => new()
    {
        // character, the font that draws it
        { "A", FontSet.MainPath },
        { "é", FontSet.MainPath },
        { "\u05D0", FontSet.MainPath },
        { "\u2605", FontSet.HangulPath },
        { "宇", FontSet.CjkPath },
        { "ル", FontSet.CjkPath },
        { "한", FontSet.HangulPath },
        { "글", FontSet.HangulPath },
        { "\u2665", FontSet.EmojiPath }, // the Hangul font holds it too, but a player means the emoji
        { "\U0001F680", FontSet.EmojiPath },
        { "\U0001F319", FontSet.EmojiPath },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Each_character_is_drawn_by_the_first_font_that_holds_it(string character, string font)
    {
        // The rocket and the moon are surrogate pairs in a string; this joins the two halves into
        // the one code point that FontFor expects.
        var codepoint = char.ConvertToUtf32(character, 0);
        Assert.Equal(IndexOf(font), Shipped.Value.FontFor(codepoint));
        Assert.True(Shipped.Value.Fonts[IndexOf(font)].Advance(codepoint, 40) > 0);
    }

    [Fact]
    public void What_the_game_font_holds_beyond_its_atlas_is_drawn_from_the_game_font_before_any_other()
    {
        // As the window has it: the atlas holds Latin-1 and the game's font also holds Hebrew.
        var fonts = FontSet.Load(RepositoryRoot(), c => c < 0x100)!;
        Assert.Equal(0, fonts.FontFor('é'));
        // The filter keeps Hebrew out of index 0, so it is found at a later index, which must hold
        // the very same font object. The game's font thus stands in the list twice.
        var hebrew = fonts.FontFor(0x05D0);
        Assert.NotEqual(0, hebrew);
        Assert.Same(fonts.Fonts[0], fonts.Fonts[hebrew]);
        Assert.NotSame(fonts.Fonts[0], fonts.Fonts[fonts.FontFor(0x2665)]);
    }

    [Theory]
    [InlineData("\u0905", false)] // Devanagari
    [InlineData("\u0E01", false)] // Thai
    [InlineData("\u0627", false)] // Arabic
    [InlineData("\u05D0", true)]
    [InlineData("\U0001F680", true)]
    [InlineData("\uFE0F", true)]
    public void What_no_font_holds_is_known(string character, bool drawn) =>
        Assert.Equal(drawn, Shipped.Value.Draws(char.ConvertToUtf32(character, 0)));

    [Fact]
    public void Widths_follow_the_letters_and_the_size()
    {
        var main = Shipped.Value.Fonts[0];
        Assert.True(main.Advance('W', 40) > 2 * main.Advance('i', 40));
        Assert.Equal(2 * main.Advance('W', 40), main.Advance('W', 80), 0.01f);
        // The width of a string is the plain sum of its advances: three W and one i.
        Assert.Equal(main.Advance('W', 40) * 3 + main.Advance('i', 40), Shipped.Value.Measure("WWWi", 40), 0.01f);
        Assert.Equal(0f, main.Advance(0x5B87, 40));
    }

    [Fact]
    public void Joiners_and_presentation_selectors_take_no_room()
    {
        var rocket = Shipped.Value.Measure("\U0001F680", 40);
        // The rocket alone is the yardstick: adding a selector leaves its width unchanged, and two
        // rockets with a joiner between them measure exactly two.
        Assert.Equal(rocket, Shipped.Value.Measure("\U0001F680\uFE0F", 40), 0.01f);
        Assert.Equal(2 * rocket, Shipped.Value.Measure("\U0001F680\u200D\U0001F680", 40), 0.01f);
    }

    [Fact]
    public void A_line_splits_into_stretches_of_one_font_each()
    {
        var stretches = new List<(string, int)>();
        // The list travels through the ref argument because a static lambda can't capture it, and
        // the stretch is copied to a string before it is stored. The selector U+FE0F must stay
        // with the rocket instead of starting a stretch of its own.
        Shipped.Value.ForEachStretch("ab宇宙\U0001F680\uFE0Fc", ref stretches, static (stretch, font, ref list) => list.Add((stretch.ToString(), font)));
        Assert.Equal([("ab", 0), ("宇宙", IndexOf(FontSet.CjkPath)), ("\U0001F680\uFE0F", IndexOf(FontSet.EmojiPath)), ("c", 0)], stretches);
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused()
    {
        // Six bytes are too few for the 12-byte header; the 64 zero bytes below have room for one
        // but name no tables.
        Assert.Null(FontMetrics.Parse([1, 2, 3, 4, 5, 6]));
        Assert.Null(FontMetrics.Parse(new byte[64]));
    }
}
