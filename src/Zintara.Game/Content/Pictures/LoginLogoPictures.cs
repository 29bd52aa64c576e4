/*
 * Draws round badges of one size, three with a stroked letter and one with a handset built from
 * plain shapes. All calls the two private painters and returns a new list of new pictures each
 * time, so a caller that needs them again should keep the result.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>The logos of the login kinds, in the sign-up page's order: Facebook, Google, Apple, phone.</summary>
public static class LoginLogoPictures
{
    public const int Size = 128;
    private static readonly Vector2 Mid = new(Size / 2f, Size / 2f);

    public static List<Picture> All() =>
    [
        Letter("logo_facebook", 'F', Color.FromHex("#1877F2"), Color.White),
        Letter("logo_google", 'G', Color.White, Color.FromHex("#EA4335")),
        Letter("logo_apple", 'A', Color.FromHex("#111111"), Color.White),
        Phone(),
    ];

    private static Picture Letter(string name, char letter, Color face, Color ink)
    {
        var canvas = PictureCanvas.Create(name, Size, Size);
        canvas.Fill(Shape.Circle(Mid, 60), face);
        // The ring straddles the disc's edge, from 58 to 62, which still fits the half size of 64
        // and gives a white face a visible rim.
        canvas.Fill(Shape.Ring(Mid, 60, 4), Color.FromHex("#00000033"));
        canvas.Fill(StrokeGlyphs.Glyph(letter, Mid, 60, 13), ink);
        return canvas.Picture;
    }

    private static Picture Phone()
    {
        var canvas = PictureCanvas.Create("logo_phone", Size, Size);
        canvas.Fill(Shape.Circle(Mid, 60), Color.FromHex("#2BB673"));
        var body = Shape.RoundedRect(new RectF(42, 22, 44, 84), 10);
        canvas.Fill(body, Color.White);
        // Screen and button are painted in the disc's own green, so they look like holes cut
        // through the white body.
        canvas.Fill(Shape.RoundedRect(new RectF(48, 32, 32, 58), 4), Color.FromHex("#2BB673"));
        canvas.Fill(Shape.Circle(new Vector2(64, 97), 4), Color.FromHex("#2BB673"));
        return canvas.Picture;
    }
}
