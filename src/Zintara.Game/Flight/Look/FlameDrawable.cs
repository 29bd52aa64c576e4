using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>
/// A flickering exhaust flame hanging below its object. Its size is in world units and ignores the
/// stage's shrinking scale, so the flame stays full while the tank empties.
/// </summary>
public sealed class FlameDrawable : WorldDrawable
{
    public Picture? Picture;
    public Vector2 Size = new(0.7f, 1.4f);
    public Color Tint = Color.White;

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (Picture == null) return;
        var ppu = camera.PixelsPerUnit;
        var flicker = 0.85f + 0.15f * MathF.Sin(Time.TimeSinceLevelLoad * 47f + Transform.Position.Y);
        var scale = Transform.LossyScale;
        var size = new Vector2(Size.X * MathF.Abs(scale.X) * (0.9f + 0.1f * flicker), Size.Y * MathF.Abs(scale.Y) * flicker) * ppu;
        var top = camera.WorldToCanvas(Transform.Position);
        var angle = -Transform.EulerAngles.Z;
        var rect = new RectF(top.X - size.X / 2f, top.Y, size.X, size.Y);
        renderer.DrawPicture(Picture, rect, angle, new Vector2(size.X / 2f, 0f), Tint);
    }
}
