/*
 * Draws the four rank pictures in code, each on its own 96 by 96 canvas. RankMedals gets three
 * from Medal, which differ only in name and disc colours, and the last from Star. Later fills
 * cover earlier ones, so the order of the fills decides the look.
 */
using System.Numerics;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Rendering;

namespace Zintara.Game.DailyPool;

/// <summary>The pool list's place medals: gold, silver and bronze for the first three, a star for the other winners.</summary>
public static class PoolPictures
{
    private const int Size = 96;
    private static readonly Color Ink = Color.FromHex("#1E1B3A");

    /// <summary>
    /// Order matters to code that indexes by place, as PoolPlayer_MB.InitRankIcon does: place 2
    /// takes index 1, and a place past the end takes index 3, here the star.
    /// </summary>
    public static Picture[] RankMedals() =>
    [
        Medal("medal_gold", "#FFE37A", "#E08E0B"),
        Medal("medal_silver", "#F2F4FF", "#8E94B8"),
        Medal("medal_bronze", "#FFC08A", "#A65A22"),
        Star(),
    ];

    private static Picture Medal(string name, string light, string dark)
    {
        var c = PictureCanvas.Create(name, Size, Size);
        var center = new Vector2(Size / 2f, Size / 2f + 4);
        c.Fill(Shape.Polygon(new Vector2(30, 4), new Vector2(46, 4), new Vector2(52, 40), new Vector2(36, 40)), Color.FromHex("#FF5C8A"));
        c.Fill(Shape.Polygon(new Vector2(66, 4), new Vector2(50, 4), new Vector2(44, 40), new Vector2(60, 40)), Color.FromHex("#40E0FF"));
        var disc = Shape.Circle(center, 32);
        // Filled before the disc itself, so only a rim 3 wide stays visible around it.
        c.Fill(disc.Grow(3), Ink);
        c.Fill(disc, PictureBrush.Linear(new Vector2(20, 20), new Vector2(76, 84), (0f, Color.FromHex(light)), (1f, Color.FromHex(dark))));
        c.Fill(StrokeGlyphs.Star(center, 16, 7, 5), Color.White, 0.85f);
        return c.Picture;
    }

    private static Picture Star()
    {
        var c = PictureCanvas.Create("medal_star", Size, Size);
        var star = StrokeGlyphs.Star(new Vector2(Size / 2f, Size / 2f + 4), 38, 17, 5);
        c.Fill(star.Grow(3), Ink);
        c.Fill(star, PictureBrush.Linear(new Vector2(0, 10), new Vector2(0, 90), (0f, Color.FromHex("#B8F3FF")), (1f, Color.FromHex("#3FA9D9"))));
        return c.Picture;
    }
}
