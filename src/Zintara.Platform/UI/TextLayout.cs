using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>Breaks styled runs into lines (at spaces when wrapping) and aligns them in a box, into the caller's lists.</summary>
internal static class TextLayout
{
    public const float LineSpacing = 1.15f;
    public const float SuperscriptScale = 0.6f;

    public static void Build(ParsedText text, float fontSize, float width, float height, TextAlign align, VerticalAlign vertical,
        bool wrap, IRenderer measurer, List<PlacedText> output, List<TextLine> lines)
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
        foreach (var run in text.Runs)
        {
            if (run.LineBreak)
            {
                EndLine();
                continue;
            }
            var size = (run.Size ?? fontSize) * (run.Superscript ? SuperscriptScale : 1f);
            var baseSize = run.Size ?? fontSize;
            lineHeight = MathF.Max(lineHeight, baseSize);
            var end = run.Start + run.Length;
            for (var start = run.Start; start < end;)
            {
                var length = wrap ? PieceLength(chars, start, end) : end - start;
                var piece = chars.Slice(start, length);
                var pieceWidth = measurer.MeasureText(piece, size).X;
                // A trailing space may hang past the edge; only the word itself has to fit.
                var wordWidth = piece[^1] == ' ' ? measurer.MeasureText(piece.TrimEnd(), size).X : pieceWidth;
                var blank = piece.Trim().IsEmpty;
                if (wrap && x > 0 && x + wordWidth > width && !blank)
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
        EndLine();

        var total = 0f;
        foreach (var line in lines) total += line.Height * LineSpacing;
        var y = vertical switch
        {
            VerticalAlign.Middle => (height - total) / 2f,
            VerticalAlign.Bottom => height - total,
            _ => 0f,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, lineWidth, h) = lines[l];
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
            y += h * LineSpacing;
        }
    }

    // A word with the spaces after it, so wrapping breaks after a space.
    private static int PieceLength(ReadOnlySpan<char> chars, int start, int end)
    {
        var space = chars[start..end].IndexOf(' ');
        return space < 0 ? end - start : space + 1;
    }
}

/// <summary>One laid-out line: its first piece, its width and its height.</summary>
internal readonly record struct TextLine(int Start, float Width, float Height);
