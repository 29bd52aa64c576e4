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
    private (float Width, float Height, float FontSize, TextAlign Align, VerticalAlign Vertical, bool Wrap, IRenderer? Measurer) _laidOutFor;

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

    protected internal override void Draw(IRenderer renderer)
    {
        if (_sourceLength == 0 || Color.A == 0) return;
        var rect = VisualRect;
        var scale = Transform.LossyScale.Y;
        var fontSize = FontSize * scale;
        var key = (rect.Width, rect.Height, fontSize, Alignment, VerticalAlignment, WordWrap, (IRenderer?)renderer);
        if (_dirty || key != _laidOutFor)
        {
            TextLayout.Build(_parsed, fontSize, rect.Width, rect.Height, Alignment, VerticalAlignment, WordWrap, renderer, _placed, _lines);
            _laidOutFor = key;
            _dirty = false;
        }
        var origin = new Vector2(rect.X, rect.Y);
        var chars = _parsed.Chars;
        for (var i = 0; i < _placed.Count; i++)
        {
            var p = _placed[i];
            var text = chars.Slice(p.Start, p.Length);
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
