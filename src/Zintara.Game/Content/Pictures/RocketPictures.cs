/*
 * Paints a rocket skin's parts from its SkinColors, using shapes and gradients at fixed pixel
 * positions. Draw picks the painter for a requested part, and each painter creates a canvas and
 * returns its picture. DrawWholeRocket instead paints onto a canvas the caller owns, at any centre
 * and scale. Painting runs from back to front: a grown copy of a shape in the outline colour, the
 * shape itself over it, then details, often intersected with the hull so that they cannot spill
 * past its edge.
 */
using System.Numerics;
using Zintara.Game.Model;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>
/// The pictures of one rocket skin: nose cone, stage body, the ring between stages, launch pad and a
/// small icon of the whole rocket. Head, body and divider share one width so they stack seamlessly.
/// </summary>
public static class RocketPictures
{
    public const int PartWidth = 128;
    public const int HeadHeight = 160;
    public const int BodyHeight = 256;
    public const int DividerHeight = 28;
    public const int PadWidth = 320;
    public const int PadHeight = 140;
    public const int SpriteSize = 128;

    // The hull spans this much of the part width; the rest is room for the outline.
    private const float HullLeft = 8f, HullRight = 120f;
    /// <summary>
    /// The outline is the part of the grown shape that the later fill leaves uncovered. With the
    /// hull at 8 to 120 it reaches 5 and 123, so it stays inside PartWidth.
    /// </summary>
    private const float OutlineWidth = 3f;

    /// <summary>Lights a cylinder from the upper left: dark rim, colour, highlight, colour, darker rim.</summary>
    public static PictureBrush Cylinder(Color c, float left, float right) => PictureBrush.Linear(
        new Vector2(left, 0), new Vector2(right, 0),
        (0f, Palette.Darken(c, 0.38f)), (0.22f, c), (0.36f, Palette.Lighten(c, 0.45f)), (0.5f, c), (1f, Palette.Darken(c, 0.45f)));

    /// <summary>
    /// The skin id goes into the picture's name, which keeps the names of different skins apart.
    /// Any value without an arm of its own falls through to the launch pad.
    /// </summary>
    public static Picture Draw(SkinPicture which, int idSkin, SkinColors colors) => which switch
    {
        SkinPicture.HeadSprite => Sprite($"spaceshipHead_sprite_{idSkin}", colors),
        SkinPicture.Head => Head($"spaceshipHead_{idSkin}", colors),
        SkinPicture.Body => Body($"spaceshipBody_{idSkin}", colors),
        SkinPicture.Divider => Divider($"spaceshipDivider_{idSkin}", colors),
        _ => LaunchPad($"launchPad_{idSkin}", colors),
    };

    public static Picture Head(string name, SkinColors colors)
    {
        var canvas = PictureCanvas.Create(name, PartWidth, HeadHeight);
        // The base lies 3 pixels below the picture, so no outline crosses the bottom edge and the
        // cone is at almost full width where a body joins it.
        var cone = NoseCone(HullLeft, HullRight, 6f, HeadHeight + OutlineWidth);
        canvas.Fill(cone.Grow(OutlineWidth), colors.Outline);
        canvas.Fill(cone, Cylinder(colors.Primary, HullLeft, HullRight));
        // The cap covers the cone down to y = 160 * 0.34 = 54.4. The outline-coloured strip drawn
        // next, from 52.4 to 56.4, hides the colour change, so both must use the same factor.
        var tip = cone.Intersect(Shape.RoundedRect(new RectF(0, 0, PartWidth, HeadHeight * 0.34f), 0));
        canvas.Fill(tip, Cylinder(colors.Secondary, HullLeft, HullRight));
        canvas.Fill(cone.Intersect(Shape.RoundedRect(new RectF(0, HeadHeight * 0.34f - 2, PartWidth, 4), 0)), colors.Outline, 0.6f);
        // Spans y 142 to 152 and leaves 8 pixels of the primary colour below it.
        var band = cone.Intersect(Shape.RoundedRect(new RectF(0, HeadHeight - 18, PartWidth, 10), 0));
        canvas.Fill(band, Cylinder(colors.Accent, HullLeft, HullRight));
        Porthole(canvas, new Vector2(PartWidth / 2f, HeadHeight * 0.62f), 19f, colors);
        return canvas.Picture;
    }

