/*
 * Checks the geometry that fits a 1080 by 1920 canvas into a window of another shape.
 * Letterbox.For yields the centred game area and its scale, and the tests then map points and
 * rectangles between window and canvas, including points on the bars and a window of zero size.
 */
using System.Numerics;
using Zintara.Desktop.Window;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of width/1080 and height/1920. For 1280 by 960 that is min(1.185,
    /// 0.5) = 0.5, so the area is 540 wide and starts at (1280 - 540) / 2 = 370.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960, 0.5)]       // exactly 9:16, no bars
    [InlineData(1280, 960, 370, 0, 540, 960, 0.5)]    // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960, 0.5)]    // tall window: bars above and below
    [InlineData(2160, 3840, 0, 0, 2160, 3840, 2.0)]   // larger than the canvas
    [InlineData(100, 100, 21.875, 0, 56.25, 100, 0.052083333)]
    public void Game_area_is_the_largest_centred_9_by_16_rectangle(
        float windowWidth, float windowHeight, float x, float y, float width, float height, float scale)
    {
        var box = Letterbox.For(windowWidth, windowHeight);

        Assert.Equal(x, box.GameArea.X, 3);
        Assert.Equal(y, box.GameArea.Y, 3);
        Assert.Equal(width, box.GameArea.Width, 3);
        Assert.Equal(height, box.GameArea.Height, 3);
        Assert.Equal(scale, box.Scale, 5);
    }

    [Fact]
    public void A_minimised_window_has_no_game_area_and_maps_nothing()
    {
        var box = Letterbox.For(0, 0);

        Assert.Equal(0f, box.Scale);
        // With a scale of 0 a plain division would give infinity or NaN; the mapping must return
        // zero instead.
        Assert.Equal(Vector2.Zero, box.WindowToCanvas(new Vector2(10, 10)));
    }

    /// <summary>
    /// Points are not clamped to the canvas: x = 100 on the left bar gives (100 - 370) / 0.5 =
    /// -540, so callers can tell that it lies outside.
    /// </summary>
    [Theory]
    [InlineData(1280, 960, 370, 0, 0, 0)]            // top-left corner of the game area
    [InlineData(1280, 960, 910, 960, 1080, 1920)]    // bottom-right corner
    [InlineData(1280, 960, 640, 480, 540, 960)]      // centre
    [InlineData(1280, 960, 100, 480, -540, 960)]     // on the left bar: outside the canvas
    [InlineData(540, 1200, 270, 120, 540, 0)]        // below the top bar
    public void Window_points_map_to_canvas_points(
        float windowWidth, float windowHeight, float px, float py, float cx, float cy)
    {
        var box = Letterbox.For(windowWidth, windowHeight);

        var canvas = box.WindowToCanvas(new Vector2(px, py));

        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        // Mapping back must restore the window point, even for one on a bar.
        var back = box.CanvasToWindow(canvas);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }

    [Fact]
    public void Canvas_rectangles_map_into_the_game_area()
    {
        var box = Letterbox.For(1280, 960);

        var window = box.CanvasToWindow(new RectF(108, 192, 540, 960));

        // Position is scaled and shifted, size only scaled: x = 370 + 108 * 0.5 = 424, width = 540
        // * 0.5 = 270.
        Assert.Equal(new RectF(424, 96, 270, 480), window);
    }
}
