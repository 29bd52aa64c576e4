/*
 * Paints each effect picture in code on its own canvas, laying shapes from back to front so that
 * later fills cover earlier ones. Rating signs and countdown digits share Word, which spaces the
 * characters and asks Glyph for the outline of each. Glyph builds the digits 2 and 3 from the
 * stroke table here and leaves other characters to StrokeGlyphs. The remaining pictures are
 * composed directly from basic shapes and gradients.
 */
using System.Globalization;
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
    /// Signs keep the order of Ratings, so an index into one fits the other.
    /// </summary>
    public static Picture[] RatingSigns()
    {
        var signs = new Picture[Ratings.Length];
        for (var i = 0; i < signs.Length; i++)
        {
            var (word, color) = Ratings[i];
            var c = PictureCanvas.Create("rating_" + word.ToLowerInvariant(), 320, 112);
            // The darker plate reaches 4 pixels past the coloured one at the sides, 2 above and 6
            // below, which leaves a rim that is heaviest at the bottom.
            c.Fill(Shape.RoundedRect(new RectF(6, 10, 308, 92), 40), Palette.Darken(color, 0.6f));
            c.Fill(Shape.RoundedRect(new RectF(10, 12, 300, 84), 36), color);
            Word(c, word, new Vector2(160, 54), 50f, 9f, Palette.Darken(color, 0.75f));
            // Index 4 is PERFECT; reordering Ratings would put the stars on another word.
            if (i == 4)
                foreach (var x in new[] { 26f, 294f })
                    c.Fill(StrokeGlyphs.Star(new Vector2(x, 54), 16, 7, 5), Color.White);
            signs[i] = c.Picture;
        }
        return signs;
    }

    /// <summary>The four countdown pictures in the order shown: 3, 2, 1, GO.</summary>
    public static Picture[] CountdownDigits() => [Digit("count_3", "3"), Digit("count_2", "2"), Digit("count_1", "1"), Digit("count_go", "GO")];

    private static Picture Digit(string name, string text)
    {
        var c = PictureCanvas.Create(name, 200, 265);
        var center = new Vector2(100, 132);
        var color = text == "GO" ? new Color(120, 255, 140) : new Color(255, 214, 80);
        // GO needs the smaller height to fit the 200-pixel canvas: at 110 its letters centre near
        // x = 55 and 145, while at 190 they would centre near 22 and 178 and run over the edges.
        var height = text == "GO" ? 110f : 190f;
        Word(c, text, center + new Vector2(5, 6), height, 30f, new Color(60, 20, 60, 170));
        // The same strokes are drawn twice, 30 thick in a dark tone and then 20 thick in the
        // bright one, so a 5-pixel outline shows on each side.
        Word(c, text, center, height, 30f, Palette.Darken(color, 0.45f));
        Word(c, text, center, height, 20f, color);
        return c.Picture;
    }

    public static Picture Parachute()
    {
        var c = PictureCanvas.Create("parachute", 256, 256);
        // The ellipse spans y = 12 to 180; cutting it at y = 100 keeps only the dome.
        var canopy = Shape.Ellipse(new Vector2(128, 96), 120, 84).Intersect(Shape.RoundedRect(new RectF(0, 0, 256, 100), 0));
        c.Fill(canopy, new Color(230, 60, 60));
        for (var i = 0; i < 3; i++)
        {
            // Stripes start at x = 48, 112 and 176; intersecting them with the canopy makes their
            // tops follow its curve.
            var stripe = Shape.RoundedRect(new RectF(48 + i * 64, 0, 32, 100), 0).Intersect(canopy);
            c.Fill(stripe, new Color(250, 245, 240));
        }
        c.Fill(Shape.Ellipse(new Vector2(128, 100), 122, 10), new Color(170, 40, 40));
        // The cords start along the canopy's lower edge and meet at (128, 250).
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
        // Arms and legs are mirrored about x = 48, so moving one means moving its partner; the
        // arms overlap the body by 4 pixels to leave no gap.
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
        // The sine is zero at y = 0 and y = 128, which closes the shape at both ends. The last
        // factor thins it with growing y, moving the widest point from about y = 92 to about 67.
        // At y = 64 the value is 26 × 0.84 × 0.6, about 13.
        var outer = Shape.Profile(32, 0, 128, y => 26f * MathF.Sin(MathF.PI * MathF.Pow(1f - y / 128f, 0.55f)) * (1f - y / 160f));
        // The last stop has zero alpha, so the flame fades out instead of ending in a hard edge.
        c.Fill(outer, PictureBrush.Linear(new Vector2(0, 0), new Vector2(0, 128), (0f, new Color(255, 240, 170)), (0.45f, new Color(255, 150, 40)), (1f, new Color(230, 60, 20, 0))));
        var inner = Shape.Profile(32, 0, 70, y => 12f * MathF.Sin(MathF.PI * MathF.Pow(1f - y / 70f, 0.6f)));
        c.Fill(inner, new Color(255, 255, 235), 0.9f);
        return c.Picture;
    }

    // The countdown's digits on the same 4×6 grid as the letter glyphs.
    private static readonly Dictionary<char, string> DigitStrokes = new()
    {
        ['2'] = "0,1.2 1,0 3,0 4,1 4,2.2 0,6 4,6",
        ['3'] = "0,0.8 1,0 3,0 4,1 4,2 3,3 1.6,3|3,3 4,4 4,5 3,6 1,6 0,5.2",
    };

    /// <summary>Draws a word of stroke glyphs centred on the point.</summary>
    public static void Word(PictureCanvas c, string word, Vector2 center, float height, float thickness, Color color)
    {
        var advance = height * 0.82f;
        // Centres the row of character centres on the point: GOOD at height 50 advances 41, so its
        // letters sit at x = 98.5 to 221.5 around 160.
        var start = center.X - (word.Length - 1) * advance / 2f;
        for (var i = 0; i < word.Length; i++)
            c.Fill(Glyph(word[i], new Vector2(start + i * advance, center.Y), height, thickness), color);
    }

    private static Shape Glyph(char ch, Vector2 center, float height, float thickness)
    {
        // The digit 1 takes this path too, as the table holds only 2 and 3.
        if (!DigitStrokes.TryGetValue(ch, out var strokes)) return StrokeGlyphs.Glyph(ch, center, height, thickness);
        var unit = height / 6f;
        // Grid point (2, 3) is the middle of the 4×6 cell. With height 60 and centre (100, 100), a
        // unit is 10, the origin is (80, 70) and grid point 4,6 lands at (120, 130).
        var origin = center - new Vector2(2f * unit, 3f * unit);
        Shape? glyph = null;
        // A bar lifts the pen: the strokes on either side of it are not joined.
        foreach (var polyline in strokes.Split('|'))
        {
            var points = polyline.Split(' ').Select(p =>
            {
                var xy = p.Split(',');
                // Invariant parsing keeps "1.2" readable on devices whose language writes decimals
                // with a comma.
                return origin + unit * new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
            }).ToArray();
            for (var i = 1; i < points.Length; i++)
            {
                var segment = Shape.Line(points[i - 1], points[i], thickness);
                // Merging the segments lets the glyph be filled once, so the translucent countdown
                // shadow does not darken where strokes overlap.
                glyph = glyph is null ? segment : glyph.Union(segment);
            }
        }
        // Not null only while each table entry has a stroke of at least two points.
        return glyph!;
    }
}
