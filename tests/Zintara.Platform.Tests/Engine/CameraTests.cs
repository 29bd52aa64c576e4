/*
 * Checks the camera's world-to-canvas mapping and its inverse with the same point pairs.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;

namespace Zintara.Platform.Tests.Engine;

public class CameraTests
{
    /// <summary>
    /// Size 5 is half the visible height, so 10 units cover 1920 pixels, 192 per unit, with the
    /// camera's (2, 3) at (540, 960). For y = 8, 5 units up, that is 960 - 5 * 192 = 0; x = -0.8125
    /// lies 2.8125 units left, 540 pixels, and also gives 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 540, 960)]
    [InlineData(2, 8, 540, 0)]
    [InlineData(-0.8125f, 3, 0, 960)]
    [InlineData(2, -2, 540, 1920)]
    public void Maps_world_to_canvas_with_y_up_and_back(float wx, float wy, float cx, float cy)
    {
        Camera? camera = null;
        _ = new HeadlessHost(scene =>
        {
            camera = scene.CreateObject("cam").AddComponent<Camera>();
            camera.OrthographicSize = 5;
            camera.Transform.Position = new Vector3(2, 3, -10);
        });
        var canvas = camera!.WorldToCanvas(new Vector3(wx, wy, 0));
        Assert.Equal(cx, canvas.X, 2);
        Assert.Equal(cy, canvas.Y, 2);
        var world = camera.CanvasToWorld(new Vector2(cx, cy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
    }
}
