/*
 * Turns a character into a shape by looking up its strokes in a text table, scaling the points
 * around a centre and joining the line segments into one union. Lookups go through the upper-case
 * form, so table keys must be upper case. A character missing from the table gets a five-pointed
 * star from the same class instead of an error.
 */
using System.Numerics;

namespace Zintara.Game.Content.Pictures;

/// <summary>
/// Letters drawn as round-capped strokes on a 4×6 grid, so emblems can carry a token's initial
/// without a font. Characters without a glyph get a star.
/// </summary>
public static class StrokeGlyphs
{
    /// <summary>
    /// A bar separates polylines, a single space separates points and a comma separates x from y; y
    /// grows downwards from 0 to 6.
    /// </summary>
    private static readonly Dictionary<char, string> Strokes = new()
    {
        ['A'] = "0,6 0,2 2,0 4,2 4,6|0,3.6 4,3.6", ['B'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|3,3 4,4 4,5 3,6 0,6",
        ['C'] = "4,0.5 3.4,0 1,0 0,1 0,5 1,6 3.4,6 4,5.5", ['D'] = "0,0 0,6 2.6,6 4,4.6 4,1.4 2.6,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3", ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.4 2.2,3.4", ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "1,0 3,0|2,0 2,6|1,6 3,6", ['J'] = "4,0 4,5 3,6 1,6 0,5", ['K'] = "0,0 0,6|4,0 0.4,3.2|1.4,2.6 4,6",
        ['L'] = "0,0 0,6 4,6", ['M'] = "0,6 0,0 2,3.4 4,0 4,6", ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0", ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|2.4,4.4 4,6", ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
        ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5", ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0", ['V'] = "0,0 2,6 4,0", ['W'] = "0,0 1,6 2,2.6 3,6 4,0",
        ['X'] = "0,0 4,6|4,0 0,6", ['Y'] = "0,0 2,3 4,0|2,3 2,6", ['Z'] = "0,0 4,0 0,6 4,6",
        ['1'] = "0.8,1.2 2,0 2,6|0.8,6 3.2,6",
    };

    public static bool Has(char c) => Strokes.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>The glyph as one shape, centred on the point, <paramref name="height"/> pixels tall.</summary>
    public static Shape Glyph(char c, Vector2 center, float height, float thickness)
    {
        // The star's tips span about the requested height: 0.55 above the centre and 0.445 below
        // it.
        if (!Strokes.TryGetValue(char.ToUpperInvariant(c), out var strokes))
            return Star(center, height * 0.55f, height * 0.24f, 5);
        // For a height of 60 the unit is 10, so grid point 0,0 lands 20 left of and 30 above the
        // centre. Stroke thickness comes on top of the height.
        var unit = height / 6f;
        var origin = center - new Vector2(2f * unit, 3f * unit);
        Shape? glyph = null;
        foreach (var polyline in strokes.Split('|'))
        {
            var points = polyline.Split(' ').Select(p =>
            {
                var xy = p.Split(',');
                // The invariant culture is needed because the table uses decimal points, which
                // some user locales would misread.
                return origin + unit * new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
                    float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
            }).ToArray();
            for (var i = 1; i < points.Length; i++)
            {
                var segment = Shape.Line(points[i - 1], points[i], thickness);
                glyph = glyph is null ? segment : glyph.Union(segment);
            }
        }
        // Not null here, because every table entry holds at least one polyline of two points.
        return glyph!;
    }

    /// <summary>A star with the given number of points, the first pointing up.</summary>
    public static Shape Star(Vector2 center, float outerRadius, float innerRadius, int points)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Five points give ten corners 36 degrees apart, alternating outer and inner radius;
            // the start at -90 degrees is up because y grows downwards.
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            corners[i] = center + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Shape.Polygon(corners);
    }
}
