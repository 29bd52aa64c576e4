using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>Breaks styled runs into lines (at spaces when wrapping) and aligns them in a box, into the caller's lists.</summary>
internal static class TextLayout
{
    public const float LineSpacing = 1.15f;
    public const float SuperscriptScale = 0.6f;
    public const string Ellipsis = "\u2026";

    /// <summary>Lays the text out; with a <paramref name="limit"/> only its first characters, followed by an ellipsis.
    /// Returns the size the laid-out text takes: its widest line and its lines' height.</summary>
    public static Vector2 Build(ParsedText text, float fontSize, float width, float height, TextAlign align, VerticalAlign vertical,
        bool wrap, IRenderer measurer, List<PlacedText> output, List<TextLine> lines, int limit = -1)
    {
        output.Clear();
        lines.Clear();
        var lineStart = 0;
        float x = 0, lineHeight = fontSize;

        void EndLine()
        {
            lines.Add(new TextLine(lineStart, x, lineHeight));
            lineStart = output.Count;
            x = 0;
            lineHeight = fontSize;
        }

        var chars = text.Chars;
        var lastSize = fontSize;
        foreach (var run in text.Runs)
        {
            if (limit >= 0 && run.Start >= limit) break;
            if (run.LineBreak)
            {
                EndLine();
                continue;
            }
            var size = (run.Size ?? fontSize) * (run.Superscript ? SuperscriptScale : 1f);
            var baseSize = run.Size ?? fontSize;
            lastSize = size;
            lineHeight = MathF.Max(lineHeight, baseSize);
            var end = limit >= 0 ? Math.Min(run.Start + run.Length, limit) : run.Start + run.Length;
            for (var start = run.Start; start < end;)
            {
                var length = wrap ? PieceLength(chars, start, end) : end - start;
                var piece = chars.Slice(start, length);
                var pieceWidth = measurer.MeasureText(piece, size).X;
                // A trailing space may hang past the edge; only the word itself has to fit.
                var wordWidth = piece[^1] == ' ' ? measurer.MeasureText(piece.TrimEnd(), size).X : pieceWidth;
                var blank = piece.Trim().IsEmpty;
                // A run that goes on with the same word (a superscript ending, a coloured letter) never starts a line.
                var startsWord = start == 0 || chars[start - 1] is ' ' or '\n';
                if (wrap && x > 0 && x + wordWidth > width && !blank && startsWord)
                {
                    EndLine();
                    lineHeight = MathF.Max(lineHeight, baseSize);
                }
                if (!(x == 0 && lineStart == output.Count && blank && lines.Count > 0 && wrap))
                {
                    // Y holds the height of the piece's top above the line's bottom; superscript sits at the top of full-size text.
                    output.Add(new PlacedText(start, length, new Vector2(x, run.Superscript ? baseSize : size), size, run.Color, run.Bold));
                    x += pieceWidth;
                }
                start += length;
            }
        }
        if (limit >= 0)
        {
            output.Add(new PlacedText(0, 0, new Vector2(x, lastSize), lastSize, null, false, IsEllipsis: true));
            x += measurer.MeasureText(Ellipsis, lastSize).X;
        }
        EndLine();

        var total = 0f;
        var widest = 0f;
        foreach (var line in lines)
        {
            total += line.Height * LineSpacing;
            widest = MathF.Max(widest, line.Width);
        }
        var y = vertical switch
        {
            VerticalAlign.Middle => (height - total) / 2f,
            VerticalAlign.Bottom => height - total,
            _ => 0f,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, lineWidth, h, _, _) = lines[l];
            var end = l + 1 < lines.Count ? lines[l + 1].Start : output.Count;
            var dx = align switch
            {
                TextAlign.Center => (width - lineWidth) / 2f,
                TextAlign.Right => width - lineWidth,
                _ => 0f,
            };
            var lineTop = y + (h * LineSpacing - h) / 2f;
            for (var i = start; i < end; i++)
            {
                var p = output[i];
                output[i] = p with { Offset = new Vector2(p.Offset.X + dx, lineTop + h - p.Offset.Y) };
            }
            lines[l] = lines[l] with { Left = dx, Top = lineTop };
            y += h * LineSpacing;
        }
        // The spacing under the last line is no part of the text.
        return new Vector2(widest, lines.Count == 0 ? 0f : total - lines[^1].Height * (LineSpacing - 1f));
    }

    // A word with the spaces after it, so wrapping breaks after a space.
    private static int PieceLength(ReadOnlySpan<char> chars, int start, int end)
    {
        var space = chars[start..end].IndexOf(' ');
        return space < 0 ? end - start : space + 1;
    }
}

/// <summary>One laid-out line: its first piece, its width and its height, and where it lies from the label's top-left corner.</summary>
internal readonly record struct TextLine(int Start, float Width, float Height, float Left = 0f, float Top = 0f);
