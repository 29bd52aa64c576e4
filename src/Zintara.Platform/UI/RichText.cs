using System.Globalization;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// Parses the label markup: &lt;b&gt;, &lt;i&gt; (shown upright), &lt;sup&gt;, &lt;color=#RRGGBB[AA]|name&gt;, &lt;size=N&gt;
/// with their closing tags, and "\n" line breaks. Anything else, including malformed tags, stays as text.
/// "&amp;lt;" and "&amp;amp;" stand for "&lt;" and "&amp;", so <see cref="Escape"/> makes any text show as typed.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new(255, 0, 0), ["green"] = new(0, 200, 0),
        ["blue"] = new(0, 0, 255), ["yellow"] = new(255, 235, 4), ["orange"] = new(255, 165, 0), ["grey"] = new(128, 128, 128),
    };

    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedBySpan =
        Named.GetAlternateLookup<ReadOnlySpan<char>>();

    public static List<TextRun> Parse(string text)
    {
        var parsed = new ParsedText();
        parsed.Parse(text);
        var runs = new List<TextRun>(parsed.Runs.Count);
        foreach (var run in parsed.Runs)
            runs.Add(new TextRun(new string(parsed.TextOf(run)), run.Bold, run.Color, run.Size, run.Superscript));
        return runs;
    }

    /// <summary>The text with all recognised tags removed.</summary>
    public static string Strip(string text)
    {
        var parsed = new ParsedText();
        parsed.Parse(text);
        return new string(parsed.Chars);
    }

    /// <summary>Player-supplied text as label text that shows exactly as typed, never as markup.</summary>
    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("&", "&amp;").Replace("<", "&lt;");

    /// <summary>The character an entity at the start of the text stands for, and the entity's length; 0 when there is none.</summary>
    internal static int Entity(ReadOnlySpan<char> text, out char literal)
    {
        literal = '\0';
        if (text.StartsWith("&lt;", StringComparison.Ordinal)) { literal = '<'; return 4; }
        if (text.StartsWith("&amp;", StringComparison.Ordinal)) { literal = '&'; return 5; }
        return 0;
    }

    /// <summary>Applies one tag (the part between '&lt;' and '&gt;'); false when it is no tag of ours.</summary>
    internal static bool TryApplyTag(ReadOnlySpan<char> tag, ref int bold, ref int sup, Stack<Color> colors, Stack<float> sizes, out bool changesStyle)
    {
        changesStyle = true;
        var t = tag.Trim();
        if (Is(t, "b")) { bold++; return true; }
        if (Is(t, "/b")) { bold = Math.Max(0, bold - 1); return true; }
        if (Is(t, "i") || Is(t, "/i")) { changesStyle = false; return true; }
        if (Is(t, "sup")) { sup++; return true; }
        if (Is(t, "/sup")) { sup = Math.Max(0, sup - 1); return true; }
        if (Is(t, "/color")) { if (colors.Count > 0) colors.Pop(); return true; }
        if (Is(t, "/size")) { if (sizes.Count > 0) sizes.Pop(); return true; }
        if (t.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = t[6..].Trim("\"'");
            if (!NamedBySpan.TryGetValue(value, out var color) && !Color.TryParseHex(value, out color)) return false;
            colors.Push(color);
            return true;
        }
        if (t.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = t[5..].Trim("\"'");
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
            {
                sizes.Push(size);
                return true;
            }
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);
}
