/*
 * Copies colours and rectangles field by field into Raylib's types, without scaling or reordering.
 */
namespace Zintara.Desktop.Rendering;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Zintara.Platform.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    public static Raylib_cs.Rectangle ToRaylib(this Zintara.Platform.Rendering.RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
