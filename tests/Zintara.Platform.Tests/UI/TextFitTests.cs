using System.Numerics;
using Zintara.Platform.Headless;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

/// <summary>Labels in a 400×60 box at size 40, measured with the headless estimate (half the size a character).</summary>
public class TextFitTests
{
    private static (HeadlessHost Host, TextLabel Label) Show(string text, TextFit fit, bool wrap = false, float height = 60)
    {
        TextLabel? label = null;
        var host = new HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            label = Ui.Label(canvas, "name", text, 40, new Vector2(540, 400), new Vector2(400, height));
            label.WordWrap = wrap;
            label.Fit = fit;
        });
        host.Step();
        return (host, label!);
    }

    public static TheoryData<TextFit, int, string, bool> Fits => new()
    {
        // fit, characters, what is drawn (the first N characters, "…" when cut), overflows
        { TextFit.Overflow, 20, "20", false },
        { TextFit.Overflow, 30, "30", true },
        { TextFit.Shrink, 30, "30", false },
        // At its smallest (22) a character takes 11: 35 of them and the ellipsis fill 396 of 400.
        { TextFit.Shrink, 60, "35…", false },
        { TextFit.Ellipsis, 30, "19…", false },
        { TextFit.Ellipsis, 20, "20", false },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_label_shrinks_or_cuts_what_does_not_fit_and_reports_what_still_overflows(TextFit fit, int characters, string drawn, bool overflows)
    {
        var text = string.Concat(Enumerable.Range(0, characters).Select(i => (char)('A' + i % 26)));
        var (host, label) = Show(text, fit);

        var cut = drawn.EndsWith('…');
        var kept = int.Parse(drawn.TrimEnd('…'));
        Assert.Equal(cut ? [text[..kept], "…"] : [text[..kept]], host.Renderer.Texts);
        Assert.Equal(overflows, label.Overflows);
        Assert.Equal(text, label.PlainText);
        if (!overflows) Assert.InRange(label.TextSize.X, 0, 400.5f);
        if (fit != TextFit.Shrink || characters <= 20) return;
        // The largest size that fits, found to within a fifth of a unit, but never below the limit.
        var largest = MathF.Max(40 * label.ShrinkLimit, 400f / (characters * 0.5f));
        Assert.InRange(label.DrawnFontSize, largest - 0.2f, largest + 0.01f);
    }

    [Fact]
    public void A_wrapped_paragraph_shrinks_until_its_lines_fit_the_box_height()
    {
        var paragraph = string.Join(' ', Enumerable.Repeat("word", 24));
        var (_, label) = Show(paragraph, TextFit.Shrink, wrap: true, height: 200);
        Assert.False(label.Overflows);
        Assert.True(label.DrawnFontSize < 40);
        Assert.InRange(label.TextSize.Y, label.DrawnFontSize * 2, 200.5f);

        var (_, unfitted) = Show(paragraph, TextFit.Overflow, wrap: true, height: 200);
        Assert.True(unfitted.Overflows);
    }

    [Fact]
    public void A_cut_never_splits_a_character_of_two_halves_nor_leaves_a_space_before_the_ellipsis()
    {
        var (host, _) = Show("AAAAAAAAAAAAAAAAA \U0001F680\U0001F680\U0001F680", TextFit.Ellipsis);
        var kept = host.Renderer.Texts[0];
        Assert.False(char.IsHighSurrogate(kept[^1]));
        Assert.NotEqual(' ', kept[^1]);
        Assert.Equal("…", host.Renderer.Texts[^1]);
    }

    [Fact]
    public void A_word_that_goes_on_in_another_style_stays_on_its_line()
    {
        // Twenty digits fill the box; they and their raised "th" are one word, which overflows rather than break before "th".
        var (_, label) = Show("12345678901234567890<sup>th</sup>", TextFit.Overflow, wrap: true);
        Assert.Equal(40, label.TextSize.Y, 0.01f);
        Assert.True(label.Overflows);
    }
}
