using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// Text in the element's rectangle with rich-text markup (see <see cref="RichText"/>), aligned and word-wrapped.
/// Setting the text it already shows does nothing; new text is parsed into the label's own buffers and laid out
/// again only when the text, size or box changes, so a steady frame draws without allocating.
/// </summary>
public sealed class TextLabel : UiWidget
{
    private char[] _source = new char[16];
    private int _sourceLength;
    private string? _text = "";
    private ParsedText _parsed = new();
    private List<PlacedText> _placed = new();
    private List<TextLine> _lines = new();
    private string? _plain;
    private bool _dirty = true;
    private (float Width, float Height, float FontSize, TextAlign Align, VerticalAlign Vertical, bool Wrap, TextFit Fit, float Limit, IRenderer? Measurer) _laidOutFor;
    private Vector2 _textSize;
    private float _drawnSize;
    private RectF _laidOutIn;

    public string Text
    {
        get => _text ??= new string(_source, 0, _sourceLength);
        set
        {
            value ??= "";
            if (!SetText(value)) return;
            _text = value;
        }
    }

    /// <summary>Sets the text from characters (a number formatted into a stack buffer, say) without making a string;
    /// false when the label already showed exactly this.</summary>
    public bool SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(_source.AsSpan(0, _sourceLength))) return false;
        if (_source.Length < text.Length) _source = new char[Math.Max(text.Length, _source.Length * 2)];
        text.CopyTo(_source);
        _sourceLength = text.Length;
        _text = null;
        _plain = null;
        _parsed.Parse(text);
        _dirty = true;
        return true;
    }

    /// <summary>The text without markup, as a player reads it.</summary>
    public string PlainText => _plain ??= new string(_parsed.Chars);

    public float FontSize { get; set; } = 48f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;
    public bool WordWrap { get; set; } = true;

    /// <summary>What happens to text that does not fit the rectangle; labels showing a player's text or numbers shrink or cut it.</summary>
    public TextFit Fit { get; set; } = TextFit.Overflow;

    /// <summary>The smallest share of <see cref="FontSize"/> that <see cref="TextFit.Shrink"/> goes down to.</summary>
    public float ShrinkLimit { get; set; } = 0.55f;

    /// <summary>True when the text as last laid out (drawn or checked) runs past the rectangle.</summary>
    public bool Overflows { get; private set; }

    /// <summary>The size the text as last laid out takes, in canvas units.</summary>
    public Vector2 TextSize => _textSize;

    /// <summary>The font size the text was last laid out at (smaller than asked when it was shrunk to fit).</summary>
    public float DrawnFontSize => _drawnSize;

    /// <summary>The rectangle of each laid-out line, in canvas units, after laying the text out with the measurer.</summary>
    public IEnumerable<RectF> LineRects(IRenderer measurer)
    {
        LayOut(measurer);
        foreach (var line in _lines)
            if (line.Width > 0) yield return new RectF(_laidOutIn.X + line.Left, _laidOutIn.Y + line.Top, line.Width, line.Height);
    }

    /// <summary>Lays the text out for its rectangle now (drawing does it too) and tells whether it overflows.</summary>
    public bool CheckOverflow(IRenderer measurer)
    {
        LayOut(measurer);
        return Overflows;
    }

    private void LayOut(IRenderer measurer)
    {
        var rect = VisualRect;
        var fontSize = FontSize * Transform.LossyScale.Y;
        var key = (rect.Width, rect.Height, fontSize, Alignment, VerticalAlignment, WordWrap, Fit, ShrinkLimit, (IRenderer?)measurer);
        _laidOutIn = rect;
        if (!_dirty && key == _laidOutFor) return;
        _laidOutFor = key;
        _dirty = false;
        if (_sourceLength == 0)
        {
            _placed.Clear();
            _lines.Clear();
            _textSize = Vector2.Zero;
            Overflows = false;
            return;
        }
        var fits = Build(fontSize, rect, measurer);
        if (!fits && Fit == TextFit.Shrink)
        {
            // The largest size that fits, to a tenth of the range.
            float low = fontSize * ShrinkLimit, high = fontSize;
            for (var step = 0; step < 7; step++)
            {
                var mid = (low + high) / 2f;
                if (Build(mid, rect, measurer)) low = mid;
                else high = mid;
            }
            fontSize = low;
            fits = Build(fontSize, rect, measurer);
        }
        if (!fits && Fit != TextFit.Overflow) fits = Cut(fontSize, rect, measurer);
        Overflows = !fits;
    }

    // The most characters that fit before an ellipsis.
    private bool Cut(float fontSize, RectF rect, IRenderer measurer)
    {
        var chars = _parsed.Chars;
        int low = 0, high = chars.Length - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (Build(fontSize, rect, measurer, CutAt(chars, mid))) low = mid;
            else high = mid - 1;
        }
        return Build(fontSize, rect, measurer, CutAt(chars, low));
    }

    // A cut never splits a character made of two halves, and leaves no space before the ellipsis.
    private static int CutAt(ReadOnlySpan<char> chars, int limit)
    {
        if (limit > 0 && char.IsHighSurrogate(chars[limit - 1])) limit--;
        while (limit > 0 && chars[limit - 1] == ' ') limit--;
        return limit;
    }

    private bool Build(float fontSize, RectF rect, IRenderer measurer, int limit = -1)
    {
        _drawnSize = fontSize;
        _textSize = TextLayout.Build(_parsed, fontSize, rect.Width, rect.Height, Alignment, VerticalAlignment, WordWrap, measurer, _placed, _lines, limit);
        return _textSize.X <= rect.Width + FitTolerance && _textSize.Y <= rect.Height + FitTolerance;
    }

    // Half a canvas unit: rounding, not a visible overflow.
    private const float FitTolerance = 0.5f;

    protected internal override void Draw(IRenderer renderer)
    {
        if (_sourceLength == 0 || Color.A == 0) return;
        LayOut(renderer);
        var rect = _laidOutIn;
        var origin = new Vector2(rect.X, rect.Y);
        var chars = _parsed.Chars;
        for (var i = 0; i < _placed.Count; i++)
        {
            var p = _placed[i];
            var text = p.IsEllipsis ? TextLayout.Ellipsis.AsSpan() : chars.Slice(p.Start, p.Length);
            var color = p.Color ?? Color;
            if (Color.A != 255) color = color.WithAlpha(color.A / 255f * (Color.A / 255f));
            renderer.DrawText(text, origin + p.Offset, p.Size, color);
            if (p.Bold) renderer.DrawText(text, origin + p.Offset + new Vector2(MathF.Max(1f, p.Size / 30f), 0), p.Size, color);
        }
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _parsed = new ParsedText();
        _parsed.Parse(_source.AsSpan(0, _sourceLength));
        _placed = new List<PlacedText>();
        _lines = new List<TextLine>();
        _dirty = true;
    }
}
