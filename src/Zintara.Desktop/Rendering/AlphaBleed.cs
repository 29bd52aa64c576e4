namespace Zintara.Desktop.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours, so bilinear filtering and
/// mipmaps of straight-alpha pictures do not pull dark fringes in from the transparent (black) pixels.
/// </summary>
public static class AlphaBleed
{
    private const int Passes = 2;

    /// <summary>A copy of the RGBA pixels with transparent pixels recoloured; alpha is unchanged.</summary>
    public static byte[] Apply(byte[] rgba, int width, int height)
    {
        var result = (byte[])rgba.Clone();
        if (!HasTransparent(result) || !HasVisible(result)) return result;

        var coloured = new bool[width * height];
        for (var i = 0; i < coloured.Length; i++) coloured[i] = result[i * 4 + 3] != 0;

        var next = new List<int>();
        for (var pass = 0; pass < Passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var index = y * width + x;
                if (coloured[index]) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                    var neighbour = ny * width + nx;
                    if (!coloured[neighbour]) continue;
                    r += result[neighbour * 4]; g += result[neighbour * 4 + 1]; b += result[neighbour * 4 + 2]; n++;
                }
                if (n == 0) continue;
                result[index * 4] = (byte)(r / n); result[index * 4 + 1] = (byte)(g / n); result[index * 4 + 2] = (byte)(b / n);
                next.Add(index);
            }
            foreach (var index in next) coloured[index] = true;
        }

        FillRemainingWithAverage(result, coloured);
        return result;
    }

    // Far from any edge the colour only matters to small mip levels, where the picture's average is right.
    private static void FillRemainingWithAverage(byte[] rgba, bool[] coloured)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var i = 0; i < coloured.Length; i++)
        {
            if (rgba[i * 4 + 3] == 0) continue;
            r += rgba[i * 4]; g += rgba[i * 4 + 1]; b += rgba[i * 4 + 2]; n++;
        }
        for (var i = 0; i < coloured.Length; i++)
        {
            if (coloured[i]) continue;
            rgba[i * 4] = (byte)(r / n); rgba[i * 4 + 1] = (byte)(g / n); rgba[i * 4 + 2] = (byte)(b / n);
        }
    }

    private static bool HasTransparent(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4) if (rgba[i] == 0) return true;
        return false;
    }

    private static bool HasVisible(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4) if (rgba[i] != 0) return true;
        return false;
    }
}
