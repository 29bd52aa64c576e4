using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>The three colours a skin's pictures are drawn from, and the initial on its emblem.</summary>
public readonly record struct SkinColors(Color Primary, Color Secondary, Color Accent, char Initial)
{
    /// <summary>The dark edge line shared by all rocket parts.</summary>
    public Color Outline => Palette.Darken(Primary, 0.72f);
}