    public static Picture Body(string name, SkinColors colors)
    {
        var canvas = PictureCanvas.Create(name, PartWidth, BodyHeight);
        // Taller than the picture so the outline shows only on the sides and stages join cleanly.
        var hull = Shape.RoundedRect(new RectF(HullLeft, -10, HullRight - HullLeft, BodyHeight + 20), 0);
        canvas.Fill(hull.Grow(OutlineWidth), colors.Outline);
        canvas.Fill(hull, Cylinder(colors.Primary, HullLeft, HullRight));
        // The bands cover y 18 to 44 and 212 to 238, so both keep 18 pixels from their end of the
        // body and stacked stages look even.
        foreach (var top in new[] { 18f, BodyHeight - 44f })
        {
            var band = hull.Intersect(Shape.RoundedRect(new RectF(0, top, PartWidth, 26), 0));
            canvas.Fill(band, Cylinder(colors.Secondary, HullLeft, HullRight));
            // Gives rivets at x = 22, 43, 64, 85 and 106, symmetric about the middle at 64.
            // Changing the start or the step without the other shifts the row off centre.
            for (var x = HullLeft + 14; x < HullRight - 6; x += 21)
                canvas.Fill(Shape.Circle(new Vector2(x, top + 13), 2.6f), Palette.Darken(colors.Secondary, 0.45f), 0.8f);
        }
        // With its border the emblem reaches 34 from the middle, y 94 to 162, clear of both bands.
        Emblem(canvas, new Vector2(PartWidth / 2f, BodyHeight / 2f), 31f, colors);
        return canvas.Picture;
    }

    public static Picture Divider(string name, SkinColors colors)
    {
        var canvas = PictureCanvas.Create(name, PartWidth, DividerHeight);
        // The ring runs from x 3 to 125, wider than the hull's 8 to 120, so it stands out at a
        // joint. Grown by 2.5 it still fits the picture, from y 2.5 to 25.5.
        var ring = Shape.RoundedRect(new RectF(3, 5, PartWidth - 6, DividerHeight - 10), 7);
        var metal = Palette.Darken(colors.Accent, 0.15f);
        canvas.Fill(ring.Grow(2.5f), colors.Outline);
        canvas.Fill(ring, Cylinder(metal, 3, PartWidth - 3));
        canvas.Fill(Shape.RoundedRect(new RectF(8, 8, PartWidth - 16, 3), 1.5f), Palette.Lighten(metal, 0.55f), 0.7f);
        // Bolts fall at x = 16, 40, 64, 88 and 112. They sit 2 below the middle to stay clear of
        // the highlight at y 8 to 11.
        for (var x = 16f; x < PartWidth - 10; x += 24)
            canvas.Fill(Shape.Circle(new Vector2(x, DividerHeight / 2f + 2), 2.4f), Palette.Darken(metal, 0.5f));
        return canvas.Picture;
    }

    public static Picture LaunchPad(string name, SkinColors colors)
    {
        var canvas = PictureCanvas.Create(name, PadWidth, PadHeight);
        var steel = Color.FromHex("#5A6378");
        var dark = Color.FromHex("#262B3A");
        // A trapezoid that widens towards the ground. Its top at y 62 is later covered by the
        // deck, which reaches 68, and its base lies on the picture's bottom edge, so the outline
        // there is cut off.
        var legs = Shape.Polygon(new(40, PadHeight), new(72, 62), new(248, 62), new(280, PadHeight));
        canvas.Fill(legs.Grow(OutlineWidth), dark);
        canvas.Fill(legs, PictureBrush.Linear(new Vector2(0, 62), new Vector2(0, PadHeight), (0f, steel), (1f, Palette.Darken(steel, 0.45f))));
        // Dark panels 28 wide centred on the three x values, drawn before the deck and running
        // down to the ground.
        foreach (var x in new[] { 100f, 160f, 220f })
            canvas.Fill(Shape.RoundedRect(new RectF(x - 14, 82, 28, PadHeight - 82), 6), Palette.Darken(steel, 0.55f));
        var deck = Shape.RoundedRect(new RectF(10, 40, PadWidth - 20, 28), 10);
        canvas.Fill(deck.Grow(OutlineWidth), dark);
        canvas.Fill(deck, PictureBrush.Linear(new Vector2(0, 40), new Vector2(0, 68),
            (0f, Palette.Lighten(colors.Secondary, 0.2f)), (0.45f, colors.Secondary), (1f, Palette.Darken(colors.Secondary, 0.4f))));
        var stripe = deck.Intersect(Shape.RoundedRect(new RectF(0, 54, PadWidth, 10), 0));
        // Slanted marks 12 wide repeat every 26 pixels. The first starts at -10, left of the
        // picture, so the pattern already runs when it meets the deck; intersecting with the
        // stripe trims the marks to the deck's rounded ends.
        for (var x = -10f; x < PadWidth; x += 26)
            canvas.Fill(stripe.Intersect(Shape.Polygon(new(x, 64), new(x + 12, 54), new(x + 24, 54), new(x + 12, 64))), colors.Accent);
        canvas.Fill(Shape.Ellipse(new Vector2(PadWidth / 2f, 44), 62, 7), Palette.Darken(colors.Secondary, 0.55f), 0.85f);
        foreach (var x in new[] { 24f, PadWidth - 24f })
        {
            // The glow comes first so that the bright lamp of radius 6 stays crisp on top of it.
            canvas.Glow(new Vector2(x, 40), 20, colors.Accent.WithAlpha(0.7f));
            canvas.Fill(Shape.Circle(new Vector2(x, 40), 6), Palette.Lighten(colors.Accent, 0.5f));
        }
        return canvas.Picture;
    }

