namespace Zintara.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels made on the processor: each level halves the one above (sizes rounded down, at
/// least 1) with a 2×2 box filter, one channel at a time, down to 1×1, all levels one after another as the
/// window library uploads them. Software OpenGL makes the same levels far more slowly.
/// </summary>
public static class MipChain
{
    public static (byte[] Levels, int Count) Build(byte[] pixels, int width, int height, int bytesPerPixel)
    {
        var count = 1;
        var total = (long)width * height;
        for (int w = width, h = height; w > 1 || h > 1; count++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h;
        }
        var levels = new byte[total * bytesPerPixel];
        pixels.AsSpan(0, width * height * bytesPerPixel).CopyTo(levels);

        int from = 0, to = width * height * bytesPerPixel, sw = width, sh = height;
        for (var level = 1; level < count; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (var y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (var x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = from + (y0 * sw + x0) * bytesPerPixel, b = from + (y0 * sw + x1) * bytesPerPixel;
                    int c = from + (y1 * sw + x0) * bytesPerPixel, d = from + (y1 * sw + x1) * bytesPerPixel;
                    var o = to + (y * dw + x) * bytesPerPixel;
                    for (var k = 0; k < bytesPerPixel; k++)
                        levels[o + k] = (byte)((levels[a + k] + levels[b + k] + levels[c + k] + levels[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += dw * dh * bytesPerPixel;
            sw = dw;
            sh = dh;
        }
        return (levels, count);
    }
}
