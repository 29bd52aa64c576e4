using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>The on and off pictures of a settings switch: a pill with its knob to the right (green) or left (grey).</summary>
public static class SwitchPictures
{
    private const int Width = 160;
    private const int Height = 80;

    public static Picture Switch(bool on)
    {
        var canvas = PictureCanvas.Create(on ? "switch_on" : "switch_off", Width, Height);
        var track = on ? Color.FromHex("#3DDC84") : Color.FromHex("#6E6890");
        canvas.Fill(Shape.RoundedRect(new RectF(2, 6, Width - 4, Height - 8), (Height - 8) / 2f), Palette.Darken(track, 0.35f));
        canvas.Fill(Shape.RoundedRect(new RectF(2, 2, Width - 4, Height - 8), (Height - 8) / 2f), track);
        var knob = new Vector2(on ? Width - Height / 2f : Height / 2f, Height / 2f - 2);
        canvas.Fill(Shape.Circle(knob + new Vector2(0, 3), 30), Palette.Darken(track, 0.5f), 0.6f);
        canvas.Fill(Shape.Circle(knob, 30), Color.White);
        return canvas.Picture;
    }
}
