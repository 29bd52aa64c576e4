/*
 * Draws a RatingWordDrawable into a recording renderer and compares the text's box with the
 * badge's box in canvas units. The scene holds only a camera and a sign, and the host is stepped
 * once before Draw is called by hand. Size and position are judged with the recorder's own
 * MeasureText, so no real font or screen is involved.
 */
using System.Numerics;
using Zintara.Game.Flight;
using Zintara.Game.Flight.Look;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Tests.Flight;

/// <summary>The rating word is written in the game's font and fits inside its badge, centred on it.</summary>
public sealed class RatingWordTests
{
    private sealed class TextRecorder : NullRenderer
    {
        /// <summary>
        /// The text arrives as a span, which a list cannot hold, so DrawText stores a string made
        /// from it.
        /// </summary>
        public List<(string Text, Vector2 At, float Size)> Drawn { get; } = new();

        public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => Drawn.Add((text.ToString(), position, fontSize));
    }

    [Theory]
    [InlineData(0, "EARLY")]
    [InlineData(2, "GREAT")]
    [InlineData(4, "PERFECT")]
    public void The_word_fits_its_badge(int rating, string word)
    {
        // Filled in by the scene callback below and used only after the host has been built.
        Camera camera = null!;
        SceneObject sign = null!;
        var host = new HeadlessHost(scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            sign = scene.CreateObject("StatusSign");
            sign.AddComponent<SpriteRenderer>().Size = new Vector2(2.2f, 0.77f);
            var status = sign.AddComponent<StatusController>();
            status.statusID = rating;
            status.leverageTexture = FlightPictures.Instance.RatingSigns;
            sign.AddComponent<RatingWordDrawable>();
        });
        host.Step();
        var recorder = new TextRecorder();

        sign.GetComponent<RatingWordDrawable>()!.Draw(recorder, camera);

        // Uses the same 2.2 by 0.77 size as the sprite, scaled from world units to canvas units.
        var badge = RectF.FromCenter(camera.WorldToCanvas(sign.Transform.Position), new Vector2(2.2f, 0.77f) * camera.PixelsPerUnit);
        var (text, at, size) = recorder.Drawn[0];
        var extent = recorder.MeasureText(text, size);
        Assert.Equal(word, text);
        Assert.True(extent.X <= badge.Width * RatingWordDrawable.WidthShare + 0.5f, $"{extent.X} wide on a {badge.Width} badge");
        Assert.True(extent.Y <= badge.Height * RatingWordDrawable.HeightShare + 0.5f);
        // The recorded position is the text's top left corner, so half the extent is added to
        // reach its centre.
        Assert.Equal(badge.Center.X, at.X + extent.X / 2f, 1);
        Assert.Equal(badge.Center.Y, at.Y + extent.Y / 2f, 1);
    }
}
