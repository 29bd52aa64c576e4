using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>Colour shades used to light the generated pictures.</summary>
public static class Palette
{
    public static Color Darken(Color c, float amount) => Color.Lerp(c, Color.Black with { A = c.A }, amount);

    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    /// <summary>Perceived brightness 0…1, to pick a readable colour on top.</summary>
    public static float Luminance(Color c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
}
