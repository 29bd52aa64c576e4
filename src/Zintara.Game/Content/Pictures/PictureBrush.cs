/*
 * Answers which colour a fill has at a pixel position. The factories and the conversion from Color
 * hide three private brushes; PictureCanvas calls At for the pixels it paints. Both gradients turn
 * the position into a number t and share Sample to look it up among the stops. Brushes keep no
 * changing state, so one can serve several fills.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>The colour a shape is filled with at each point: solid, or a linear or radial gradient.</summary>
public abstract class PictureBrush
{
    public abstract Color At(float x, float y);

    public static implicit operator PictureBrush(Color color) => new SolidBrush(color);

    /// <summary>A gradient along the line from one point to another; stops are (position 0…1, colour).</summary>
    public static PictureBrush Linear(Vector2 from, Vector2 to, params (float At, Color Color)[] stops) => new LinearBrush(from, to, stops);

    public static PictureBrush Radial(Vector2 center, float radius, params (float At, Color Color)[] stops) => new RadialBrush(center, radius, stops);

    /// <summary>
    /// Stops must be in ascending position, because the first one at or beyond t ends the search.
    /// Values of t outside the stops take the nearest end colour. With stops at 0.22 and 0.36, t =
    /// 0.29 mixes the two colours half and half.
    /// </summary>
    private static Color Sample((float At, Color Color)[] stops, float t)
    {
        if (t <= stops[0].At) return stops[0].Color;
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
                return Color.Lerp(stops[i - 1].Color, stops[i].Color, (t - stops[i - 1].At) / MathF.Max(stops[i].At - stops[i - 1].At, 1e-6f));
        }
        return stops[^1].Color;
    }

    /// <summary>
    /// Runs while the brush is being built, so an empty list fails there and Sample can read
    /// stops[0] without a test.
    /// </summary>
    private static (float, Color)[] Checked((float, Color)[] stops) =>
        stops.Length > 0 ? stops : throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));

    private sealed class SolidBrush(Color color) : PictureBrush
    {
        public override Color At(float x, float y) => color;
    }

    private sealed class LinearBrush(Vector2 from, Vector2 to, (float, Color)[] stops) : PictureBrush
    {
        private readonly (float At, Color Color)[] _stops = Checked(stops);
        /// <summary>
        /// Dividing by the squared length makes the dot product 0 at the start and 1 at the end.
        /// From (20, 20) to (300, 300) each component is 280 / 156800 = 1/560, so (160, 160) gives
        /// 140/560 + 140/560 = 0.5.
        /// </summary>
        private readonly Vector2 _axis = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-6f);

        public override Color At(float x, float y) => Sample(_stops, Vector2.Dot(new Vector2(x, y) - from, _axis));
    }

    private sealed class RadialBrush(Vector2 center, float radius, (float, Color)[] stops) : PictureBrush
    {
        private readonly (float At, Color Color)[] _stops = Checked(stops);

        public override Color At(float x, float y) => Sample(_stops, Vector2.Distance(new Vector2(x, y), center) / radius);
    }
}
