namespace Zintara.Platform.UI;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextFit
{
    /// <summary>Draws it as it is, past the rectangle (for texts the game wrote to fit).</summary>
    Overflow,

    /// <summary>Draws it smaller, down to the label's <see cref="TextLabel.ShrinkLimit"/>, and cuts what still does not fit with "…".</summary>
    Shrink,

    /// <summary>Cuts it with "…" at its size.</summary>
    Ellipsis,
}
