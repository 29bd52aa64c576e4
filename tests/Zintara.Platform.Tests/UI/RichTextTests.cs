/*
 * Checks the markup parser behind labels: Strip gives the plain text, Parse splits markup into
 * styled runs, and Escape makes typed text come back from Parse literally.
 */
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Unknown tags and a malformed colour stay as text, yet the closing tag after the malformed
    /// colour is still removed.
    /// </summary>
    [Theory]
    [InlineData("1<sup>st</sup>", "1st")]
    [InlineData("<b>Hi</b> <color=#FF0000>you</color>", "Hi you")]
    [InlineData("<size=30>small</size>\nnext", "small\nnext")]
    [InlineData("a < b and <unknown>", "a < b and <unknown>")]
    [InlineData("<color=#nothex>x</color>", "<color=#nothex>x")]
    [InlineData("12 RP1", "12 RP1")]
    public void Strips_known_tags_and_keeps_anything_else(string markup, string plain) =>
        Assert.Equal(plain, RichText.Strip(markup));

    [Theory]
    [InlineData("<size=400>")]
    [InlineData("<b>bold</b> & <color=red>x</color>")]
    [InlineData("&lt; typed as is &amp;")]
    [InlineData("Tom & Jerry")]
    public void Escaped_text_shows_exactly_as_typed_with_no_style(string typed)
    {
        var runs = RichText.Parse(RichText.Escape(typed));
        // Parse may split the text into several runs, so only their joined text has to match.
        Assert.Equal(typed, string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Equal(new TextRun(r.Text, false, null, null, false), r));
    }

    [Fact]
    public void Runs_carry_their_style()
    {
        var runs = RichText.Parse("2<sup>nd</sup> <b><color=#00FF0080><size=20>x</size></color></b>\ny");
        Assert.Equal(new TextRun("2", false, null, null, false), runs[0]);
        Assert.Equal(new TextRun("nd", false, null, null, true), runs[1]);
        Assert.Equal(new TextRun(" ", false, null, null, false), runs[2]);
        // The last colour byte is alpha, hex 80 being 128; all three nested tags apply to the one
        // run.
        Assert.Equal(new TextRun("x", true, new Color(0, 255, 0, 128), 20f, false), runs[3]);
        // A newline becomes a run of its own, which puts "y" at index 5.
        Assert.True(runs[4].IsLineBreak);
        Assert.Equal(new TextRun("y", false, null, null, false), runs[5]);
    }
}
