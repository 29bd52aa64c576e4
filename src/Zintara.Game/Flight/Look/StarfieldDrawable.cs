using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>
/// Stars in three depth layers that slide past at different speeds as the camera moves, fading in
/// as the sky darkens with height.
/// </summary>
public sealed class StarfieldDrawable : WorldDrawable
{
    private const int StarsPerLayer = 60;
    private static readonly float[] LayerSpeed = [0.08f, 0.2f, 0.45f];
    private static readonly float[] LayerSize = [2.5f, 3.5f, 5f];

    private readonly Vector2[] _stars = new Vector2[StarsPerLayer * 3];

    public Color Tint = new(255, 255, 240);

    /// <summary>Height at which the stars are fully visible; below it they fade toward the ground.</summary>
    public float FullFromHeight = 60f;

    public override void Awake()
    {
        var random = new Random(7);
        for (var i = 0; i < _stars.Length; i++)
            _stars[i] = new Vector2(random.NextSingle() * Camera.CanvasWidth, random.NextSingle() * Camera.CanvasHeight);
    }

    public override void Draw(IRenderer renderer, Camera camera)
    {
        var eye = camera.Transform.Position;
        var fade = FullFromHeight <= 0 ? 1f : Math.Clamp((eye.Y + 10f) / FullFromHeight, 0f, 1f);
        if (fade <= 0f) return;
        var ppu = camera.PixelsPerUnit;
        for (var layer = 0; layer < 3; layer++)
        {
            var shift = new Vector2(-eye.X, eye.Y) * ppu * LayerSpeed[layer];
            var color = Tint.WithAlpha(fade * (0.45f + 0.25f * layer));
            for (var i = 0; i < StarsPerLayer; i++)
            {
                var p = _stars[layer * StarsPerLayer + i] + shift;
                p.X = Wrap(p.X, Camera.CanvasWidth);
                p.Y = Wrap(p.Y, Camera.CanvasHeight);
                renderer.FillCircle(p, LayerSize[layer] * (0.6f + 0.4f * ((i * 7 % 5) / 4f)), color);
            }
        }
    }

    private static float Wrap(float value, float size)
    {
        var v = value % size;
        return v < 0 ? v + size : v;
    }
}
