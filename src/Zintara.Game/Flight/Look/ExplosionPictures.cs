using System.Numerics;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>
/// The pieces of a cartoon blast, drawn light so that a tint can burn them from white-hot to dark:
/// fireball and smoke blobs with a rim and a lit top, a flash, a shock ring and a metal shard.
/// </summary>
public sealed class ExplosionPictures
{
    private const int Size = 128;

    public Picture Fireball { get; } = DrawFireball();
    public Picture Smoke { get; } = DrawSmoke();
    public Picture Flash { get; } = DrawFlash();
    public Picture ShockRing { get; } = DrawShockRing();
    public Picture Shard { get; } = DrawShard();

    // A round flame blob: a warm rim, a yellow body and a white-hot spot toward the top-left.
    private static Picture DrawFireball()
    {
        var c = PictureCanvas.Create("explosion_fireball", Size, Size);
        var center = c.Center;
        c.Fill(Shape.Circle(center, 62), new Color(255, 150, 90));
        c.Fill(Shape.Circle(center + new Vector2(-3, -3), 55), PictureBrush.Radial(center + new Vector2(-14, -16), 70,
            (0f, new Color(255, 255, 250)), (0.35f, new Color(255, 250, 200)), (0.8f, new Color(255, 215, 140)), (1f, new Color(255, 190, 120))));
        c.Fill(Shape.Ellipse(center + new Vector2(-20, -24), 16, 11), new Color(255, 255, 255), 0.7f);
        return c.Picture;
    }

    // A smoke blob: a dark rim, a body that is lighter where the light falls on its top.
    private static Picture DrawSmoke()
    {
        var c = PictureCanvas.Create("explosion_smoke", Size, Size);
        var center = c.Center;
        c.Fill(Shape.Circle(center, 62), new Color(120, 120, 130));
        c.Fill(Shape.Circle(center + new Vector2(-2, -3), 56), PictureBrush.Radial(center + new Vector2(-16, -22), 80,
            (0f, new Color(255, 255, 255)), (0.6f, new Color(215, 215, 222)), (1f, new Color(175, 175, 185))));
        c.Fill(Shape.Ellipse(center + new Vector2(-18, -26), 14, 8), new Color(255, 255, 255), 0.5f);
        return c.Picture;
    }

    // A white core that spills a warm soft glow.
    private static Picture DrawFlash()
    {
        var c = PictureCanvas.Create("explosion_flash", Size, Size);
        c.Glow(c.Center, 64, new Color(255, 220, 150, 200));
        c.Glow(c.Center, 42, Color.White);
        c.Fill(Shape.Circle(c.Center, 22), PictureBrush.Radial(c.Center, 22, (0f, Color.White), (0.7f, Color.White), (1f, new Color(255, 255, 255, 120))));
        return c.Picture;
    }

    // A bright thin ring with a soft halo on both sides.
    private static Picture DrawShockRing()
    {
        const int size = 256;
        var c = PictureCanvas.Create("explosion_ring", size, size);
        var center = c.Center;
        c.Fill(Shape.Ring(center, 114, 22), Color.White, 0.25f);
        c.Fill(Shape.Ring(center, 116, 7), Color.White);
        return c.Picture;
    }

    // A jagged piece of hull, dark with a lit edge.
    private static Picture DrawShard()
    {
        var c = PictureCanvas.Create("explosion_shard", 48, 48);
        var outline = Shape.Polygon(new Vector2(6, 16), new Vector2(26, 4), new Vector2(44, 14), new Vector2(38, 36), new Vector2(18, 44), new Vector2(4, 32));
        c.Fill(outline.Grow(2f), new Color(40, 36, 44));
        c.Fill(outline, PictureBrush.Linear(new Vector2(8, 6), new Vector2(40, 42), (0f, new Color(190, 190, 205)), (1f, new Color(90, 88, 100))));
        return c.Picture;
    }
}
