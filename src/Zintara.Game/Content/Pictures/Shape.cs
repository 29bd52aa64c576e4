/*
 * Builds regions as functions from a point to a distance, with a box around them. The static
 * factories make basic shapes, and Union, Intersect, Grow and Subtract wrap existing ones in a new
 * function, leaving their operands unchanged. PictureCanvas.Fill reads the box to choose pixels
 * and calls Distance to find how much of a pixel is covered. A combined shape calls its parts for
 * each query, so deep combinations cost more per pixel.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>
/// A filled region described by its signed distance in pixels (negative inside), with a bounding box
/// so that filling visits only the pixels it can touch. The distance gives exact anti-aliased edges.
/// </summary>
public sealed class Shape
{
    /// <summary>
    /// Must not overstate the gap to the edge by much: Fill skips ahead by about 0.8 of the
    /// returned value, so too large a distance would jump over pixels that belong to the shape.
    /// </summary>
    private readonly Func<float, float, float> _distance;

    /// <summary>
    /// The box has to contain the whole region, since Fill looks only one pixel beyond it and
    /// anything farther out is cut off.
    /// </summary>
    private Shape(Func<float, float, float> distance, float minX, float minY, float maxX, float maxY)
    {
        _distance = distance;
        MinX = minX; MinY = minY; MaxX = maxX; MaxY = maxY;
    }

    public float MinX { get; }
    public float MinY { get; }
    public float MaxX { get; }
    public float MaxY { get; }

    public float Distance(float x, float y) => _distance(x, y);

    public static Shape Circle(Vector2 center, float radius) => new(
        (x, y) => MathF.Sqrt((x - center.X) * (x - center.X) + (y - center.Y) * (y - center.Y)) - radius,
        center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);

    /// <summary>
    /// An estimate from the scaled radius and its gradient, zero on the edge. With radii 62 and 7,
    /// a point 14 above the centre has k0 = 2 and k1 = 2/7, giving 2 * 1 / (2/7) = 7. At the centre
    /// k1 is 0, so the smaller radius is returned, negated, instead of dividing.
    /// </summary>
    public static Shape Ellipse(Vector2 center, float radiusX, float radiusY) => new((x, y) =>
    {
        float px = (x - center.X) / radiusX, py = (y - center.Y) / radiusY;
        var k0 = MathF.Sqrt(px * px + py * py);
        var k1 = MathF.Sqrt(px * px / (radiusX * radiusX) + py * py / (radiusY * radiusY));
        return k1 <= 1e-6f ? -MathF.Min(radiusX, radiusY) : k0 * (k0 - 1f) / k1;
    }, center.X - radiusX, center.Y - radiusY, center.X + radiusX, center.Y + radiusY);

    public static Shape RoundedRect(RectF rect, float radius)
    {
        var c = rect.Center;
        float hx = rect.Width / 2f, hy = rect.Height / 2f;
        // Capped at half the shorter side, so opposite corners cannot overlap: a 44 by 84
        // rectangle allows at most 22.
        radius = MathF.Min(radius, MathF.Min(hx, hy));
        return new((x, y) =>
        {
            // Abs folds the four corners into one. For a 44 by 84 rectangle with radius 10, the
            // centre gives qx = -12 and qy = -32, so the result is -12 - 10 = -22, the gap to the
            // nearer sides.
            float qx = MathF.Abs(x - c.X) - hx + radius, qy = MathF.Abs(y - c.Y) - hy + radius;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }, rect.X, rect.Y, rect.Right, rect.Bottom);
    }

    /// <summary>A ring whose centre line has the given radius.</summary>
    public static Shape Ring(Vector2 center, float radius, float thickness)
    {
        var outer = radius + thickness / 2f;
        return new((x, y) => MathF.Abs(MathF.Sqrt((x - center.X) * (x - center.X) + (y - center.Y) * (y - center.Y)) - radius) - thickness / 2f,
            center.X - outer, center.Y - outer, center.X + outer, center.Y + outer);
    }

    /// <summary>Part of a ring with round ends, from <paramref name="startDegrees"/> (0 = right, clockwise as Y points down) over the sweep.</summary>
    public static Shape Arc(Vector2 center, float radius, float thickness, float startDegrees, float sweepDegrees)
    {
        float start = startDegrees * MathF.PI / 180f, sweep = sweepDegrees * MathF.PI / 180f;
        var end1 = center + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
        var end2 = center + radius * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep));
        // The box is that of the full ring, whatever the sweep.
        var outer = radius + thickness / 2f;
        return new((x, y) =>
        {
            float dx = x - center.X, dy = y - center.Y;
            var angle = MathF.Atan2(dy, dx) - start;
            // Wraps the angle into one turn from 0, so it can be compared with a positive sweep.
            // With a start of -80 and a sweep of 290, a point at 180 degrees becomes 260 and is on
            // the arc; one at -90 becomes 350 and is in the gap.
            angle -= MathF.Floor(angle / (2 * MathF.PI)) * 2 * MathF.PI;
            if (angle <= sweep)
                return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - thickness / 2f;
            var p = new Vector2(x, y);
            // In the gap the nearer end point counts, which makes the round ends.
            return MathF.Min(Vector2.Distance(p, end1), Vector2.Distance(p, end2)) - thickness / 2f;
        }, center.X - outer, center.Y - outer, center.X + outer, center.Y + outer);
    }

    /// <summary>A stroke from one point to another with round caps.</summary>
    public static Shape Line(Vector2 from, Vector2 to, float thickness)
    {
        var half = thickness / 2f;
        var d = to - from;
        // The lower limit avoids dividing by zero when both points coincide; the line is then a
        // dot.
        var lengthSquared = MathF.Max(d.LengthSquared(), 1e-6f);
        return new((x, y) =>
        {
            var p = new Vector2(x, y) - from;
            // Clamping to the segment makes points past an end measure from that end, hence the
            // round caps.
            var t = Math.Clamp(Vector2.Dot(p, d) / lengthSquared, 0f, 1f);
            return (p - d * t).Length() - half;
        }, MathF.Min(from.X, to.X) - half, MathF.Min(from.Y, to.Y) - half, MathF.Max(from.X, to.X) + half, MathF.Max(from.Y, to.Y) + half);
    }

    /// <summary>
    /// A shape symmetric about a vertical axis whose half-width at each height is given for t = 0 (top)
    /// to 1 (bottom). The distance is the horizontal gap scaled by the local slope: exact enough for edges.
    /// </summary>
    public static Shape Profile(float centerX, float top, float bottom, Func<float, float> halfWidthAt)
    {
        var height = bottom - top;
        // The widest of 33 evenly spaced samples sets the box, both ends included, so a profile
        // that is widest at its base is measured exactly.
        var maxHalf = Enumerable.Range(0, 33).Max(i => halfWidthAt(i / 32f));
        return new((x, y) =>
        {
            var t = Math.Clamp((y - top) / height, 0f, 1f);
            var w = halfWidthAt(t);
            var dt = 1f / MathF.Max(height, 1f);
            // Width change per pixel of height, taken between one pixel above and one below. The
            // cap of 8 stops a nearly flat top from shrinking the distance too far.
            var slope = MathF.Min((halfWidthAt(Math.Min(t + dt, 1f)) - halfWidthAt(Math.Max(t - dt, 0f))) / (2f * dt * height), 8f);
            // Turns the horizontal gap into one measured across the edge: at slope 1, a gap of 10
            // becomes 10 / 1.414, about 7.07.
            var side = (MathF.Abs(x - centerX) - w) / MathF.Sqrt(1f + slope * slope);
            return MathF.Max(side, MathF.Max(top - y, y - bottom));
        }, centerX - maxHalf, top, centerX + maxHalf, bottom);
    }

    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c) => Polygon(a, b, c);

    /// <summary>Any simple polygon, convex or not (even-odd inside test).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        // The copy keeps the shape fixed if the caller later changes the array.
        var pts = (Vector2[])points.Clone();
        return new((x, y) =>
        {
            var p = new Vector2(x, y);
            var best = float.MaxValue;
            var inside = false;
            // j trails i and starts at the last point, so the closing edge is included.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var e = pts[j] - pts[i];
                var w = p - pts[i];
                var t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
                // Squared distances are enough for comparing, so one square root after the loop
                // will do.
                best = MathF.Min(best, (w - e * t).LengthSquared());
                // Flips for each edge crossed by a ray to the right. The first test counts a
                // shared corner once and rejects horizontal edges, so the division never has a
                // zero divisor.
                if ((pts[i].Y > y) != (pts[j].Y > y) && x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            var distance = MathF.Sqrt(best);
            return inside ? -distance : distance;
        }, pts.Min(q => q.X), pts.Min(q => q.Y), pts.Max(q => q.X), pts.Max(q => q.Y));
    }

    public Shape Union(Shape other) => new((x, y) => MathF.Min(Distance(x, y), other.Distance(x, y)),
        MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    /// <summary>
    /// A point must be inside both, so the larger distance decides, and the box shrinks to the
    /// overlap. Boxes that lie apart give a minimum above the maximum, which leaves Fill little or
    /// nothing to visit.
    /// </summary>
    public Shape Intersect(Shape other) => new((x, y) => MathF.Max(Distance(x, y), other.Distance(x, y)),
        MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    /// <summary>The shape widened (or, with a negative amount, narrowed) by the amount on every side.</summary>
    public Shape Grow(float amount) => new((x, y) => Distance(x, y) - amount, MinX - amount, MinY - amount, MaxX + amount, MaxY + amount);

    /// <summary>
    /// Negating the other distance swaps its inside and outside. Cutting away cannot enlarge the
    /// shape, so its own box still holds.
    /// </summary>
    public Shape Subtract(Shape other) => new((x, y) => MathF.Max(Distance(x, y), -other.Distance(x, y)), MinX, MinY, MaxX, MaxY);
}
