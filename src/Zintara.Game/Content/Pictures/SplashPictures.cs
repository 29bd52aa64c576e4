/*
 * Paints two 540×960 scenes from gradients, glows and plain shapes. Each public method starts with
 * Sky, which creates the canvas and lays down the gradient and stars, then adds its own scene from
 * back to front and returns the canvas's picture. Later fills cover earlier ones, so the order of
 * calls decides what hides what. Trail comes just before the rocket in both scenes, which keeps
 * the rocket on top of its smoke.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>The start-up splash pictures, drawn at half the 1080×1920 canvas and shown stretched.</summary>
public static class SplashPictures
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>
    /// Shared by both scenes; LiftOff swaps the three colours through a with expression and keeps
    /// the letter 'T'.
    /// </summary>
    internal static readonly SkinColors HouseRocket = new(
        Color.FromHex("#7B4DFF"), Color.FromHex("#E9E4FF"), Color.FromHex("#FFC93C"), 'T');

    /// <summary>A ringed planet rising behind the house rocket in deep space.</summary>
    public static Picture RingedPlanet()
    {
        var canvas = Sky("splash_0", Color.FromHex("#0B0A2A"), Color.FromHex("#2A1055"), seed: 7);
        var planet = new Vector2(400, 300);
        canvas.Glow(planet, 260, Color.FromHex("#FF6FD855"));
        // Subtracting the inner ellipse leaves a band 54 pixels wide at the sides (230 - 176) but
        // only 16 at top and bottom (46 - 30), which makes the ring look tilted.
        var ring = Shape.Ellipse(planet, 230, 46).Subtract(Shape.Ellipse(planet, 176, 30));
        var ringBrush = PictureBrush.Linear(new Vector2(170, 0), new Vector2(630, 0),
            (0f, Color.FromHex("#FFD18A")), (0.5f, Color.FromHex("#FF9F7A")), (1f, Color.FromHex("#C86BFA")));
        // Only the half above the planet's centre is drawn here, before the body, so the planet
        // hides it; the lower half follows after the body and passes in front.
        canvas.Fill(ring.Intersect(Shape.RoundedRect(new RectF(0, 0, Width, planet.Y), 0)), ringBrush, 0.85f);
        var body = Shape.Circle(planet, 150);
        canvas.Fill(body, PictureBrush.Radial(planet - new Vector2(60, 70), 260,
            (0f, Color.FromHex("#FFB1E1")), (0.45f, Color.FromHex("#D14DB5")), (1f, Color.FromHex("#3B0F63"))));
        // The bands are wider than the planet (170 against a radius of 150), so the intersection
        // trims them to its edge.
        foreach (var (y, h, a) in new[] { (230f, 18f, 0.25f), (290f, 30f, 0.18f), (360f, 14f, 0.22f) })
            canvas.Fill(body.Intersect(Shape.Ellipse(new Vector2(planet.X, y), 170, h)), Color.FromHex("#FFFFFF"), a);
        canvas.Fill(ring.Intersect(Shape.RoundedRect(new RectF(0, planet.Y, Width, Height), 0)), ringBrush, 0.95f);
        canvas.Fill(Shape.Circle(new Vector2(110, 170), 34), PictureBrush.Radial(new Vector2(98, 158), 50,
            (0f, Color.FromHex("#E6F4FF")), (1f, Color.FromHex("#6A8BC9"))));
        Trail(canvas, new Vector2(250, 790), 6);
        RocketPictures.DrawWholeRocket(canvas, new Vector2(250, 600), 2.4f, HouseRocket, flame: true);
        return canvas.Picture;
    }

    /// <summary>Lift-off from a green world at dawn, a moon above the horizon.</summary>
    public static Picture LiftOff()
    {
        var canvas = Sky("splash_1", Color.FromHex("#081B3A"), Color.FromHex("#FF7E5F"), seed: 11);
        var moon = new Vector2(140, 210);
        canvas.Glow(moon, 150, Color.FromHex("#FFF2C455"));
        canvas.Fill(Shape.Circle(moon, 70), PictureBrush.Radial(moon - new Vector2(25, 25), 110,
            (0f, Color.FromHex("#FFF8E0")), (1f, Color.FromHex("#E2B15A"))));
        foreach (var (c, r) in new[] { (new Vector2(118, 190), 14f), (new Vector2(168, 236), 10f), (new Vector2(160, 176), 7f) })
            canvas.Fill(Shape.Circle(c, r), Color.FromHex("#C9943F"), 0.6f);
        // The circle's top lies at 2200 - 1420 = 780, where the ground gradient also starts; move
        // both together. Only a shallow arc shows, about 26 pixels lower at the sides.
        var ground = Shape.Circle(new Vector2(Width / 2f, 2200), 1420);
        canvas.Glow(new Vector2(Width / 2f, 800), 420, Color.FromHex("#FFB35C66"));
        canvas.Fill(ground, PictureBrush.Linear(new Vector2(0, 780), new Vector2(0, Height),
            (0f, Color.FromHex("#3DDC97")), (1f, Color.FromHex("#0B6E4F"))));
        canvas.Fill(Shape.Circle(new Vector2(Width / 2f, 2230), 1420), Color.FromHex("#0A5A41"), 0.6f);
        for (var i = 0; i < 9; i++)
        {
            // The middle puff (i = 4) sits at (270, 800) with radius 46; the outermost are 192
            // pixels away, 24 higher, with radius 30.
            var puff = new Vector2(270 + (i - 4) * 48, 800 - MathF.Abs(i - 4) * 6);
            canvas.Fill(Shape.Circle(puff, 46 - MathF.Abs(i - 4) * 4), Color.FromHex("#F4F1FA"), 0.9f);
        }
        Trail(canvas, new Vector2(270, 690), 4);
        RocketPictures.DrawWholeRocket(canvas, new Vector2(270, 480), 2.8f, HouseRocket with
        {
            Primary = Color.FromHex("#FF5D73"), Secondary = Color.FromHex("#FFF1E6"), Accent = Color.FromHex("#2EC4B6"),
        }, flame: true);
        return canvas.Picture;
    }

    private static PictureCanvas Sky(string name, Color top, Color bottom, int seed)
    {
        var canvas = PictureCanvas.Create(name, Width, Height);
        canvas.FillAll(PictureBrush.Linear(new Vector2(0, 0), new Vector2(0, Height), (0f, top), (1f, bottom)));
        // Each star takes five random values in a fixed order, so an added or moved draw changes
        // the stars that follow.
        var random = new Random(seed);
        for (var i = 0; i < 260; i++)
        {
            var p = new Vector2(random.NextSingle() * Width, random.NextSingle() * Height * 0.85f);
            // Multiplying two random values favours small stars; radii run from 0.5 to just under
            // 2.4.
            var r = 0.5f + random.NextSingle() * random.NextSingle() * 1.9f;
            canvas.Fill(Shape.Circle(p, r), Color.White, 0.35f + random.NextSingle() * 0.65f);
            if (i % 23 == 0) canvas.Glow(p, r * 7, Color.FromHex("#BFD9FF80"));
        }
        return canvas;
    }

    // Smoke puffs shrinking and fading below the rocket.
    private static void Trail(PictureCanvas canvas, Vector2 start, int puffs)
    {
        for (var i = 0; i < puffs; i++)
        {
            // t stays below 1, so the last puff is still visible: with four puffs it ends at t =
            // 0.75, radius 19.5 and opacity 0.125.
            var t = i / (float)puffs;
            canvas.Fill(Shape.Circle(start + new Vector2(MathF.Sin(i * 1.7f) * 10, i * 34), 30 - t * 14), Color.White, 0.5f * (1 - t));
        }
    }
}
