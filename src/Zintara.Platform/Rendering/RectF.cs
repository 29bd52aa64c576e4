/*
 * Stores a rectangle as top-left corner and size, and derives its other edges and centre from them
 * on each read.
 */
using System.Numerics;

namespace Zintara.Platform.Rendering;

/// <summary>An axis-aligned rectangle; Y grows downwards in screen and canvas space.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Right and bottom edges are excluded, so rectangles sharing an edge never both contain a
    /// point; zero width or height contains nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>
    /// Centre (10, 10) with size (4, 6) gives X 8, Y 7.
    /// </summary>
    public static RectF FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
}
