/*
 * Paints the planet pictures in code on square canvases of Size pixels. Moon, Mars and DeathStar
 * share one path: Sphere lays down a halo and a lit ball, the method adds its surface details, and
 * Shade darkens one edge and returns the picture. Unknown paints its own smaller ball with a ring
 * and uses neither helper. Positions are mostly shares of Size with y growing downward, and later
 * fills cover earlier ones, so the order of the steps matters.
 */
using System.Numerics;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>
/// The planet waiting above the launch site, one look per starting planet: the Moon over Earth, Mars
/// over the Moon, the Death Star over Mars, and an unknown world over the Death Star.
/// </summary>
public static class PlanetPictures
{
    public const int Size = 256;

    /// <summary>Radius of a planet's disc as a share of its picture's width.</summary>
    public const float DiscShare = 0.44f;

    /// <summary>
    /// The order is the contract: the entry's index is that of the starting planet, so Mars at
    /// index 1 is the goal from the Moon.
    /// </summary>
    public static Picture[] NextPlanets() => [Moon(), Mars(), DeathStar(), Unknown()];

    public static Picture Moon()
    {
        var c = Sphere("planet_moon", new Color(200, 200, 210), new Color(120, 120, 135));
        var rim = Shape.Circle(c.Center, Size * DiscShare);
        // Each crater is x, y and radius as shares of Size: (0.35, 0.4, 0.07) lands at pixel
        // (89.6, 102.4) with radius 17.9.
        foreach (var (x, y, r) in new[] { (0.35f, 0.4f, 0.07f), (0.6f, 0.3f, 0.05f), (0.55f, 0.62f, 0.09f), (0.3f, 0.66f, 0.04f), (0.72f, 0.5f, 0.035f) })
        {
            var crater = Shape.Circle(new Vector2(x * Size, y * Size), r * Size).Intersect(rim);
            c.Fill(crater, new Color(150, 150, 165));
            // The thin bright ring sits one pixel up and left of the crater, matching the light
            // side of the ball.
            c.Fill(Shape.Ring(new Vector2(x * Size - 1, y * Size - 1), r * Size, 2f).Intersect(rim), new Color(225, 225, 235), 0.7f);
        }
        return Shade(c);
    }

    public static Picture Mars()
    {
        var c = Sphere("planet_mars", new Color(225, 110, 60), new Color(140, 50, 30));
        var rim = Shape.Circle(c.Center, Size * DiscShare);
        c.Fill(Shape.Ellipse(new Vector2(Size * 0.5f, Size * 0.13f), Size * 0.16f, Size * 0.05f).Intersect(rim), new Color(250, 240, 235));
        c.Fill(Shape.Ellipse(new Vector2(Size * 0.42f, Size * 0.55f), Size * 0.22f, Size * 0.04f).Intersect(rim), new Color(160, 60, 35), 0.8f);
        c.Fill(Shape.Ellipse(new Vector2(Size * 0.62f, Size * 0.38f), Size * 0.1f, Size * 0.06f).Intersect(rim), new Color(180, 75, 40), 0.8f);
        return Shade(c);
    }

    public static Picture DeathStar()
    {
        var c = Sphere("planet_deathstar", new Color(165, 170, 180), new Color(70, 72, 85));
        var rim = Shape.Circle(c.Center, Size * DiscShare);
        // A band across the full width, cut to the disc by the intersection; it covers y 125.4 to
        // 130.4, around the middle at 128.
        c.Fill(Shape.RoundedRect(new RectF(0, Size * 0.49f, Size, 5), 0).Intersect(rim), new Color(60, 62, 75));
        // Panels step right by 0.08 and cycle through three rows: i = 4 gives x 0.46 and y 0.4 of
        // Size.
        for (var i = 0; i < 9; i++)
            c.Fill(Shape.RoundedRect(new RectF(Size * (0.14f + i * 0.08f), Size * (0.3f + (i % 3) * 0.1f), 10, 4), 1).Intersect(rim), new Color(110, 112, 125), 0.8f);
        var dish = new Vector2(Size * 0.64f, Size * 0.33f);
        // The dish needs no clipping: its centre is 0.22 of Size from the ball's centre, and with
        // its radius of 0.09 it ends well inside 0.44.
        c.Fill(Shape.Circle(dish, Size * 0.09f), new Color(120, 122, 135));
        c.Fill(Shape.Ring(dish, Size * 0.09f, 3f), new Color(80, 82, 95));
        c.Fill(Shape.Circle(dish, Size * 0.022f), new Color(120, 255, 140));
        return Shade(c);
    }

    public static Picture Unknown()
    {
        var c = PictureCanvas.Create("planet_unknown", Size, Size);
        // The whole ring goes down first, so that the ball painted next hides its far side.
        c.Fill(Shape.Ellipse(c.Center, Size * 0.49f, Size * 0.1f).Subtract(Shape.Ellipse(c.Center, Size * 0.4f, Size * 0.06f)), new Color(240, 200, 255), 0.85f);
        var ball = Shape.Circle(c.Center, Size * 0.3f);
        c.Fill(ball, PictureBrush.Radial(new Vector2(Size * 0.42f, Size * 0.4f), Size * 0.34f, (0f, new Color(190, 120, 255)), (1f, new Color(70, 30, 120))));
        // Repaints only the ring's lower half over the ball, which makes the ring appear to pass
        // in front.
        c.Fill(Shape.Ellipse(c.Center, Size * 0.49f, Size * 0.1f).Subtract(Shape.Ellipse(c.Center, Size * 0.4f, Size * 0.06f))
            .Intersect(Shape.RoundedRect(new RectF(0, Size * 0.5f, Size, Size), 0)), new Color(240, 200, 255), 0.9f);
        c.Fill(StrokeGlyphs.Glyph('?', c.Center, Size * 0.22f, 9f), new Color(255, 255, 255), 0.8f);
        return c.Picture;
    }

    private static PictureCanvas Sphere(string name, Color light, Color dark)
    {
        var c = PictureCanvas.Create(name, Size, Size);
        // The halo must precede the ball, which covers all but its outer 0.06 of Size, about 15
        // pixels.
        c.Glow(c.Center, Size * 0.5f, light with { A = 90 });
        // The gradient starts up and left of centre, putting the highlight there and the dark
        // colour at the opposite rim.
        c.Fill(Shape.Circle(c.Center, Size * DiscShare), PictureBrush.Radial(new Vector2(Size * 0.38f, Size * 0.36f), Size * 0.6f, (0f, light), (1f, dark)));
        return c;
    }

    // Night side: a soft shadow to the lower right gives the ball its roundness.
    private static Picture Shade(PictureCanvas c)
    {
        var ball = Shape.Circle(c.Center, Size * DiscShare);
        // Subtracting an equal circle moved 0.08 of Size left and up leaves a crescent about 29
        // pixels wide at its thickest. Its radius of 0.44 has to stay equal to DiscShare for that
        // shape. Being painted last, the shadow also falls on the surface details.
        var night = ball.Subtract(Shape.Circle(new Vector2(Size * 0.42f, Size * 0.42f), Size * 0.44f));
        c.Fill(night, new Color(10, 10, 30), 0.45f);
        return c.Picture;
    }
}
