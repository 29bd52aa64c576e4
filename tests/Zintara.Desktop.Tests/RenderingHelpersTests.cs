/*
 * Checks the pure calculations behind drawing, without opening a window: clip intersection, colour
 * bleeding into transparent pixels, the visible bounds of a picture, mipmap chains and the number
 * of sides for circles. Each test feeds small numbers or hand-built pixel arrays to one helper and
 * compares the result with values that can be worked out by hand.
 */
using Zintara.Desktop.Rendering;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Tests;

public class RenderingHelpersTests
{
    /// <summary>
    /// In the third row the overlap runs from x = 200 to x = 100; the width of -100 must become 0,
    /// while the position and the height of 50 are kept.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 100, 50, 50, 100, 100, 50, 50, 50, 50)]     // overlapping corner
    [InlineData(0, 0, 100, 100, 10, 10, 20, 20, 10, 10, 20, 20)]       // nested inside
    [InlineData(0, 0, 100, 100, 200, 0, 50, 50, 200, 0, 0, 50)]        // apart: empty width
    [InlineData(0, 0, 100, 100, 0, 150, 50, 50, 0, 150, 50, 0)]        // apart: empty height
    public void Nested_clips_are_the_overlap_of_the_rectangles(
        float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh,
        float x, float y, float w, float h)
    {
        var overlap = RaylibRenderer.Intersect(new RectF(ax, ay, aw, ah), new RectF(bx, by, bw, bh));

        Assert.Equal(new RectF(x, y, w, h), overlap);
    }

    [Fact]
    public void Transparent_pixels_take_the_colour_of_visible_ones_and_keep_their_alpha()
    {
        // One row of four RGBA pixels with only the first visible. The last lies three steps away,
        // so the colour has to travel further than to direct neighbours.
        byte[] pixels =
        [
            200, 40, 10, 255,
            0, 0, 0, 0,
            0, 0, 0, 0,
            0, 0, 0, 0,
        ];

        var bled = AlphaBleed.Apply(pixels, 4, 1);

        for (var i = 1; i < 4; i++)
        {
            Assert.Equal(new byte[] { 200, 40, 10 }, bled[(i * 4)..(i * 4 + 3)]);
            // Alpha must stay 0, or the bled colour would show up on screen.
            Assert.Equal(0, bled[i * 4 + 3]);
        }
        Assert.Equal(0, pixels[4]); // the picture itself is left as it was
    }

    [Fact]
    public void Edge_pixels_average_their_visible_neighbours()
    {
        byte[] pixels =
        [
            255, 0, 0, 255,
            0, 0, 0, 0,
            0, 0, 255, 128,
        ];

        var bled = AlphaBleed.Apply(pixels, 3, 1);

        // The red and blue neighbours count equally although one has alpha 128: (255 + 0) / 2 is
        // cut to 127 in both channels. Weighting by alpha would give a different colour.
        Assert.Equal(new byte[] { 127, 0, 127, 0 }, bled[4..8]);
        Assert.Equal(pixels[..4], bled[..4]);
        Assert.Equal(pixels[8..], bled[8..]);
    }

    /// <summary>
    /// The patch holds inclusive left, top, right and bottom edges, and the margin is 4 pixels. In
    /// the first row x = 10 - 4 = 6 and the width is 12 + 4 - 6 + 1 = 11; in the last, the right
    /// side stops at column 31, which leaves 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 12, 13 }, 6, 6, 11, 12)]            // a patch in the middle, widened by the margin
    [InlineData(new[] { 0, 0, 0, 0 }, 0, 0, 5, 5)]                   // a corner pixel: the margin stops at the edge
    [InlineData(new[] { 0, 0, 31, 31 }, 0, 0, 32, 32)]              // visible everywhere: the whole picture
    [InlineData(new[] { 29, 2, 29, 2 }, 25, 0, 7, 7)]               // near the right edge
    public void Pictures_are_drawn_from_their_visible_part_and_a_margin(int[] patch, int x, int y, int width, int height)
    {
        const int size = 32;
        var rgba = new byte[size * size * 4];
        // Sets alpha to 1 and leaves the colour black, so even the faintest alpha has to count as
        // visible.
        for (var py = patch[1]; py <= patch[3]; py++)
        for (var px = patch[0]; px <= patch[2]; px++)
            rgba[(py * size + px) * 4 + 3] = 1;

        Assert.Equal((x, y, width, height), VisibleBounds.Of(rgba, size, size));
    }

