/*
 * Paints the wide ground strips shown behind the launch pad, one method per starting planet. Each
 * works back to front on a canvas of Width by Height: distant shapes first, then a flat band of
 * ground, then details on top. Hills supplies the rolling ridges for Earth, Moon and Mars, while
 * DeathStar builds a skyline of blocks instead. Vertical positions are shares of Height measured
 * from the top, so a larger share is lower in the picture.
 */
using System.Numerics;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>The ground around the launch pad on each starting planet, drawn wide so the view never runs off it.</summary>
public static class SceneryPictures
{
    public const int Width = 1024, Height = 256;

    public static Picture Earth()
    {
        var c = PictureCanvas.Create("scenery_earth", Width, Height);
        Hills(c, 0.45f, new Color(70, 150, 90), 5, 0.09f);
        Hills(c, 0.62f, new Color(45, 120, 70), 7, 0.06f);
        // The flat ground starts at 0.78 of the height, the same share LaunchSite uses to line the
        // picture up with the launch height, so the two change together. The rectangle runs past
        // the bottom edge and leaves no gap.
        c.Fill(Shape.RoundedRect(new RectF(0, Height * 0.78f, Width, Height), 0), new Color(60, 105, 60));
        for (var i = 0; i < 14; i++)
        {
            // The i % 3 term breaks up the even spacing: trees stand at 40, 123, 206 and then 256.
            var x = 40f + i * 72f + (i % 3) * 11f;
            var baseY = Height * 0.8f;
            c.Fill(Shape.RoundedRect(new RectF(x - 3, baseY - 26, 6, 26), 2), new Color(90, 60, 40));
            // The crown's lower edge is 18 pixels above the base and the trunk is 26 tall, so they
            // overlap by 8. Green cycles through 100, 112, 124 and 136.
            c.Fill(Shape.Circle(new Vector2(x, baseY - 34), 16f), new Color(35, (byte)(100 + i % 4 * 12), 55));
        }
        return c.Picture;
    }

    public static Picture Moon()
    {
        var c = PictureCanvas.Create("scenery_moon", Width, Height);
        Hills(c, 0.55f, new Color(150, 150, 160), 4, 0.08f);
        c.Fill(Shape.RoundedRect(new RectF(0, Height * 0.72f, Width, Height), 0), new Color(125, 125, 138));
        for (var i = 0; i < 10; i++)
        {
            var center = new Vector2(60f + i * 97f, Height * (0.82f + (i % 3) * 0.05f));
            // Half-widths cycle 26, 20, 14 as the craters step down the three rows.
            c.Fill(Shape.Ellipse(center, 26f - i % 3 * 6, 6f), new Color(95, 95, 108));
        }
        c.Glow(new Vector2(Width * 0.82f, Height * 0.18f), 70f, new Color(90, 160, 255, 160));
        // The ball is painted over its glow, with the highlight shifted up and left.
        c.Fill(Shape.Circle(new Vector2(Width * 0.82f, Height * 0.18f), 26f), PictureBrush.Radial(new Vector2(Width * 0.81f, Height * 0.16f), 30f, (0f, new Color(120, 190, 255)), (1f, new Color(40, 90, 170))));
        return c.Picture;
    }

    public static Picture Mars()
    {
        var c = PictureCanvas.Create("scenery_mars", Width, Height);
        Hills(c, 0.4f, new Color(190, 95, 55), 3, 0.14f);
        Hills(c, 0.6f, new Color(165, 75, 45), 6, 0.07f);
        c.Fill(Shape.RoundedRect(new RectF(0, Height * 0.78f, Width, Height), 0), new Color(145, 62, 38));
        for (var i = 0; i < 18; i++)
            c.Fill(Shape.Ellipse(new Vector2(30f + i * 57f, Height * (0.84f + i % 2 * 0.06f)), 9f + i % 4 * 3, 5f), new Color(110, 45, 30));
        return c.Picture;
    }

    public static Picture DeathStar()
    {
        var c = PictureCanvas.Create("scenery_deathstar", Width, Height);
        c.Fill(Shape.RoundedRect(new RectF(0, Height * 0.5f, Width, Height), 0), new Color(70, 72, 85));
        for (var i = 0; i < 16; i++)
        {
            // Gives uneven but repeatable heights from 20 to 79: the first four blocks are 20, 57,
            // 34 and 71.
            var h = 20f + (i * 37 % 60);
            // The extra 4 pixels sink the block into the deck, so its rounded lower corners don't
            // show against the sky.
            c.Fill(Shape.RoundedRect(new RectF(i * 64f + 6, Height * 0.5f - h, 40, h + 4), 3), new Color(90, 92, 106));
            c.Fill(Shape.RoundedRect(new RectF(i * 64f + 14, Height * 0.5f - h + 8, 8, 4), 1), new Color(255, 220, 120), 0.9f);
        }
        for (var i = 0; i < 8; i++)
            c.Fill(Shape.RoundedRect(new RectF(0, Height * (0.58f + i * 0.055f), Width, 2), 0), new Color(50, 52, 64));
        return c.Picture;
    }

    /// <summary>
    /// Fills everything below a wavy ridge. The polygon runs from the bottom left through 65 ridge
    /// points to the bottom right.
    /// </summary>
    private static void Hills(PictureCanvas c, float level, Color color, int count, float amplitude)
    {
        var points = new List<Vector2> { new(0, c.Height) };
        for (var i = 0; i <= 64; i++)
        {
            var x = c.Width * i / 64f;
            // A positive sine lifts the ridge, as y grows downward. count is the number of half
            // waves, level also shifts the phase so stacked ridges differ, and the last factor
            // varies the height between 0.2 and 1. Level 0.4 with amplitude 0.14 stays between
            // 0.26 and 0.54 of the height.
            var y = c.Height * (level - amplitude * MathF.Sin(i / 64f * MathF.PI * count + level * 9f) * (0.6f + 0.4f * MathF.Sin(i * 0.37f)));
            points.Add(new Vector2(x, y));
        }
        points.Add(new Vector2(c.Width, c.Height));
        c.Fill(Shape.Polygon([.. points]), color);
    }
}
