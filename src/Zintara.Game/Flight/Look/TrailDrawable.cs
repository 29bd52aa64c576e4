/*
 * Records where its object has been and draws the path as a line that widens and grows more opaque
 * toward the object. LateUpdate writes samples into a ring buffer, and Draw walks that buffer from
 * oldest to newest before adding a last segment to the current position.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>A fading smoke trail behind the rocket: recent positions of its object, drawn oldest first.</summary>
public sealed class TrailDrawable : WorldDrawable
{
    /// <summary>
    /// 90 samples at least 0.05 s apart keep about 4.5 s of path or slightly more.
    /// </summary>
    private const int Points = 90;
    private const float SampleEvery = 0.05f;

    private Vector3[] _points = new Vector3[Points];
    private int _count;
    private int _next;
    private float _sinceSample;

    public Color Color = new(235, 235, 245);
    public float Width = 0.35f;

    public override void LateUpdate()
    {
        _sinceSample += Time.DeltaTime;
        if (_sinceSample < SampleEvery) return;
        _sinceSample = 0f;
        _points[_next] = Transform.Position;
        _next = (_next + 1) % Points;
        if (_count < Points) _count++;
    }

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (_count < 2) return;
        var ppu = camera.PixelsPerUnit;
        // Finds the oldest sample. With 3 stored and _next at 3 this is 0; once full, it equals
        // _next, the slot overwritten next.
        var first = (_next - _count + Points) % Points;
        var previous = camera.WorldToCanvas(_points[first]);
        for (var i = 1; i < _count; i++)
        {
            var age = i / (float)_count;
            var point = camera.WorldToCanvas(_points[(first + i) % Points]);
            renderer.DrawLine(previous, point, Width * ppu * (0.4f + 0.6f * age), Color.WithAlpha(0.35f * age));
            previous = point;
        }
        // A fast climb covers several units between samples: join the newest one to the rocket.
        renderer.DrawLine(previous, camera.WorldToCanvas(Transform.Position), Width * ppu, Color.WithAlpha(0.35f));
    }

    /// <summary>
    /// Starts the copy with an empty path, so it draws no line from places its source recorded.
    /// </summary>
    protected override void OnCloned()
    {
        _points = new Vector3[Points];
        _count = _next = 0;
    }
}
