/*
 * Draws the launch pad's icons from vector shapes. Each drawing method creates its own named
 * canvas, joins and cuts shapes into a silhouette, fills it in layers and returns the canvas's
 * picture. Later fills cover earlier ones, so the order of the calls matters. Coordinates are
 * canvas units with y growing downwards. Outlined icons get their dark rim by filling a grown copy
 * of the silhouette in Ink just before the silhouette itself.
 */
using System.Numerics;
using Zintara.Game.Content.Pictures;
using Zintara.Game.Flight.Look;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Menu;

/// <summary>The launch-pad menu's own icons: planets and their locked face, gear, trophy, friends, missions, pool, upgrade and the start flag.</summary>
public static class MenuPictures
{
    /// <summary>
    /// Many coordinates below are literals laid out for a 128 canvas, so changing this alone moves
    /// Mid and the canvas edge but does not rescale the icons.
    /// </summary>
    public const int Size = 128;
    private static readonly Vector2 Mid = new(Size / 2f, Size / 2f);
    private static readonly Color Ink = Color.FromHex("#1E1B3A");

    /// <summary>The planets a round can start from, in planet order.</summary>
    public static Picture[] StartingPlanets() => [Earth(), PlanetPictures.Moon(), PlanetPictures.Mars(), PlanetPictures.DeathStar()];

    public static Picture Earth()
    {
        var c = PictureCanvas.Create("planet_earth", 256, 256);
        var ball = Shape.Circle(c.Center, 256 * 0.44f);
        // The glow comes before the ball, which covers its middle and leaves a halo outside the
        // radius of about 112.6.
        c.Glow(c.Center, 128, new Color(120, 200, 255, 90));
        c.Fill(ball, PictureBrush.Radial(new Vector2(98, 92), 150, (0f, Color.FromHex("#5CC8FF")), (1f, Color.FromHex("#1D4FA8"))));
        // Each tuple is a land patch's centre and radii. The present patches lie wholly inside the
        // ball; the intersection keeps land off the halo if one is moved or enlarged.
        foreach (var (x, y, rx, ry) in new[] { (96f, 88f, 34f, 24f), (150f, 120f, 28f, 40f), (84f, 160f, 26f, 18f), (170f, 70f, 18f, 12f) })
            c.Fill(Shape.Ellipse(new Vector2(x, y), rx, ry).Intersect(ball), Color.FromHex("#4CC26A"));
        c.Fill(Shape.Ellipse(new Vector2(120, 60), 40, 8).Intersect(ball), Color.White, 0.7f);
        c.Fill(Shape.Ellipse(new Vector2(150, 180), 46, 7).Intersect(ball), Color.White, 0.6f);
        // Shades the side away from the highlight: cutting away the same circle moved 20 up and 20
        // left leaves a crescent at the lower right, about 28 units thick at its widest. It is
        // filled last to darken land and clouds too.
        c.Fill(ball.Subtract(Shape.Circle(new Vector2(108, 108), 256 * 0.44f)), new Color(10, 10, 30), 0.4f);
        return c.Picture;
    }

    public static Picture LockedPlanet()
    {
        var c = PictureCanvas.Create("planet_locked", 256, 256);
        // Same canvas size and radius as Earth, so swapping the two pictures keeps the planet's
        // outline in place.
        var ball = Shape.Circle(c.Center, 256 * 0.44f);
        c.Fill(ball, PictureBrush.Radial(new Vector2(98, 92), 150, (0f, Color.FromHex("#4A4470")), (1f, Color.FromHex("#1B1834"))));
        c.Fill(Shape.Ring(c.Center, 256 * 0.44f, 6), Color.FromHex("#6E66A8"), 0.8f);
        // The arc's ends at x = 98 and 158 (128 ± 30) continue as straight legs down to y = 128.
        // The lock body starts at y = 122 and is filled later, so it hides the ends without a gap.
        var shackle = Shape.Arc(new Vector2(128, 112), 30, 14, 180, 180)
            .Union(Shape.Line(new Vector2(98, 112), new Vector2(98, 128), 14)).Union(Shape.Line(new Vector2(158, 112), new Vector2(158, 128), 14));
        c.Fill(shackle, Color.FromHex("#B9B3E6"));
        c.Fill(Shape.RoundedRect(new RectF(84, 122, 88, 68), 16), Color.FromHex("#D8D3FF"));
        c.Fill(Shape.Circle(new Vector2(128, 150), 9).Union(Shape.Line(new Vector2(128, 152), new Vector2(128, 172), 8)), Color.FromHex("#2A2650"));
        return c.Picture;
    }