    /// <summary>
    /// Without a visible pixel there are no edges to widen, so the margin must not turn the result
    /// into a non-empty rectangle.
    /// </summary>
    [Fact]
    public void A_picture_with_nothing_visible_has_no_part_to_draw() =>
        Assert.Equal((0, 0, 0, 0), VisibleBounds.Of(new byte[8 * 8 * 4], 8, 8));

    [Theory]
    [InlineData(4, 4, 3)]   // 4×4, 2×2, 1×1
    [InlineData(5, 3, 3)]   // 5×3, 2×1, 1×1
    [InlineData(8, 1, 4)]   // 8×1, 4×1, 2×1, 1×1
    [InlineData(1, 1, 1)]
    public void Mipmap_levels_halve_down_to_one_pixel_and_average_what_they_cover(int width, int height, int levels)
    {
        // Two bytes per pixel: a constant 255 and a value alternating between 200 and 101, whose
        // mean of 150.5 reveals how the average is rounded.
        var pixels = new byte[width * height * 2];
        for (var i = 0; i < width * height; i++)
        {
            pixels[i * 2] = 255;
            pixels[i * 2 + 1] = (byte)(i % 2 == 0 ? 200 : 101);
        }

        var (chain, count) = MipChain.Build(pixels, width, height, 2);

        Assert.Equal(levels, count);
        long expected = 0;
        // Adds up the bytes of the levels, which lie one after another in the chain. For 5 by 3
        // that is (15 + 2 + 1) * 2 = 36; Math.Max keeps a side from reaching 0.
        for (int level = 0, w = width, h = height; level < count; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 2;
        Assert.Equal(expected, chain.Length);
        Assert.Equal(pixels, chain[..pixels.Length]);
        if (count > 1)
        {
            // Each second-level pixel holds the rounded mean of the 2×2 block above it.
            // A one-pixel-high picture repeats its row, as the edge is clamped.
            var second = chain[pixels.Length..];
            // Byte offset of the row below, or 0 for a single row, so that the same row is read
            // twice.
            var below = height > 1 ? width * 2 : 0;
            Assert.Equal(255, second[0]);
            // Adding 2 before dividing by 4 rounds to nearest: (602 + 2) / 4 = 151, where plain
            // division would give 150.
            Assert.Equal((pixels[1] + pixels[3] + pixels[below + 1] + pixels[below + 3] + 2) / 4, second[1]);
        }
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(20f)]
    [InlineData(300f)]
    public void Circles_get_sides_enough_to_stay_within_a_tenth_of_a_pixel_and_no_more_than_before(float radius)
    {
        var sides = RaylibRenderer.CircleSegments(radius);

        // The upper limit is half the radius held between 24 and 128, so radius 20 allows 24 sides
        // and radius 300 allows 128.
        Assert.InRange(sides, 8, Math.Clamp((int)(radius / 2f), 24, 128));
        // This is the largest gap between the circle and the middle of a side. At radius 1.5, 8
        // sides stray 0.114 px and 9 stray 0.090 px, so the minimum of 8 is not enough there.
        var stray = radius * (1 - MathF.Cos(MathF.PI / sides));
        Assert.True(stray <= 0.1f || sides == Math.Clamp((int)(radius / 2f), 24, 128), $"{sides} sides stray {stray:F3} px");
    }
}
