using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>The burning stage's fuel gauge beside the rocket: full green, draining through yellow to red.</summary>
public sealed class FuelBarDrawable : WorldDrawable
{
    private static readonly Color Full = new(90, 230, 110);
    private static readonly Color Low = new(255, 210, 60);
    private static readonly Color Empty = new(255, 60, 60);

    /// <summary>The stage body whose vertical scale is the fuel left.</summary>
    public Transform? Gauge;
    public Vector2 Size = new(0.22f, 1.6f);

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (Gauge == null) return;
        var fuel = Math.Clamp(Gauge.LocalScale.Y, 0f, 1f);
        var ppu = camera.PixelsPerUnit;
        var size = Size * ppu;
        var center = camera.WorldToCanvas(Transform.Position);
        var frame = RectF.FromCenter(center, size);
        renderer.FillRect(frame, new Color(20, 20, 40, 200), size.X / 2f);
        var inner = new RectF(frame.X + 3, frame.Y + 3, frame.Width - 6, frame.Height - 6);
        var fill = inner.Height * fuel;
        var color = fuel > 0.5f ? Color.Lerp(Low, Full, (fuel - 0.5f) * 2f) : Color.Lerp(Empty, Low, fuel * 2f);
        if (fill > 0) renderer.FillRect(new RectF(inner.X, inner.Bottom - fill, inner.Width, fill), color, inner.Width / 2f);
        // The perfect band: a tap while the fill is inside this mark rates best.
        var mark = inner.Bottom - inner.Height * 0.05f;
        renderer.DrawLine(new Vector2(frame.X - 4, mark), new Vector2(frame.Right + 4, mark), 3f, Color.White);
    }
}
