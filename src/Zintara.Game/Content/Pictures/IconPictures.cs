/*
 * Draws the small stock icons on 128 by 128 canvases, in fixed coordinates that do not scale.
 * Update and Check start from the shared Badge base, which ChannelPictures uses as well, while
 * Miner hands its work to AvatarPictures. Depth comes from order: a darker copy is filled first,
 * grown or shifted down, and the real shape then covers all but its edge.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>The stock icons of popups, rows and buttons: coin, miner, update badge, lock and check.</summary>
public static class IconPictures
{
    /// <summary>
    /// The coordinates below are written for 128, so changing this value alone would move the
    /// centre but not the shapes placed by number.
    /// </summary>
    public const int Size = 128;
    private static readonly Vector2 Mid = new(Size / 2f, Size / 2f);
    private static readonly Color Ink = Color.FromHex("#1E1B3A");

    public static Picture Coin()
    {
        var canvas = PictureCanvas.Create("coin_icon", Size, Size);
        var gold = Color.FromHex("#FFC233");
        // The same disc 4 units lower, reaching y = 124 where the face ends at 120, shows as the
        // coin's thick lower edge.
        canvas.Fill(Shape.Circle(Mid + new Vector2(0, 4), 56), Color.FromHex("#B8740F"));
        canvas.Fill(Shape.Circle(Mid, 56), PictureBrush.Linear(new Vector2(20, 10), new Vector2(108, 118),
            (0f, Color.FromHex("#FFE98A")), (0.5f, gold), (1f, Color.FromHex("#E08E0B"))));
        canvas.Fill(Shape.Ring(Mid, 44, 5), Color.FromHex("#D98A0A"));
        canvas.Fill(Shape.Circle(Mid, 41), PictureBrush.Radial(Mid - new Vector2(14, 16), 70,
            (0f, Color.FromHex("#FFE27A")), (1f, Color.FromHex("#F2A516"))));
        // A darker star 3 units lower goes first and is left visible as a shadow under the light
        // one.
        canvas.Fill(StrokeGlyphs.Star(Mid + new Vector2(0, 3), 28, 12, 5), Color.FromHex("#C8780A"), 0.9f);
        canvas.Fill(StrokeGlyphs.Star(Mid, 27, 11.5f, 5), Color.FromHex("#FFF6CF"));
        canvas.Fill(Shape.Ellipse(Mid - new Vector2(22, 30), 14, 7), Color.White, 0.55f);
        return canvas.Picture;
    }

    /// <summary>
    /// The 0 has no effect: without a background, Draw switches to the lamp variant itself.
    /// </summary>
    public static Picture Miner() => AvatarPictures.Draw("miner_icon", Size, AvatarPictures.MinerStyle, 0, withBackground: false);

    /// <summary>A green badge with a circular arrow: the version and authentication popups' icon.</summary>
    public static Picture Update()
    {
        var canvas = PictureCanvas.Create("update_sprite", Size, Size);
        Badge(canvas, Color.FromHex("#2EC4B6"), Color.FromHex("#1A8F86"));
        canvas.Fill(Shape.Arc(Mid, 30, 11, -30, 270), Color.White);
        // The arc starts at -30 degrees and sweeps 270, so it ends at 240, where the arrowhead
        // belongs. Changing either arc angle means changing this one too.
        var tipAngle = 240f * MathF.PI / 180f;
        var outward = new Vector2(MathF.Cos(tipAngle), MathF.Sin(tipAngle));
        // The outward direction turned by a quarter, which points the way the arc is travelling at
        // its end.
        var along = new Vector2(-outward.Y, outward.X);
        var tip = Mid + 30 * outward;
        // The base lies 4 units back over the stroke so no gap shows, is 30 wide against the
        // stroke's 11, and the point reaches 16 units ahead.
        canvas.Fill(Shape.Triangle(tip + outward * 15 - along * 4, tip - outward * 15 - along * 4, tip + along * 16), Color.White);
        canvas.Fill(Shape.Line(Mid + new Vector2(0, -12), Mid + new Vector2(0, 10), 9), Color.White);
        canvas.Fill(Shape.Triangle(Mid + new Vector2(-12, -6), Mid + new Vector2(12, -6), Mid + new Vector2(0, -20)), Color.White);
        return canvas.Picture;
    }

    public static Picture Lock()
    {
        var canvas = PictureCanvas.Create("lock_icon", Size, Size);
        // With y growing downwards, 180 to 360 degrees is the upper half circle. It ends at x = 64
        // - 22 = 42 and 64 + 22 = 86, where the two legs take over; they run to y = 66, and the
        // body, filled later from y = 60, hides their ends.
        var shackle = Shape.Arc(new Vector2(64, 52), 22, 11, 180, 180)
            .Union(Shape.Line(new Vector2(42, 52), new Vector2(42, 66), 11))
            .Union(Shape.Line(new Vector2(86, 52), new Vector2(86, 66), 11));
        canvas.Fill(shackle.Grow(3), Ink);
        canvas.Fill(shackle, PictureBrush.Linear(new Vector2(36, 0), new Vector2(92, 0),
            (0f, Color.FromHex("#8E98AE")), (0.4f, Color.FromHex("#E4E9F2")), (1f, Color.FromHex("#7A849A"))));
        var body = Shape.RoundedRect(new RectF(28, 60, 72, 56), 14);
        canvas.Fill(body.Grow(3), Ink);
        canvas.Fill(body, PictureBrush.Linear(new Vector2(0, 60), new Vector2(0, 116),
            (0f, Color.FromHex("#FFD45C")), (1f, Color.FromHex("#F29F05"))));
        // Circle and slot are joined into one shape, forming the keyhole.
        canvas.Fill(Shape.Circle(new Vector2(64, 82), 8).Union(Shape.Line(new Vector2(64, 84), new Vector2(64, 100), 7)), Ink);
        canvas.Fill(Shape.RoundedRect(new RectF(36, 66, 56, 6), 3), Color.White, 0.45f);
        return canvas.Picture;
    }

    public static Picture Check()
    {
        var canvas = PictureCanvas.Create("check_icon", Size, Size);
        Badge(canvas, Color.FromHex("#43D17A"), Color.FromHex("#1F9D55"));
        var tick = Shape.Line(new Vector2(38, 66), new Vector2(56, 84), 14).Union(Shape.Line(new Vector2(56, 84), new Vector2(92, 46), 14));
        // The shadow is the tick moved 4 units down. Its strokes are united before the fill
        // because at 0.8 opacity two separate fills would show a darker patch where they meet.
        canvas.Fill(Shape.Line(new Vector2(38, 70), new Vector2(56, 88), 14).Union(Shape.Line(new Vector2(56, 88), new Vector2(92, 50), 14)),
            Color.FromHex("#178044"), 0.8f);
        canvas.Fill(tick, Color.White);
        return canvas.Picture;
    }

    /// <summary>A round glossy badge: darker rim, gradient face and a soft highlight.</summary>
    internal static void Badge(PictureCanvas canvas, Color face, Color rim)
    {
        // Shifted down by 3, the shadow ends at y = 64 + 3 + 58 = 125, still inside the 128
        // canvas.
        canvas.Fill(Shape.Circle(Mid + new Vector2(0, 3), 58), Palette.Darken(rim, 0.35f));
        canvas.Fill(Shape.Circle(Mid, 58), rim);
        // The radius of 52 over the rim's 58 leaves a border 6 units wide.
        canvas.Fill(Shape.Circle(Mid, 52), PictureBrush.Linear(new Vector2(0, 12), new Vector2(0, 116),
            (0f, Palette.Lighten(face, 0.3f)), (1f, Palette.Darken(face, 0.15f))));
        canvas.Fill(Shape.Ellipse(Mid - new Vector2(0, 30), 34, 14), Color.White, 0.22f);
    }
}
