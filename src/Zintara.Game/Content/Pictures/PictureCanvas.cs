using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>Draws anti-aliased shapes onto a picture, blending each one over what is already there.</summary>
public sealed class PictureCanvas(Picture picture)
{
    public Picture Picture { get; } = picture;
    public int Width => Picture.Width;
    public int Height => Picture.Height;
    public Vector2 Center => new(Width / 2f, Height / 2f);

    public static PictureCanvas Create(string name, int width, int height) => new(new Picture(name, width, height));

    public PictureCanvas Fill(Shape shape, PictureBrush brush, float opacity = 1f)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(shape.MinX - 1)), y0 = Math.Max(0, (int)MathF.Floor(shape.MinY - 1));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(shape.MaxX + 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(shape.MaxY + 1));
        for (var y = y0; y <= y1; y++)
        {
            var insideRun = 0;
            for (var x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float coverage;
                if (insideRun > 0)
                {
                    insideRun--;
                    coverage = opacity;
                }
                else
                {
                    // Distances change by at most one per pixel, so far from the edge whole runs of
                    // pixels are known to be outside (skipped) or inside (filled without asking again).
                    var d = shape.Distance(px, py);
                    if (d > 2f)
                    {
                        x += (int)(d * 0.8f - 1f);
                        continue;
                    }
                    if (d < -2f) insideRun = (int)(-d * 0.8f - 1f);
                    coverage = Math.Clamp(0.5f - d, 0f, 1f) * opacity;
                    if (coverage <= 0f) continue;
                }
                var c = brush.At(px, py);
                Picture.BlendPixel(x, y, c with { A = (byte)(c.A * coverage + 0.5f) });
            }
        }
        return this;
    }

    /// <summary>Fills the whole picture.</summary>
    public PictureCanvas FillAll(PictureBrush brush)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                Picture.BlendPixel(x, y, brush.At(x + 0.5f, y + 0.5f));
        return this;
    }

    /// <summary>A soft light that fades out with the square of the distance to its edge.</summary>
    public PictureCanvas Glow(Vector2 center, float radius, Color color)
    {
        var shape = Shape.Circle(center, radius);
        return Fill(shape, new GlowBrush(center, radius, color));
    }

    private sealed class GlowBrush(Vector2 center, float radius, Color color) : PictureBrush
    {
        public override Color At(float x, float y)
        {
            var t = 1f - Math.Clamp(Vector2.Distance(new Vector2(x, y), center) / radius, 0f, 1f);
            return color with { A = (byte)(color.A * t * t) };
        }
    }
}
