namespace Zintara.Desktop.Rendering;

/// <summary>
/// The part of a picture that has any visible pixel, widened by a margin so filtering at its edge samples the
/// same texels as before. Drawing only that part leaves the picture looking the same and spares the
/// software rasteriser the transparent rest (a wide ground picture is mostly sky).
/// </summary>
public static class VisibleBounds
{
    /// <summary>Texels kept around the visible pixels: enough for bilinear filtering at two mipmap levels down.</summary>
    public const int Margin = 4;

    /// <summary>X, Y, width and height in texels; the whole picture when nothing is transparent, empty when nothing is visible.</summary>
    public static (int X, int Y, int Width, int Height) Of(byte[] rgba, int width, int height)
    {
        int left = width, right = -1, top = height, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                if (x < left) left = x;
                if (x > right) right = x;
                top = Math.Min(top, y);
                bottom = y;
            }
        }
        if (right < 0) return (0, 0, 0, 0);
        left = Math.Max(0, left - Margin);
        top = Math.Max(0, top - Margin);
        right = Math.Min(width - 1, right + Margin);
        bottom = Math.Min(height - 1, bottom + Margin);
        return (left, top, right - left + 1, bottom - top + 1);
    }
}