    /// <summary>The whole rocket with fins and flame, for rows and menus.</summary>
    public static Picture Sprite(string name, SkinColors colors)
    {
        var canvas = PictureCanvas.Create(name, SpriteSize, SpriteSize);
        // The scale is SpriteSize / 128 because the rocket's units are laid out for a picture of
        // 128; here it is exactly 1.
        DrawWholeRocket(canvas, new Vector2(SpriteSize / 2f, SpriteSize / 2f + 2), SpriteSize / 128f, colors, flame: true);
        return canvas.Picture;
    }

    /// <summary>A complete rocket 116 units tall (at scale 1) around the centre; used by icons and splash pictures too.</summary>
    public static void DrawWholeRocket(PictureCanvas canvas, Vector2 center, float scale, SkinColors colors, bool flame)
    {
        // Turns rocket units, with y pointing down from the centre, into canvas pixels. At scale 1
        // the nose starts at -56, the flame ends at 66 and the fins reach 36 to each side, before
        // outlines.
        Vector2 P(float x, float y) => center + scale * new Vector2(x, y);
        float left = center.X - 20 * scale, right = center.X + 20 * scale;
        var outline = 2.5f * scale;
        // Drawn before the other parts so that nozzle and hull cover the top of the flame.
        if (flame)
        {
            canvas.Glow(P(0, 50), 26 * scale, Color.FromHex("#FF8A1ECC"));
            // The triangle gives the pointed tail, and the circle joined to it at y 40 rounds the
            // top.
            var outer = Shape.Polygon(P(-12, 36), P(12, 36), P(0, 66));
            canvas.Fill(outer.Union(Shape.Circle(P(0, 40), 12 * scale)), PictureBrush.Linear(P(0, 34), P(0, 66),
                (0f, Color.FromHex("#FFE066")), (0.5f, Color.FromHex("#FF9F1C")), (1f, Color.FromHex("#FF4D2E00"))));
            canvas.Fill(Shape.Polygon(P(-6, 36), P(6, 36), P(0, 54)).Union(Shape.Circle(P(0, 39), 6 * scale)), Color.FromHex("#FFF8D6"));
        }
        // The inner edges at 19 lie under the hull, which reaches 20, so no gap shows between fin
        // and hull.
        var finLeft = Shape.Polygon(P(-19, 4), P(-36, 30), P(-36, 40), P(-19, 30));
        var finRight = Shape.Polygon(P(19, 4), P(36, 30), P(36, 40), P(19, 30));
        var fins = finLeft.Union(finRight);
        canvas.Fill(fins.Grow(outline), colors.Outline);
        canvas.Fill(fins, PictureBrush.Linear(P(0, 4), P(0, 40), (0f, colors.Accent), (1f, Palette.Darken(colors.Accent, 0.35f))));
        // Starts at y 30 while the hull ends at 32; the hull, painted later, covers the overlap.
        var nozzle = Shape.Polygon(P(-12, 30), P(12, 30), P(15, 40), P(-15, 40));
        canvas.Fill(nozzle.Grow(outline), colors.Outline);
        canvas.Fill(nozzle, Cylinder(Color.FromHex("#8A93A8"), center.X - 15 * scale, center.X + 15 * scale));
        // Cone and body overlap from y -12 to -4, which hides the body's rounded upper corners.
        // They are joined before growing, so the outline follows the whole silhouette and draws no
        // line across the joint.
        var hull = NoseCone(left, right, center.Y - 56 * scale, center.Y - 4 * scale)
            .Union(Shape.RoundedRect(new RectF(left, center.Y - 12 * scale, 40 * scale, 44 * scale), 6 * scale));
        canvas.Fill(hull.Grow(outline), colors.Outline);
        canvas.Fill(hull, Cylinder(colors.Primary, left, right));
        canvas.Fill(hull.Intersect(Shape.RoundedRect(new RectF(left - 4, center.Y - 60 * scale, 48 * scale, 22 * scale), 0)),
            Cylinder(colors.Secondary, left, right));
        canvas.Fill(hull.Intersect(Shape.RoundedRect(new RectF(left - 4, center.Y + 18 * scale, 48 * scale, 7 * scale), 0)),
            Cylinder(colors.Secondary, left, right));
        Porthole(canvas, P(0, -14), 9.5f * scale, colors);
    }

