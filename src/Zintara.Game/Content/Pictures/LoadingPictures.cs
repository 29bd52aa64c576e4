/*
 * Paints three square pictures in code. Each method makes its own canvas, fills shapes from back
 * to front and returns the canvas's picture, so the order of the fills decides what stays visible.
 * The methods share no state and can be called in any order.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>The loading overlay's pictures: the inner disc, the turning outer ring and the bobbing rocket.</summary>
public static class LoadingPictures
{
    public const int DiscSize = 256;
    public const int RingSize = 320;
    public const int RocketSize = 128;

    public static Picture InteriorDisc()
    {
        var canvas = PictureCanvas.Create("loadingScreenInterior_img", DiscSize, DiscSize);
        var mid = canvas.Center;
        canvas.Fill(Shape.Circle(mid, 126), PictureBrush.Radial(mid - new Vector2(30, 40), 200,
            (0f, Color.FromHex("#3A2F8F")), (1f, Color.FromHex("#120E36"))));
        canvas.Fill(Shape.Ring(mid, 118, 3), Color.FromHex("#8C7BFF"), 0.5f);
        // The fixed seed gives the same stars on each call; adding or reordering NextSingle calls
        // moves the stars that follow.
        var random = new Random(3);
        for (var i = 0; i < 40; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            // The farthest star ends at about 108 + 1.9 = 109.9, short of the ring's inner edge at
            // 116.5.
            var p = mid + random.NextSingle() * 108 * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            canvas.Fill(Shape.Circle(p, 0.6f + random.NextSingle() * 1.3f), Color.White, 0.3f + random.NextSingle() * 0.6f);
        }
        return canvas.Picture;
    }

    /// <summary>A ring with a gap, so that its turning can be seen.</summary>
    public static Picture ExteriorRing()
    {
        var canvas = PictureCanvas.Create("loadingCircleExterior_img", RingSize, RingSize);
        var mid = canvas.Center;
        // From -80 over 290 degrees the arc ends at 210, leaving 70 open. Its outer edge is 146 +
        // 8 = 154, and growing it by 6 reaches 160, exactly half of RingSize.
        var arc = Shape.Arc(mid, 146, 16, -80, 290);
        canvas.Fill(arc.Grow(6), Color.FromHex("#00E5FF33"));
        canvas.Fill(arc, PictureBrush.Linear(new Vector2(20, 20), new Vector2(300, 300),
            (0f, Color.FromHex("#00E5FF")), (1f, Color.FromHex("#B15CFF"))));
        return canvas.Picture;
    }

    public static Picture Rocket()
    {
        var canvas = PictureCanvas.Create("loadingRocket_img", RocketSize, RocketSize);
        RocketPictures.DrawWholeRocket(canvas, new Vector2(64, 66), 1f,
            new SkinColors(Color.FromHex("#7B4DFF"), Color.FromHex("#E9E4FF"), Color.FromHex("#FFC93C"), 'T'), flame: true);
        return canvas.Picture;
    }
}
