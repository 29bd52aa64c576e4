using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// Text in the element's rectangle with rich-text markup (see <see cref="RichText"/>), aligned and word-wrapped.
/// Layout is redone only when the text, size or box changes, so a steady frame draws without allocating.
/// </summary>
public sealed class TextLabel : UiWidget
{
    private string _text = "";
    private List<TextRun> _runs = new();
    private List<PlacedText> _placed = new();
    private string? _plain;
    private bool _dirty = true;
    private (float Width, float Height, float FontSize, TextAlign Align, VerticalAlign Vertical, bool Wrap, IRenderer? Measurer) _laidOutFor;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _runs = RichText.Parse(value);
            _plain = null;
            _dirty = true;
        }
    }

    /// <summary>The text without markup, as a player reads it.</summary>
    public string PlainText => _plain ??= RichText.Strip(_text);

    public float FontSize { get; set; } = 48f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;
    public bool WordWrap { get; set; } = true;

    protected internal override void Draw(IRenderer renderer)
    {
        if (_text.Length == 0 || Color.A == 0) return;
        var rect = VisualRect;
        var scale = Transform.LossyScale.Y;
        var fontSize = FontSize * scale;
        var key = (rect.Width, rect.Height, fontSize, Alignment, VerticalAlignment, WordWrap, (IRenderer?)renderer);
        if (_dirty || key != _laidOutFor)
        {
            TextLayout.Build(_runs, fontSize, rect.Width, rect.Height, Alignment, VerticalAlignment, WordWrap, renderer, _placed);
            _laidOutFor = key;
            _dirty = false;
        }
        var origin = new Vector2(rect.X, rect.Y);
        for (var i = 0; i < _placed.Count; i++)
        {
            var p = _placed[i];
            var color = p.Color ?? Color;
            if (Color.A != 255) color = color.WithAlpha(color.A / 255f * (Color.A / 255f));
            renderer.DrawText(p.Text, origin + p.Offset, p.Size, color);
            if (p.Bold) renderer.DrawText(p.Text, origin + p.Offset + new Vector2(MathF.Max(1f, p.Size / 30f), 0), p.Size, color);
        }
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _placed = new List<PlacedText>();
        _dirty = true;
    }
}
