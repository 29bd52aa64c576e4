using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.Engine;

/// <summary>
/// Orthographic camera looking down −Z at its position. The view is <see cref="OrthographicSize"/> world units
/// from centre to top edge and fills the 1080×1920 canvas (Y down there, Y up in the world).
/// </summary>
public sealed class Camera : Component
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(10, 12, 30);

    private bool _drawing;
    private Vector3 _drawCenter;
    private float _drawPixelsPerUnit;

    /// <summary>Canvas units per world unit.</summary>
    public float PixelsPerUnit => _drawing ? _drawPixelsPerUnit : CanvasHeight / 2f / OrthographicSize;

    public Vector2 WorldToCanvas(Vector3 world)
    {
        var center = Center;
        var ppu = PixelsPerUnit;
        return new Vector2(CanvasWidth / 2f + (world.X - center.X) * ppu, CanvasHeight / 2f - (world.Y - center.Y) * ppu);
    }

    /// <summary>The world point under a canvas point, on the camera's Z = 0 plane.</summary>
    public Vector3 CanvasToWorld(Vector2 canvas)
    {
        var center = Center;
        var ppu = PixelsPerUnit;
        return new Vector3(center.X + (canvas.X - CanvasWidth / 2f) / ppu, center.Y - (canvas.Y - CanvasHeight / 2f) / ppu, 0f);
    }

    private Vector3 Center => _drawing ? _drawCenter : Transform.Position;

    /// <summary>Fixes the projection for the frame being drawn, so every drawable projects without asking the transform again.</summary>
    internal void BeginDraw()
    {
        _drawCenter = Transform.Position;
        _drawPixelsPerUnit = CanvasHeight / 2f / OrthographicSize;
        _drawing = true;
    }

    internal void EndDraw() => _drawing = false;
}
