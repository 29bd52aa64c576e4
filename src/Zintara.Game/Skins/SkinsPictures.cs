/*
 * Draws the small symbols of the skins page on a 96 by 96 canvas, where y grows downwards, and
 * gets the opposite direction by mirroring one set of coordinates.
 */
using System.Numerics;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Skins;

/// <summary>The arrows of a token's 24-hour change (green up, red down) and the rank page turners.</summary>
public static class SkinsPictures
{
    public const int Size = 96;

    public static Picture Chevron(bool pointsRight)
    {
        var c = PictureCanvas.Create(pointsRight ? "chevron_right" : "chevron_left", Size, Size);
        // Mirrors x about the centre: the tip at 64 lands at 96 - 64 = 32 for the left chevron.
        float X(float x) => pointsRight ? x : Size - x;
        var chevron = Shape.Line(new Vector2(X(34), 18), new Vector2(X(64), 48), 16).Union(Shape.Line(new Vector2(X(64), 48), new Vector2(X(34), 78), 16));
        c.Fill(chevron, Color.FromHex("#281846"));
        return c.Picture;
    }

    public static Picture RisingArrow() => Arrow("arrow_rising", up: true, Color.FromHex("#3DDC84"));

    public static Picture FallingArrow() => Arrow("arrow_falling", up: false, Color.FromHex("#FF4D6D"));

    private static Picture Arrow(string name, bool up, Color color)
    {
        var c = PictureCanvas.Create(name, Size, Size);
        float Y(float y) => up ? y : Size - y;
        var head = Shape.Triangle(new Vector2(48, Y(10)), new Vector2(86, Y(52)), new Vector2(10, Y(52)));
        // A rectangle is placed by its top edge, so the mirrored span of 46 to 88 starts at 96 -
        // 88 = 8. Either way the shaft overlaps the head by 6.
        var shaft = Shape.RoundedRect(new RectF(34, up ? 46 : Size - 88, 28, 42), 6);
        c.Fill(head.Union(shaft), color);
        return c.Picture;
    }
}
