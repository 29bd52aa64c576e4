/*
 * Paints astronaut heads from a style's colours and a variant number. Avatar serves the numbered
 * portraits with a backdrop, while the miner icon calls Draw directly without one and gets the
 * lamp helmet. Shapes are laid from back to front, and most parts are filled twice, first grown in
 * a dark outline colour and then at their own size, which leaves an even rim.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>Round astronaut portraits; the variant picks the helmet's trim so neighbours differ in shape too.</summary>
public static class AvatarPictures
{
    public const int Size = 128;

    /// <summary>The crew member of the miner icon: a yellow hard-hat helmet with a lamp.</summary>
    public static readonly AvatarStyle MinerStyle = new(
        Color.FromHex("#3A86FF"), Color.FromHex("#FFC93C"), Color.FromHex("#1E2A5A"), Color.FromHex("#FFF3B0"));

    /// <summary>
    /// Variant 0 has an antenna, 1 has side pods, 2 a helmet stripe and 3 curved eyes; a new trim
    /// needs this count raised to be reached.
    /// </summary>
    private const int VariantCount = 4;
    /// <summary>
    /// Lies outside the 0 to 3 that a non-negative index gives, so no numbered avatar receives the
    /// lamp.
    /// </summary>
    private const int LampVariant = -1;

    /// <summary>
    /// Trims repeat every four avatars: index 5 gives 5 % 4 = 1, the side pods.
    /// </summary>
    public static Picture Avatar(int index, AvatarStyle style) => Draw($"avatar_{index}", Size, style, index % VariantCount, withBackground: true);

    internal static Picture Draw(string name, int size, AvatarStyle style, int variant, bool withBackground)
    {
        var canvas = PictureCanvas.Create(name, size, size);
        // Coordinates are written for a 128-unit square and scaled; at size 64, s is 0.5 and P(64,
        // 58) lands on (32, 29). A length left without s would be wrong at other sizes.
        var s = size / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var outline = Palette.Darken(style.Visor, 0.3f);
        var frame = Shape.Circle(P(64, 64), 62 * s);
        if (withBackground)
        {
            canvas.Fill(frame, PictureBrush.Linear(P(0, 0), P(0, 128),
                (0f, Palette.Lighten(style.Background, 0.25f)), (1f, Palette.Darken(style.Background, 0.25f))));
            canvas.Glow(P(40, 34), 50 * s, Color.White.WithAlpha(0.25f));
        }
        else
        {
            // Overrides whatever variant the caller passed.
            variant = LampVariant;
        }
        // Without a backdrop the Background colour is free, so it colours the shoulders while the
        // helmet keeps Suit.
        var suitColor = withBackground ? style.Suit : style.Background;
        var shoulders = Shape.Ellipse(P(64, 128), 48 * s, 34 * s);
        if (withBackground) shoulders = shoulders.Intersect(frame);
        canvas.Fill(shoulders.Grow(2.5f * s), outline);
        canvas.Fill(shoulders, SoftLight(suitColor, P(34, 100), 70 * s));
        canvas.Fill(Shape.RoundedRect(new RectF(52 * s, 100 * s, 24 * s, 12 * s), 4 * s).Intersect(shoulders), style.Accent);

        var helmet = Shape.Circle(P(64, 58), 38 * s);
        // Pods and antenna are filled before the helmet so that it covers their inner ends: the
        // left pod spans x 17 to 31 and the helmet starts at 26.
        if (variant == 1)
        {
            foreach (var x in new[] { 24f, 104f })
            {
                var pod = Shape.RoundedRect(new RectF((x - 7) * s, 44 * s, 14 * s, 28 * s), 6 * s);
                canvas.Fill(pod.Grow(2.5f * s), outline);
                canvas.Fill(pod, style.Accent);
            }
        }
        if (variant == 0)
        {
            var stalk = Shape.Line(P(64, 22), P(64, 8), 4 * s);
            canvas.Fill(stalk.Grow(2 * s), outline);
            canvas.Fill(stalk, Palette.Darken(style.Suit, 0.2f));
            canvas.Fill(Shape.Circle(P(64, 8), 7 * s).Grow(2 * s), outline);
            canvas.Fill(Shape.Circle(P(64, 8), 7 * s), style.Accent);
        }
        canvas.Fill(helmet.Grow(3 * s), outline);
        canvas.Fill(helmet, SoftLight(style.Suit, P(46, 38), 70 * s));
        if (variant == 2)
            canvas.Fill(helmet.Intersect(Shape.RoundedRect(new RectF(56 * s, 0, 16 * s, 40 * s), 0)), style.Accent);
        if (variant == LampVariant)
        {
            canvas.Fill(helmet.Intersect(Shape.RoundedRect(new RectF(0, 34 * s, 128 * s, 6 * s), 0)), Palette.Darken(style.Suit, 0.25f));
            canvas.Glow(P(64, 26), 26 * s, style.Accent.WithAlpha(0.8f));
            canvas.Fill(Shape.Circle(P(64, 26), 9 * s).Grow(2.5f * s), outline);
            canvas.Fill(Shape.Circle(P(64, 26), 9 * s), style.Accent);
        }

        var visor = Shape.RoundedRect(new RectF(36 * s, 46 * s, 56 * s, 36 * s), 17 * s);
        canvas.Fill(visor.Grow(3 * s), outline);
        canvas.Fill(visor, PictureBrush.Linear(P(0, 46), P(0, 82),
            (0f, Palette.Lighten(style.Visor, 0.25f)), (1f, Palette.Darken(style.Visor, 0.3f))));
        var eyes = variant == 3
            ? Shape.Arc(P(52, 66), 5 * s, 3.5f * s, 190, 160).Union(Shape.Arc(P(76, 66), 5 * s, 3.5f * s, 190, 160))
            : Shape.Ellipse(P(52, 64), 4.5f * s, 6 * s).Union(Shape.Ellipse(P(76, 64), 4.5f * s, 6 * s));
        canvas.Fill(eyes, Palette.Lighten(style.Accent, 0.35f));
        canvas.Fill(Shape.Ellipse(P(48, 54), 9 * s, 4 * s), Color.White, 0.55f);
        canvas.Fill(Shape.Circle(P(82, 74), 2.5f * s), Color.White, 0.4f);
        return canvas.Picture;
    }

    /// <summary>
    /// Fades from a lighter tone at the light point through the plain colour at 0.6 of the radius
    /// to a darker edge, so a flat circle looks rounded.
    /// </summary>
    private static PictureBrush SoftLight(Color c, Vector2 light, float radius) =>
        PictureBrush.Radial(light, radius, (0f, Palette.Lighten(c, 0.35f)), (0.6f, c), (1f, Palette.Darken(c, 0.25f)));
}
