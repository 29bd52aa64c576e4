using System.Numerics;
using Zintara.Game.Content.Pictures;

namespace Zintara.Game.Flight.Look;

/// <summary>
/// The countdown's glyphs as thick round-capped strokes and arcs, so 3, 2, 1 and GO read as bold and
/// friendly. Each is drawn on a <see cref="Width"/> × <see cref="Height"/> picture, moved by an offset.
/// </summary>
public static class CountdownGlyphs
{
    public const int Width = 200, Height = 265;
    private const float Stroke = 40f;

    public static Shape Three(Vector2 at = default) =>
        Shape.Arc(at + new Vector2(98, 84), 46, Stroke, 190f, 260f)
            .Union(Shape.Arc(at + new Vector2(98, 174), 52, Stroke, -90f, 255f));

    public static Shape Two(Vector2 at = default)
    {
        var bowl = at + new Vector2(100, 88);
        const float radius = 50f;
        var joint = bowl + radius * new Vector2(MathF.Cos(MathF.PI / 4f), MathF.Sin(MathF.PI / 4f));
        var corner = at + new Vector2(50, 220);
        return Shape.Arc(bowl, radius, Stroke, 185f, 220f)
            .Union(Shape.Line(joint, corner, Stroke))
            .Union(Shape.Line(corner, at + new Vector2(154, 220), Stroke));
    }

    public static Shape One(Vector2 at = default) =>
        Shape.Line(at + new Vector2(112, 44), at + new Vector2(112, 222), Stroke)
            .Union(Shape.Line(at + new Vector2(112, 44), at + new Vector2(66, 82), Stroke));

    public static Shape Go(Vector2 at = default)
    {
        const float radius = 32f, stroke = 24f;
        var g = at + new Vector2(56, 132);
        var o = at + new Vector2(146, 132);
        return Shape.Arc(g, radius, stroke, 0f, 300f)
            .Union(Shape.Line(g + new Vector2(radius, 0), g + new Vector2(radius * 0.35f, 0), stroke))
            .Union(Shape.Ring(o, radius, stroke));
    }
}
