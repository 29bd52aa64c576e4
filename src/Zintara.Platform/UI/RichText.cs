using System.Globalization;
using System.Text;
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

    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var current = new StringBuilder();
        var bold = 0;
        var sup = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();

        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), bold > 0, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, sup > 0));
            current.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                Flush();
                runs.Add(new TextRun("\n", false, null, null, false));
                i++;
                continue;
            }
            if (ch == '&' && Entity(text, i) is var (literal, length))
            {
                current.Append(literal);
                i += length;
                continue;
            }
            if (ch == '<')
            {
                var end = text.IndexOf('>', i + 1);
                if (end > i && TryApplyTag(text.Substring(i + 1, end - i - 1), ref bold, ref sup, colors, sizes, Flush))
                {
                    i = end + 1;
                    continue;
                }
            }
            current.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>Player-supplied text as label text that shows exactly as typed, never as markup.</summary>
    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("&", "&amp;").Replace("<", "&lt;");

    private static (char Literal, int Length)? Entity(string text, int at) =>
        string.CompareOrdinal(text, at, "&lt;", 0, 4) == 0 ? ('<', 4)
        : string.CompareOrdinal(text, at, "&amp;", 0, 5) == 0 ? ('&', 5)
        : null;

    /// <summary>The text with all recognised tags removed.</summary>
    public static string Strip(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) builder.Append(run.Text);
        return builder.ToString();
    }

    private static bool TryApplyTag(string tag, ref int bold, ref int sup, Stack<Color> colors, Stack<float> sizes, Action flush)
    {
        var lower = tag.Trim().ToLowerInvariant();
        switch (lower)
        {
            case "b": flush(); bold++; return true;
            case "/b": flush(); bold = Math.Max(0, bold - 1); return true;
            case "i" or "/i": return true;
            case "sup": flush(); sup++; return true;
            case "/sup": flush(); sup = Math.Max(0, sup - 1); return true;
            case "/color": flush(); if (colors.Count > 0) colors.Pop(); return true;
            case "/size": flush(); if (sizes.Count > 0) sizes.Pop(); return true;
        }
        if (lower.StartsWith("color=", StringComparison.Ordinal))
        {
            var value = tag.Trim()[6..].Trim('"', '\'');
            Color color;
            if (Named.TryGetValue(value, out var named)) color = named;
            else
            {
                try { color = Color.FromHex(value); }
                catch (FormatException) { return false; }
            }
            flush();
            colors.Push(color);
            return true;
        }
        if (lower.StartsWith("size=", StringComparison.Ordinal) &&
            float.TryParse(lower[5..].Trim('"', '\'').Replace("px", ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            flush();
            sizes.Push(size);
            return true;
        }
        return false;
    }
}
