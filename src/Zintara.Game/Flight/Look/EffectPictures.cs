/*
 * Each picture is built in code by filling shapes onto a fresh canvas from back to front, so a
 * later fill covers an earlier one and the order of the calls is part of the drawing. The methods
 * keep no state and draw again on every call; FlightPictures calls them once and holds the
 * results. The two array methods are positional: an index is a rating or a countdown step.
 */
using System.Numerics;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>Pictures of the flight's effects: rating signs, countdown digits, parachute, crew figure, puffs and flashes.</summary>
public static class EffectPictures
{
    /// <summary>Words and colours of the five ratings, from a tap far too early to a perfect one.</summary>
    public static readonly (string Word, Color Color)[] Ratings =
    [
        ("EARLY", new Color(170, 180, 200)),
        ("GOOD", new Color(120, 220, 120)),
        ("GREAT", new Color(90, 200, 255)),
        ("SUPER", new Color(255, 200, 60)),
        ("PERFECT", new Color(255, 90, 200)),
    ];

    /// <summary>
    /// Sign i belongs to entry i of Ratings, so a change to that table's order or length carries
    /// through to the result.
    /// </summary>
    public static Picture[] RatingSigns()
    {
        var signs = new Picture[Ratings.Length];
        for (var i = 0; i < signs.Length; i++)
        {
            var (word, color) = Ratings[i];
            // The word itself is drawn over the badge in the game's font (RatingWordDrawable).
            var c = PictureCanvas.Create("rating_" + word.ToLowerInvariant(), 320, 112);
            // The dark plate spans 6 to 314 across and 10 to 102 down, the coloured one 10 to 310
            // and 12 to 96. What stays visible is a rim of 4 at the sides, 2 on top and 6 below,
            // which gives the badge a thick lower edge.
            c.Fill(Shape.RoundedRect(new RectF(6, 10, 308, 92), 40), Palette.Darken(color, 0.6f));
            c.Fill(Shape.RoundedRect(new RectF(10, 12, 300, 84), 36), color);
            // The stars follow index 4, not the word, so reordering Ratings would put them on
            // another sign. They mirror each other about the middle, 160.
            if (i == 4)
                foreach (var x in new[] { 26f, 294f })
                    c.Fill(StrokeGlyphs.Star(new Vector2(x, 54), 16, 7, 5), Color.White);
            signs[i] = c.Picture;
        }
        return signs;
    }

    /// <summary>The four countdown pictures in the order shown: 3, 2, 1, GO.</summary>
    public static Picture[] CountdownDigits()
    {
        var gold = new Color(255, 214, 80);
        return
        [
            Digit("count_3", CountdownGlyphs.Three, gold),
            Digit("count_2", CountdownGlyphs.Two, gold),
            Digit("count_1", CountdownGlyphs.One, gold),
            Digit("count_go", CountdownGlyphs.Go, new Color(120, 255, 140)),
        ];
    }

    // A soft drop shadow, a dark rim, then the glyph lit from above.
    private static Picture Digit(string name, Func<Vector2, Shape> glyph, Color color)
    {
        // The glyph is built three times because the shadow needs its own offset and both back
        // layers are grown by 9; filled last, the plain glyph leaves that growth showing as the
        // rim.
        var c = PictureCanvas.Create(name, CountdownGlyphs.Width, CountdownGlyphs.Height);
        c.Fill(glyph(new Vector2(5, 8)).Grow(9f), new Color(40, 10, 50, 150));
        c.Fill(glyph(Vector2.Zero).Grow(9f), Palette.Darken(color, 0.5f));
        c.Fill(glyph(Vector2.Zero), PictureBrush.Linear(new Vector2(0, 30), new Vector2(0, 235),
            (0f, Palette.Lighten(color, 0.55f)), (0.5f, color), (1f, Palette.Darken(color, 0.2f))));
        return c.Picture;
    }

