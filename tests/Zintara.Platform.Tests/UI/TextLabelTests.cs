/*
 * Checks that a label filled from a character span behaves like one filled from a string, both in
 * what it reports and in what the headless renderer draws after a step.
 */
using System.Numerics;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

public class TextLabelTests
{
    [Fact]
    public void Text_set_from_characters_shows_and_reads_like_text_set_from_a_string()
    {
        TextLabel? label = null;
        var scene = new UiTestScene(canvas => label = Ui.Label(canvas, "score", "0", 48, new Vector2(540, 200), new Vector2(800, 100)));
        var host = scene.Host;

        Assert.True(label!.SetText("1<sup>st</sup> 250".AsSpan()));
        host.Step();
        Assert.Equal("1<sup>st</sup> 250", label.Text);
        Assert.Equal("1st 250", label.PlainText);
        Assert.Contains("st", host.Renderer.Texts);
        Assert.Contains("250", host.Renderer.Texts);

        // SetText returns whether the text changed; here the same characters arrive as a string,
        // so the answer is false.
        Assert.False(label.SetText("1<sup>st</sup> 250"));
        Span<char> digits = stackalloc char[4];
        // The run crosses from three digits to four, and each pass overwrites the same buffer. The
        // previous score must be gone from the drawn texts.
        for (var score = 998; score <= 1001; score++)
        {
            score.TryFormat(digits, out var written);
            Assert.True(label.SetText(digits[..written]));
            host.Step();
            Assert.Equal(score.ToString(), label.Text);
            Assert.Contains(score.ToString(), host.Renderer.Texts);
            Assert.DoesNotContain((score - 1).ToString(), host.Renderer.Texts);
        }

        label.Text = "<b>short</b>";
        host.Step();
        Assert.Equal("short", label.PlainText);
        Assert.Equal(2, host.Renderer.Texts.Count(t => t == "short"));
    }
}
