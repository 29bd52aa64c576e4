using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>How a flag badge arranges its colours: the first colour is the field, the others the pattern.</summary>
public enum FlagLayout
{
    Horizontal,
    Vertical,
    Cross,
    Disc,
}

/// <summary>Round flag badges for the country list: a simplified pattern in a white rim, not a faithful flag.</summary>
public static class FlagPictures
{
    public const int Size = 64;

    /// <summary>The badge shown before a country is chosen: grey, with no country's colours.</summary>
    public static Picture Neutral() => Badge("none", [Color.FromHex("#8C93B3"), Color.FromHex("#D5D9EA")], FlagLayout.Disc);

    public static Picture Badge(string isoCode, IReadOnlyList<Color> colors, FlagLayout layout)
    {
        if (colors.Count == 0) throw new ArgumentException("A flag needs at least one colour.", nameof(colors));
        var canvas = PictureCanvas.Create($"flag_{isoCode}", Size, Size);
        var mid = canvas.Center;
        var face = Shape.Circle(mid, 27);
        canvas.Fill(Shape.Circle(mid + new Vector2(0, 1.5f), 31), Color.FromHex("#00000055"));
        canvas.Fill(Shape.Circle(mid, 31), Color.FromHex("#F4F6FB"));
        Band(canvas, face, 0, 0, Size, Size, colors[0]);
        switch (layout)
        {
            case FlagLayout.Horizontal:
                for (var i = 1; i < colors.Count; i++)
                    Band(canvas, face, 0, Size * i / (float)colors.Count, Size, Size, colors[i]);
                break;
            case FlagLayout.Vertical:
                for (var i = 1; i < colors.Count; i++)
                    Band(canvas, face, Size * i / (float)colors.Count, 0, Size, Size, colors[i]);
                break;
            case FlagLayout.Cross:
                var arm = colors.Count > 2 ? 12f : 9f;
                Cross(canvas, face, arm, colors[Math.Min(1, colors.Count - 1)]);
                if (colors.Count > 2) Cross(canvas, face, arm * 0.45f, colors[2]);
                break;
            case FlagLayout.Disc:
                canvas.Fill(Shape.Circle(mid, 12), colors[Math.Min(1, colors.Count - 1)]);
                if (colors.Count > 2) canvas.Fill(Shape.Circle(mid, 5), colors[2]);
                break;
        }
        canvas.Fill(Shape.Ring(mid, 27.5f, 1.2f), Color.FromHex("#00000030"));
        canvas.Fill(face.Intersect(Shape.Ellipse(mid - new Vector2(0, 13), 20, 9)), Color.White, 0.22f);
        return canvas.Picture;
    }

    private static void Band(PictureCanvas canvas, Shape face, float x0, float y0, float x1, float y1, Color color) =>
        canvas.Fill(face.Intersect(Shape.RoundedRect(new RectF(x0, y0, x1 - x0, y1 - y0), 0)), color);

    // A Nordic cross: the upright sits left of centre.
    private static void Cross(PictureCanvas canvas, Shape face, float arm, Color color)
    {
        var x = Size * 0.4f;
        Band(canvas, face, x - arm / 2f, 0, x + arm / 2f, Size, color);
        Band(canvas, face, 0, Size / 2f - arm / 2f, Size, Size / 2f + arm / 2f, color);
    }
}
