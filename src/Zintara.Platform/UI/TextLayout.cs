using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>Breaks styled runs into lines (at spaces when wrapping) and aligns them in a box.</summary>
internal static class TextLayout
{
    public const float LineSpacing = 1.15f;
    public const float SuperscriptScale = 0.6f;

    public static void Build(List<TextRun> runs, float fontSize, float width, float height, TextAlign align, VerticalAlign vertical,
        bool wrap, IRenderer measurer, List<PlacedText> output)
    {
        output.Clear();
        var lines = new List<(int Start, float Width, float Height)>();
        var lineStart = 0;
        float x = 0, lineHeight = fontSize;

        void EndLine()
        {
            lines.Add((lineStart, x, lineHeight));
            lineStart = output.Count;
            x = 0;
            lineHeight = fontSize;
        }

        foreach (var run in runs)
        {
            if (run.IsLineBreak)
            {
                EndLine();
                continue;
            }
            var size = (run.Size ?? fontSize) * (run.Superscript ? SuperscriptScale : 1f);
            var baseSize = run.Size ?? fontSize;
            lineHeight = MathF.Max(lineHeight, baseSize);
            foreach (var piece in SplitKeepingSpaces(run.Text, wrap))
            {
                var pieceWidth = measurer.MeasureText(piece, size).X;
                // A trailing space may hang past the edge; only the word itself has to fit.
                var wordWidth = piece.EndsWith(' ') ? measurer.MeasureText(piece.TrimEnd(), size).X : pieceWidth;
                if (wrap && x > 0 && x + wordWidth > width && piece.Trim().Length > 0)
                {
                    EndLine();
                    lineHeight = MathF.Max(lineHeight, baseSize);
                }
                if (x == 0 && lineStart == output.Count && piece.Trim().Length == 0 && lines.Count > 0 && wrap) continue;
                // Y holds the height of the piece's top above the line's bottom; superscript sits at the top of full-size text.
                output.Add(new PlacedText(piece, new Vector2(x, run.Superscript ? baseSize : size), size, run.Color, run.Bold));
                x += pieceWidth;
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

    private static IEnumerable<string> SplitKeepingSpaces(string text, bool wrap)
    {
        if (!wrap)
        {
            yield return text;
            yield break;
        }
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != ' ') continue;
            yield return text.Substring(start, i - start + 1);
            start = i + 1;
        }
        if (start < text.Length) yield return text[start..];
    }
}
