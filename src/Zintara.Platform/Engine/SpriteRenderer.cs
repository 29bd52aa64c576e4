using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.Engine;

/// <summary>Draws a picture centred on the object, <see cref="Size"/> world units large (times the world scale),
/// turned with the object's Z spin. Without a picture it fills the rectangle with the tint.</summary>
public sealed class SpriteRenderer : WorldDrawable
{
    public Picture? Picture { get; set; }
    public Color Tint { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public bool FlipX { get; set; }

    public override void Draw(IRenderer renderer, Camera camera)
    {
        var scale = Transform.LossyScale;
        var ppu = camera.PixelsPerUnit;
        var size = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)) * ppu;
        if (size.X <= 0 || size.Y <= 0 || Tint.A == 0) return;
        var center = camera.WorldToCanvas(Transform.Position);
        var rect = RectF.FromCenter(center, size);
        if (Picture == null)
        {
            renderer.FillRect(rect, Tint);
            return;
        }
        var flip = FlipX ^ (scale.X < 0);
        var destination = flip ? rect with { Width = -rect.Width } : rect;
        renderer.DrawPicture(Picture, destination, -Transform.EulerAngles.Z, size / 2f, Tint);
    }
}