    public static Picture Gear()
    {
        var c = PictureCanvas.Create("gear_icon", Size, Size);
        var teeth = Shape.Circle(Mid, 40);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Eight teeth, 45 degrees apart. Each starts 30 from the centre, inside the disc of
            // radius 40, so the union has no seam, and reaches out to 54.
            teeth = teeth.Union(Shape.Line(Mid + d * 30, Mid + d * 54, 20));
        }
        // The hole is cut before the shape is grown, so the rim also runs around the inside of the
        // hole.
        var gear = teeth.Subtract(Shape.Circle(Mid, 17));
        c.Fill(gear.Grow(3), Ink);
        c.Fill(gear, PictureBrush.Linear(new Vector2(0, 10), new Vector2(0, 118), (0f, Color.FromHex("#F1EEFF")), (1f, Color.FromHex("#A79FD6"))));
        return c.Picture;
    }

    public static Picture Trophy()
    {
        var c = PictureCanvas.Create("trophy_icon", Size, Size);
        // The function gives the bowl's half-width around x = 64: 42 at the rim (y = 18), about
        // 36.6 at y = 47 and 2 at y = 76. Max stops a negative square root, which would give NaN,
        // should y pass 76. Stem and base each overlap the part above by 2 units, so the
        // silhouette stays in one piece.
        var cup = Shape.Profile(64, 18, 76, y => 40f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((y - 18f) / 58f, 2f))) + 2f)
            .Union(Shape.Ring(new Vector2(26, 40), 14, 7)).Union(Shape.Ring(new Vector2(102, 40), 14, 7))
            .Union(Shape.Line(new Vector2(64, 74), new Vector2(64, 96), 12))
            .Union(Shape.RoundedRect(new RectF(38, 94, 52, 18), 6));
        var gold = PictureBrush.Linear(new Vector2(20, 0), new Vector2(108, 0), (0f, Color.FromHex("#FFE37A")), (0.5f, Color.FromHex("#FFC233")), (1f, Color.FromHex("#E08E0B")));
        c.Fill(cup.Grow(3), Ink);
        c.Fill(cup, gold);
        c.Fill(StrokeGlyphs.Star(new Vector2(64, 44), 14, 6, 5), Color.FromHex("#FFF6CF"));
        return c.Picture;
    }

    public static Picture Friends()
    {
        var c = PictureCanvas.Create("friends_icon", Size, Size);
        Person(c, new Vector2(44, 50), 0.85f, Color.FromHex("#7FD8FF"));
        // Drawn second to stand in front: the bodies overlap between about x = 50 and 69, and this
        // one's rim separates them.
        Person(c, new Vector2(80, 46), 1f, Color.FromHex("#FF7BAC"));
        return c.Picture;
    }

    public static Picture Missions()
    {
        var c = PictureCanvas.Create("missions_icon", Size, Size);
        var star = StrokeGlyphs.Star(Mid + new Vector2(0, 4), 54, 24, 5);
        c.Fill(star.Grow(3), Ink);
        c.Fill(star, PictureBrush.Linear(new Vector2(0, 10), new Vector2(0, 118), (0f, Color.FromHex("#FFE98A")), (1f, Color.FromHex("#F29F05"))));
        c.Fill(StrokeGlyphs.Glyph('+', Mid + new Vector2(0, 8), 30, 8), Color.White);
        return c.Picture;
    }

    /// <summary>A treasure chest full of coins: the daily pool.</summary>
    public static Picture Pool()
    {
        var c = PictureCanvas.Create("pool_icon", Size, Size);
        // The coins go in before the chest, which hides their lower parts. The middle one (i = 1)
        // sits 6 higher, at (64, 38), and takes the lighter colour.
        for (var i = 0; i < 3; i++) c.Fill(Shape.Circle(new Vector2(44 + i * 20, 44 - (i % 2) * 6), 14), Color.FromHex(i % 2 == 0 ? "#FFC233" : "#FFE27A"));
        var chest = Shape.RoundedRect(new RectF(18, 52, 92, 58), 10);
        c.Fill(chest.Grow(3), Ink);
        c.Fill(chest, PictureBrush.Linear(new Vector2(0, 52), new Vector2(0, 110), (0f, Color.FromHex("#B5713A")), (1f, Color.FromHex("#7A4320"))));
        c.Fill(Shape.RoundedRect(new RectF(18, 64, 92, 8), 2), Color.FromHex("#FFC233"));
        c.Fill(Shape.RoundedRect(new RectF(56, 60, 16, 22), 4), Color.FromHex("#FFE27A"));
        return c.Picture;
    }

    public static Picture Upgrade()
    {
        var c = PictureCanvas.Create("upgrade_icon", Size, Size);
        // The points run clockwise from the tip and mirror each other about x = 64, so move them
        // in pairs to keep the arrow straight.
        var arrow = Shape.Polygon(new Vector2(64, 14), new Vector2(108, 62), new Vector2(82, 62), new Vector2(82, 112), new Vector2(46, 112), new Vector2(46, 62), new Vector2(20, 62));
        c.Fill(arrow.Grow(3), Ink);
        c.Fill(arrow, PictureBrush.Linear(new Vector2(0, 14), new Vector2(0, 112), (0f, Color.FromHex("#8CFFB0")), (1f, Color.FromHex("#1FAF5A"))));
        return c.Picture;
    }

    /// <summary>The little flag that marks the planet the next launch starts from.</summary>
    public static Picture StartFlag()
    {
        var c = PictureCanvas.Create("start_flag", 64, 64);
        c.Fill(Shape.Line(new Vector2(18, 8), new Vector2(18, 58), 6), Color.White);
        var flag = Shape.Polygon(new Vector2(20, 8), new Vector2(56, 18), new Vector2(20, 30));
        c.Fill(flag.Grow(2), Ink);
        c.Fill(flag, Color.FromHex("#FF5C8A"));
        return c.Picture;
    }

    private static void Person(PictureCanvas c, Vector2 head, float scale, Color color)
    {
        // The rectangle cuts the ellipse just below its middle, leaving shoulders with a flat
        // base. At scale 1 the body starts 2 units below the face; the rim, grown by 3 from both,
        // closes that gap as a dark neck line.
        var body = Shape.Ellipse(head + new Vector2(0, 48 * scale), 30 * scale, 26 * scale).Intersect(Shape.RoundedRect(new RectF(0, 0, Size, head.Y + 50 * scale), 0));
        var face = Shape.Circle(head, 20 * scale);
        c.Fill(body.Union(face).Grow(3), Ink);
        c.Fill(body, color);
        c.Fill(face, Palette.Lighten(color, 0.3f));
    }
}
