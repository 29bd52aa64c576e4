using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>The sky behind everything: the planet's air colour near the ground, fading into space as the camera climbs.</summary>
public sealed class SkyDrawable : WorldDrawable
{
    private const int Bands = 24;

    public Color Ground = new(110, 170, 235);
    public Color Space = new(8, 10, 28);

    /// <summary>Height over which the air fades into space.</summary>
    public float AirHeight = 160f;

    public override void Draw(IRenderer renderer, Camera camera)
    {
        var bandHeight = Camera.CanvasHeight / Bands;
        for (var i = 0; i < Bands; i++)
        {
            var y = i * bandHeight;
            var world = camera.CanvasToWorld(new System.Numerics.Vector2(0, y + bandHeight / 2f)).Y;
            var t = Math.Clamp(world / AirHeight, 0f, 1f);
            renderer.FillRect(new RectF(0, y, Camera.CanvasWidth, bandHeight + 1f), Color.Lerp(Ground, Space, MathF.Sqrt(t)));
        }
    }
}