    public static Picture Parachute()
    {
        var c = PictureCanvas.Create("parachute", 256, 256);
        // The ellipse reaches from y 12 to 180; cutting it at 100 keeps only the dome.
        var canopy = Shape.Ellipse(new Vector2(128, 96), 120, 84).Intersect(Shape.RoundedRect(new RectF(0, 0, 256, 100), 0));
        c.Fill(canopy, new Color(230, 60, 60));
        for (var i = 0; i < 3; i++)
        {
            // Stripes start at x 48, 112 and 176, each 32 wide, and are clipped to the canopy so
            // that none sticks out past its curve.
            var stripe = Shape.RoundedRect(new RectF(48 + i * 64, 0, 32, 100), 0).Intersect(canopy);
            c.Fill(stripe, new Color(250, 245, 240));
        }
        c.Fill(Shape.Ellipse(new Vector2(128, 100), 122, 10), new Color(170, 40, 40));
        // The cords run from just below the hem to one point, (128, 250), where the load would
        // hang.
        foreach (var x in new[] { 12f, 70f, 186f, 244f })
            c.Fill(Shape.Line(new Vector2(x, 102), new Vector2(128, 250), 3f), new Color(240, 240, 240, 220));
        return c.Picture;
    }

    /// <summary>A moonboy in a spacesuit with a gold visor.</summary>
    public static Picture CrewFigure()
    {
        var c = PictureCanvas.Create("astronaut", 96, 128);
        var suit = new Color(245, 245, 250);
        var shade = new Color(190, 195, 210);
        c.Fill(Shape.RoundedRect(new RectF(26, 50, 44, 50), 14), suit);
        c.Fill(Shape.RoundedRect(new RectF(14, 56, 16, 34), 8), shade);
        c.Fill(Shape.RoundedRect(new RectF(66, 56, 16, 34), 8), shade);
        c.Fill(Shape.RoundedRect(new RectF(30, 94, 15, 30), 7), suit);
        c.Fill(Shape.RoundedRect(new RectF(51, 94, 15, 30), 7), suit);
        c.Fill(Shape.Circle(new Vector2(48, 32), 26), suit);
        c.Fill(Shape.Ellipse(new Vector2(50, 34), 17, 13), PictureBrush.Linear(new Vector2(34, 22), new Vector2(64, 46), (0f, new Color(255, 225, 120)), (1f, new Color(200, 120, 30))));
        c.Fill(Shape.Ellipse(new Vector2(44, 29), 6, 4), new Color(255, 255, 255, 200));
        c.Fill(Shape.RoundedRect(new RectF(38, 62, 20, 12), 3), new Color(255, 90, 90));
        return c.Picture;
    }

    /// <summary>A round soft puff, tinted by whoever draws it (smoke, flame, blast).</summary>
    public static Picture Puff()
    {
        var c = PictureCanvas.Create("puff", 64, 64);
        c.Glow(c.Center, 32, Color.White);
        c.Fill(Shape.Circle(c.Center, 18), Color.White, 0.6f);
        return c.Picture;
    }

    public static Picture Flame()
    {
        var c = PictureCanvas.Create("flame", 64, 128);
        // The width is zero at both ends, since the sine gets pi at y 0 and 0 at y 128; halfway,
        // at 64, the function gives about 13. FlameDrawable pins the top edge to its object, so y
        // 0 is the nozzle end.
        var outer = Shape.Profile(32, 0, 128, y => 26f * MathF.Sin(MathF.PI * MathF.Pow(1f - y / 128f, 0.55f)) * (1f - y / 160f));
        c.Fill(outer, PictureBrush.Linear(new Vector2(0, 0), new Vector2(0, 128), (0f, new Color(255, 240, 170)), (0.45f, new Color(255, 150, 40)), (1f, new Color(230, 60, 20, 0))));
        var inner = Shape.Profile(32, 0, 70, y => 12f * MathF.Sin(MathF.PI * MathF.Pow(1f - y / 70f, 0.6f)));
        c.Fill(inner, new Color(255, 255, 235), 0.9f);
        return c.Picture;
    }
}