    /// <summary>A rounded nose cone between two x edges, tip at the top, base at the bottom.</summary>
    private static Shape NoseCone(float left, float right, float top, float bottom) =>
        Shape.Profile((left + right) / 2f, top, bottom, t => (right - left) / 2f * MathF.Pow(MathF.Sin(t * MathF.PI / 2f), 0.75f));

    /// <summary>
    /// Layers a dark disc, glass, a frame and a glint. The frame is centred on the radius: for 19
    /// it is 5.7 thick and spans 16.15 to 21.85, and the dark disc of 23.35 shows 1.5 pixels around
    /// it. That 1.5 is not scaled with the radius.
    /// </summary>
    private static void Porthole(PictureCanvas canvas, Vector2 center, float radius, SkinColors colors)
    {
        var frame = radius * 0.3f;
        canvas.Fill(Shape.Circle(center, radius + frame * 0.5f + 1.5f), colors.Outline);
        canvas.Fill(Shape.Circle(center, radius), PictureBrush.Radial(center - new Vector2(radius * 0.35f, radius * 0.35f), radius * 1.5f,
            (0f, Color.FromHex("#BFF4FF")), (0.45f, Color.FromHex("#3FA7E0")), (1f, Color.FromHex("#123A6B"))));
        canvas.Fill(Shape.Ring(center, radius, frame), Cylinder(colors.Accent, center.X - radius, center.X + radius));
        canvas.Fill(Shape.Ellipse(center - new Vector2(radius * 0.32f, radius * 0.36f), radius * 0.34f, radius * 0.2f), Color.White, 0.8f);
    }

    private static void Emblem(PictureCanvas canvas, Vector2 center, float radius, SkinColors colors)
    {
        canvas.Fill(Shape.Circle(center, radius + 3), colors.Outline);
        canvas.Fill(Shape.Circle(center, radius), PictureBrush.Radial(center - new Vector2(radius * 0.3f, radius * 0.4f), radius * 1.6f,
            (0f, Palette.Lighten(colors.Secondary, 0.5f)), (1f, Palette.Darken(colors.Secondary, 0.15f))));
        canvas.Fill(Shape.Ring(center, radius - 4, 4), colors.Accent);
        // The letter must stand out from a disc in the secondary colour, so a bright disc gets a
        // darkened primary and a dim one a lightened primary. A secondary of #E9E4FF has a
        // luminance of about 0.91 and takes the dark ink.
        var ink = Palette.Luminance(colors.Secondary) > 0.55f ? Palette.Darken(colors.Primary, 0.2f) : Palette.Lighten(colors.Primary, 0.6f);
        if (Palette.Luminance(ink) > 0.8f && Palette.Luminance(colors.Secondary) > 0.8f)
            ink = colors.Outline;
        canvas.Fill(StrokeGlyphs.Glyph(colors.Initial, center, radius * 1.0f, radius * 0.2f), ink);
    }
}
