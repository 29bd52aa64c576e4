using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>A stretch of text with one style. <see cref="Size"/> is absolute, or null for the label's size;
/// a run whose text is "\n" is a line break.</summary>
public readonly record struct TextRun(string Text, bool Bold, Color? Color, float? Size, bool Superscript)
{
    public bool IsLineBreak => Text == "\n";
}
