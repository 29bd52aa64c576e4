using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// Shows the chosen option; a tap opens the list below it (drawn over everything), a tap on an option picks
/// it and raises <see cref="OnValueChanged"/>, a tap elsewhere closes the list. Setting <see cref="Value"/> from code raises no event.
/// A long list shows <see cref="VisibleRows"/> options at a time and scrolls with the wheel.
/// </summary>
public sealed class Dropdown : UiWidget
{
    private int _value;

    public event Action<int>? OnValueChanged;

    public List<string> Options { get; set; } = new();

    /// <summary>What the open list shows for each option when it says more than the box (a country's name beside its code); null: the options.</summary>
    public List<string>? ListTexts { get; set; }

    /// <summary>Width of the open list; 0: the box's width.</summary>
    public float ListWidth { get; set; }

    public int Value
    {
        get => Options.Count == 0 ? 0 : Math.Clamp(_value, 0, Options.Count - 1);
        set => _value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
    }

    public string? SelectedText => Options.Count == 0 ? null : Options[Value];

    public bool Interactable { get; set; } = true;
    public float FontSize { get; set; } = 44f;
    public Color TextColor { get; set; } = new(30, 30, 40);
    public Color ListColor { get; set; } = new(245, 245, 250);
    public Color HighlightColor { get; set; } = new(200, 220, 255);

    /// <summary>Options shown at once when the list is open; 0 shows them all.</summary>
    public int VisibleRows { get; set; }

    /// <summary>Index of the option at the top of the open list.</summary>
    public int FirstVisible { get; private set; }

    public bool IsOpen => Owner != null && Scene.Ui.OpenDropdown == this;

    private int ShownRows => VisibleRows <= 0 ? Options.Count : Math.Min(VisibleRows, Options.Count);

    public bool IsOptionVisible(int index) => index >= FirstVisible && index < FirstVisible + ShownRows;

    /// <summary>Moves the open list by whole options, kept within the list.</summary>
    public void ScrollRows(int rows) => FirstVisible = Math.Clamp(FirstVisible + rows, 0, Math.Max(0, Options.Count - ShownRows));

    protected internal override bool ReceivesPointer => Interactable;

    /// <summary>Picks an option as a player would, raising the event when the choice changes.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= Options.Count) return;
        var changed = index != Value;
        _value = index;
        if (changed) OnValueChanged?.Invoke(index);
    }

    public RectF OptionRect(int index)
    {
        var rect = Rect;
        return new RectF(rect.X, rect.Bottom + (index - FirstVisible) * rect.Height, ListWidth > 0 ? ListWidth : rect.Width, rect.Height);
    }

    protected internal override void PointerUp(Vector2 point, bool inside)
    {
        if (!inside) return;
        if (IsOpen)
        {
            Scene.Ui.OpenDropdown = null;
            return;
        }
        Open();
    }

    public void Close()
    {
        if (IsOpen) Scene.Ui.OpenDropdown = null;
    }

    /// <summary>Opens the list around the chosen option, as a tap on the box does.</summary>
    public void Open()
    {
        FirstVisible = 0;
        ScrollRows(Value - ShownRows / 2);
        Scene.Ui.OpenDropdown = this;
    }

    protected internal override void Draw(IRenderer renderer)
    {
        var rect = VisualRect;
        if (SelectedText is { } text) DrawOption(renderer, rect, text);
        var arrow = new Vector2(rect.Right - 40, rect.Center.Y);
        renderer.DrawLine(arrow + new Vector2(-14, -7), arrow + new Vector2(0, 7), 4f, TextColor);
        renderer.DrawLine(arrow + new Vector2(0, 7), arrow + new Vector2(14, -7), 4f, TextColor);
    }

    internal void DrawList(IRenderer renderer)
    {
        for (var i = FirstVisible; i < FirstVisible + ShownRows; i++)
        {
            var row = OptionRect(i);
            renderer.FillRect(row, i == Value ? HighlightColor : ListColor);
            DrawOption(renderer, row, ListTexts is { } texts && i < texts.Count ? texts[i] : Options[i]);
        }
    }

    private void DrawOption(IRenderer renderer, RectF row, string text)
    {
        var size = renderer.MeasureText(text, FontSize);
        renderer.DrawText(text, new Vector2(row.X + 24, row.Y + (row.Height - size.Y) / 2f), FontSize, TextColor);
    }
}
