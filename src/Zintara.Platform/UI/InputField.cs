using System.Globalization;
using System.Numerics;
using Zintara.Platform.Input;
using Zintara.Platform.Rendering;
using Zintara.Platform.Services;

namespace Zintara.Platform.UI;

/// <summary>
/// A one-line text box. A tap focuses it; typing, Backspace/Delete, Left/Right/Home/End and Ctrl+V edit at the
/// caret; Enter, Escape or focus moving away ends the edit. Setting <see cref="Text"/> from code raises no event.
/// </summary>
public sealed class InputField : UiWidget
{
    private string _text = "";
    /// <summary>
    /// Stays within 0 and _text.Length, because Insert, Remove and AsSpan throw outside that range;
    /// code that shortens _text must also pull it back.
    /// </summary>
    private int _caret;

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnEndEdit;

    public string Text
    {
        get => _text;
        set
        {
            // Text from code (a saved name) is kept as it is: only what a player types is refused.
            _text = Filter(value ?? "", int.MaxValue, null, out _);
            _caret = Math.Clamp(_caret, 0, _text.Length);
        }
    }

    /// <summary>Replaces the text as a player's typing would, reporting the change (setting <see cref="Text"/> reports none).</summary>
    public void TypeText(string text)
    {
        var before = _text;
        Text = text;
        _caret = _text.Length;
        if (_text != before) OnValueChanged?.Invoke(_text);
    }

    public string Placeholder { get; set; } = "";
    public bool DigitsOnly { get; set; }

    /// <summary>Most characters the field holds; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;
    public float FontSize { get; set; } = 44f;
    public Color TextColor { get; set; } = new(30, 30, 40);
    public Color PlaceholderColor { get; set; } = new(130, 130, 140);
    /// <summary>Space between the box's sides and the text.</summary>
    public float TextInset { get; set; } = 24f;

    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused => Owner != null && Scene.Ui.Focused == this;

    protected internal override bool ReceivesPointer => Interactable;

    public void Focus()
    {
        if (Interactable && IsActiveAndEnabled) Scene.Ui.SetFocus(this);
    }

    protected internal override void PointerUp(Vector2 point, bool inside)
    {
        if (!inside) return;
        Focus();
        // The caret goes to the end wherever the tap landed.
        _caret = _text.Length;
    }

    internal void EndEdit() => OnEndEdit?.Invoke(_text);

    internal void HandleKeys(InputFrame input, IAppServices app)
    {
        var before = _text;
        if (input.TypedText.Length > 0) Insert(input.TypedText.ToString());
        for (var i = 0; i < input.KeysPressed.Count; i++)
        {
            switch (input.KeysPressed[i])
            {
                case Key.Backspace when _caret > 0:
                    var previous = PreviousCharacter(_text, _caret);
                    _text = _text.Remove(previous, _caret - previous);
                    _caret = previous;
                    break;
                case Key.Delete when _caret < _text.Length:
                    _text = _text.Remove(_caret, StringInfo.GetNextTextElementLength(_text, _caret));
                    break;
                case Key.Left: _caret = PreviousCharacter(_text, _caret); break;
                case Key.Right: _caret = Math.Min(_text.Length, _caret + StringInfo.GetNextTextElementLength(_text, _caret)); break;
                case Key.Home: _caret = 0; break;
                case Key.End: _caret = _text.Length; break;
                case Key.V when input.ControlHeld: Insert(app.GetClipboard()); break;
            }
        }
        if (_text != before) OnValueChanged?.Invoke(_text);
    }

    protected internal override void Draw(IRenderer renderer)
    {
        var rect = VisualRect;
        var inner = new RectF(rect.X + TextInset, rect.Y, MathF.Max(0, rect.Width - 2 * TextInset), rect.Height);
        var showPlaceholder = _text.Length == 0;
        var shown = showPlaceholder ? Placeholder : _text;
        // A fixed sample gives a steady line height, even when the text is empty.
        var height = renderer.MeasureText("Ag", FontSize).Y;
        var y = inner.Y + (inner.Height - height) / 2f;
        var caretX = IsFocused ? renderer.MeasureText(_text.AsSpan(0, _caret), FontSize).X : 0f;
        // With the caret at 500 in a box 400 wide, the text shifts left by 100 and the caret sits
        // at the right edge; unfocused, it shows from the start.
        var scroll = MathF.Max(0, caretX - inner.Width);

        renderer.PushClip(inner);
        if (shown.Length > 0) renderer.DrawText(shown, new Vector2(inner.X - scroll, y), FontSize, showPlaceholder ? PlaceholderColor : TextColor);
        // Doubling the seconds makes half-second steps: even ones show the caret, odd ones hide
        // it.
        if (IsFocused && (int)(Scene.Time.RealtimeSinceStartup * 2) % 2 == 0)
        {
            var x = inner.X + caretX - scroll;
            renderer.DrawLine(new Vector2(x, y), new Vector2(x, y + height), 3f, TextColor);
        }
        renderer.PopClip();
    }

    /// <summary>Told to the player when typed or pasted characters are left out because the game's fonts cannot show them.</summary>
    public const string UndrawableMessage = "Some of those characters cannot be shown in the game, so they were left out.";

    private void Insert(string raw)
    {
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - _text.Length) : int.MaxValue;
        var clean = Filter(raw, room, Scene.Services.Fonts, out var undrawable);
        // Rather than keep a character that would show as "?" in the field and in every list the text reaches.
        if (undrawable) Scene.FindObjectOfType<Toast>()?.Show(UndrawableMessage);
        if (clean.Length == 0) return;
        _text = _text.Insert(_caret, clean);
        _caret += clean.Length;
    }

    // Whole characters as a player sees them (an emoji with its modifiers, a letter with its accents), never half of one.
    private string Filter(string raw, int room, FontSet? fonts, out bool undrawable)
    {
        undrawable = false;
        var limit = CharacterLimit > 0 ? Math.Min(room, CharacterLimit) : room;
        var result = new System.Text.StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(raw);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            if (char.IsControl(element[0]) || (DigitsOnly && !(element.Length == 1 && char.IsAsciiDigit(element[0])))) continue;
            if (char.IsSurrogate(element[0]) && !char.IsSurrogatePair(element, 0)) continue;
            if (fonts != null && !DrawnWhole(element, fonts))
            {
                undrawable = true;
                continue;
            }
            if (result.Length + element.Length > limit) break;
            result.Append(element);
        }
        return result.ToString();
    }

    private static bool DrawnWhole(string element, FontSet fonts)
    {
        foreach (var rune in element.EnumerateRunes())
            if (!fonts.Draws(rune.Value)) return false;
        return true;
    }

    /// <summary>Where the character before the position starts.</summary>
    private static int PreviousCharacter(string text, int position)
    {
        var start = 0;
        while (start < position)
        {
            var next = start + StringInfo.GetNextTextElementLength(text, start);
            if (next >= position) return start;
            start = next;
        }
        return 0;
    }
}
