/*
 * Paints the application icon in one pass on a 256 by 256 canvas, where each fill covers the ones
 * before it. The order gives the depth: tile, planet glow, far half of the ring, planet, near half
 * of the ring, stars, and the rocket on top.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>The game's icon for an application menu: the house rocket climbing past a ringed planet on a rounded tile.</summary>
public static class AppIconPictures
{
    public const int Size = 256;

    public static Picture AppIcon()
    {
        var canvas = PictureCanvas.Create("app_icon", Size, Size);
        var tile = Shape.RoundedRect(new RectF(8, 8, Size - 16, Size - 16), 52);
        canvas.Fill(tile, PictureBrush.Linear(new Vector2(0, 8), new Vector2(0, Size - 8),
            (0f, Color.FromHex("#0B0A2A")), (1f, Color.FromHex("#2A1055"))));
        var planet = new Vector2(178, 84);
        // The glow and the ring are cut to the tile because both overrun it: the ring reaches x =
        // 178 + 76 = 254, while the tile ends at 248.
        canvas.Fill(tile.Intersect(Shape.Circle(planet, 110)), Color.FromHex("#FF6FD8"), 0.18f);
        var ring = Shape.Ellipse(planet, 76, 16).Subtract(Shape.Ellipse(planet, 58, 10)).Intersect(tile);
        var ringBrush = PictureBrush.Linear(new Vector2(100, 0), new Vector2(256, 0),
            (0f, Color.FromHex("#FFD18A")), (1f, Color.FromHex("#C86BFA")));
        // Only the ring above the planet's centre, y = 84, is filled here, so the planet hides
        // part of it; the lower half follows after the planet and passes in front.
        canvas.Fill(ring.Intersect(Shape.RoundedRect(new RectF(0, 0, Size, planet.Y), 0)), ringBrush, 0.85f);
        canvas.Fill(Shape.Circle(planet, 48), PictureBrush.Radial(planet - new Vector2(18, 20), 84,
            (0f, Color.FromHex("#FFB1E1")), (0.45f, Color.FromHex("#D14DB5")), (1f, Color.FromHex("#3B0F63"))));
        canvas.Fill(ring.Intersect(Shape.RoundedRect(new RectF(0, planet.Y, Size, Size), 0)), ringBrush, 0.95f);
        foreach (var (x, y, r) in new[] { (52f, 60f, 3f), (86f, 36f, 2f), (40f, 150f, 2.5f), (210f, 190f, 2f), (200f, 150f, 1.5f) })
            canvas.Fill(Shape.Circle(new Vector2(x, y), r), Color.FromHex("#FFFFFF"), 0.9f);
        RocketPictures.DrawWholeRocket(canvas, new Vector2(104, 138), 1.4f, SplashPictures.HouseRocket, flame: true);
        return canvas.Picture;
    }
}
