using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// Markup parsed into the plain characters and styled runs over them. One instance is parsed again and again
/// into the same buffers, so a label whose text changes does not allocate once its buffers are large enough.
/// </summary>
internal sealed class ParsedText
{
    private readonly Stack<Color> _colors = new();
    private readonly Stack<float> _sizes = new();
    private char[] _chars = new char[16];
    private int _length;
    private int _runStart;
    private int _bold;
    private int _sup;

    public List<StyledRun> Runs { get; } = new();

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public ReadOnlySpan<char> TextOf(StyledRun run) => _chars.AsSpan(run.Start, run.Length);

    public void Parse(ReadOnlySpan<char> text)
    {
        Runs.Clear();
        _colors.Clear();
        _sizes.Clear();
        _length = _runStart = _bold = _sup = 0;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                Flush();
                Append(ch);
                Runs.Add(new StyledRun(_length - 1, 1, false, null, null, false, LineBreak: true));
                _runStart = _length;
                i++;
                continue;
            }
            if (ch == '&' && RichText.Entity(text[i..], out var literal) is var length and > 0)
            {
                Append(literal);
                i += length;
                continue;
            }
            if (ch == '<')
            {
                var close = text[(i + 1)..].IndexOf('>');
                if (close >= 0)
                {
                    // The run so far keeps the style it was written in; the tag may change it.
                    int bold = _bold, sup = _sup, colors = _colors.Count, sizes = _sizes.Count;
                    var colorTop = colors > 0 ? _colors.Peek() : default;
                    var sizeTop = sizes > 0 ? _sizes.Peek() : 0f;
                    if (RichText.TryApplyTag(text.Slice(i + 1, close), ref _bold, ref _sup, _colors, _sizes, out var changesStyle))
                    {
                        if (changesStyle) FlushWithStyle(bold, sup, colors > 0 ? colorTop : null, sizes > 0 ? sizeTop : null);
                        i += close + 2;
                        continue;
                    }
                }
            }
            Append(ch);
            i++;
        }
        Flush();
    }

    private void Append(char ch) => _chars[_length++] = ch;

    private void Flush() =>
        FlushWithStyle(_bold, _sup, _colors.Count > 0 ? _colors.Peek() : null, _sizes.Count > 0 ? _sizes.Peek() : null);

    private void FlushWithStyle(int bold, int sup, Color? color, float? size)
    {
        if (_length > _runStart) Runs.Add(new StyledRun(_runStart, _length - _runStart, bold > 0, color, size, sup > 0, LineBreak: false));
        _runStart = _length;
    }
}

/// <summary>A stretch of a <see cref="ParsedText"/>'s characters with one style; a line break is a run of its own.</summary>
internal readonly record struct StyledRun(int Start, int Length, bool Bold, Color? Color, float? Size, bool Superscript, bool LineBreak);
