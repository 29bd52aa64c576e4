/*
 * Checks that FrameRecorder works out which area differs between two frames and can draw the last
 * frame again. Screen draws a fixed series of calls whose arguments come from its properties, so a
 * test describes a change by copying Menu with one property altered. AfterFrames draws the screens
 * in order into one recorder, whose ChangedArea then compares the last two. Changed arguments
 * should mark a local area, while added or removed calls, a new clear colour or a moved clip
 * should mark everything. CallLog turns calls into text to compare a replay with direct drawing.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.Tests.Rendering;

public class FrameRecorderTests
{
    /// <summary>
    /// Both pictures have the same name and size, yet swapping one for the other must count as a
    /// change.
    /// </summary>
    private static readonly Picture Rocket = new("rocket", 4, 4);
    private static readonly Picture OtherRocket = new("rocket", 4, 4);

    /// <summary>A small screen: a background, a button and its label, a clipped list, a star and a trail.</summary>
    public sealed record Screen(
        Color Background, RectF Button, string Label, Picture Picture, float Turn, Vector2 Star, float TrailEnd, RectF Clip,
        bool WithBadge = false, float Mirror = 1f)
    {
        public static readonly Screen Menu = new(
            new Color(10, 20, 30), new RectF(100, 1500, 600, 140), "TAP TO LAUNCH", Rocket, 0f, new Vector2(50, 50), 400f, new RectF(0, 200, 1080, 800));

        /// <summary>
        /// The order of calls is the same for any Screen; only WithBadge adds one. Button also
        /// places the label, and a Mirror of -1 makes the picture's width negative.
        /// </summary>
        public void Draw(IRenderer renderer)
        {
            renderer.BeginFrame(Background);
            renderer.DrawPicture(Picture, new RectF(400, 600, 200 * Mirror, 400), Turn, new Vector2(100, 200), Color.White);
            renderer.FillRect(Button, new Color(255, 196, 40), 68f);
            renderer.DrawText(Label, new Vector2(Button.X + 20, Button.Y + 40), 60f, Color.Black);
            renderer.PushClip(Clip);
            renderer.StrokeRect(new RectF(20, 220, 1040, 100), Color.White, 4f, 12f);
            renderer.PopClip();
            renderer.FillCircle(Star, 6f, Color.White);
            renderer.DrawLine(new Vector2(500, 1000), new Vector2(500, TrailEnd), 20f, Color.White);
            if (WithBadge) renderer.FillCircle(new Vector2(1000, 100), 30f, Color.White);
            renderer.EndFrame();
        }
    }

    /// <summary>
    /// With a single screen there is no earlier frame to compare with, so the recorder has to
    /// report Everywhere.
    /// </summary>
    private static FrameRecorder AfterFrames(params Screen[] screens)
    {
        var recorder = new FrameRecorder(new NullRenderer());
        foreach (var screen in screens) screen.Draw(recorder);
        return recorder;
    }

    [Fact]
    public void The_first_frame_changes_everywhere_and_a_repeated_one_nowhere()
    {
        Assert.Equal(FrameRecorder.Everywhere, AfterFrames(Screen.Menu).ChangedArea);

        // The label is rebuilt as a separate string object, so the frames repeat only if text is
        // compared by content and not by reference.
        var repeated = AfterFrames(Screen.Menu, Screen.Menu with { Label = new string("TAP TO LAUNCH".ToCharArray()) });

        Assert.True(repeated.RepeatsLastFrame);
    }

    /// <summary>
    /// Each area must cover the old and the new drawing. The star with radius 6 moves from x 50 to
    /// 60, so it spans 44 to 66, 22 wide. The trail, 20 thick, gets 20 on every side: 480 to 520
    /// and 280 to 1020. The rocket turned by 10 degrees about (500, 800) needs about 266 by 428.
    /// Mirrored, it still fills its old rectangle.
    /// </summary>
    public static TheoryData<string, Screen, RectF> LocalChanges => new()
    {
        { "the button grows", Screen.Menu with { Button = new RectF(90, 1490, 620, 160) }, new RectF(90, 1490, 620, 160) },
        { "its label changes", Screen.Menu with { Label = "TAP TO SWITCH" }, new RectF(105, 1525, 420, 90) },
        { "the star moves", Screen.Menu with { Star = new Vector2(60, 50) }, new RectF(44, 44, 22, 12) },
        { "the trail grows", Screen.Menu with { TrailEnd = 300f }, new RectF(480, 280, 40, 740) },
        { "the rocket turns about its origin", Screen.Menu with { Turn = 10f }, new RectF(367, 586, 266, 428) },
        { "the rocket turns to face the other way", Screen.Menu with { Mirror = -1f }, new RectF(400, 600, 200, 400) },
        { "another picture takes the rocket's place", Screen.Menu with { Picture = OtherRocket }, new RectF(400, 600, 200, 400) },
    };

    [Theory]
    [MemberData(nameof(LocalChanges))]
    public void A_change_in_place_marks_only_where_the_call_draws_before_and_after(string change, Screen next, RectF area)
    {
        var changed = AfterFrames(Screen.Menu, next).ChangedArea;

        // The marked area may be larger than expected but not smaller, since a part left out would
        // keep showing the old frame.
        Assert.True(changed.X <= area.X + 0.01f && changed.Y <= area.Y + 0.01f, change);
        Assert.True(changed.Right >= area.Right - 0.01f && changed.Bottom >= area.Bottom - 0.01f, change);
        // The upper bound is a quarter of a 1080 by 1920 screen, 518,400 square units, which keeps
        // Everywhere from passing as a local change.
        Assert.True(changed.Width * changed.Height < 1080f * 1920f / 4f, $"{change}: {changed} is not local");
    }

    public static TheoryData<string, Screen> WholeChanges => new()
    {
        { "a call comes", Screen.Menu with { WithBadge = true } },
        { "the clear colour changes", Screen.Menu with { Background = new Color(11, 20, 30) } },
        { "a clip moves", Screen.Menu with { Clip = new RectF(0, 210, 1080, 800) } },
    };

    [Theory]
    [MemberData(nameof(WholeChanges))]
    public void A_change_in_what_is_drawn_changes_everywhere(string change, Screen next)
    {
        // Assert.True is used for its message, which names the failing row.
        Assert.True(FrameRecorder.Everywhere == AfterFrames(Screen.Menu, next).ChangedArea, change);
        // The opposite direction: the badge was in the earlier frame and is missing from the last
        // one.
        Assert.True(FrameRecorder.Everywhere == AfterFrames(Screen.Menu with { WithBadge = true }, Screen.Menu).ChangedArea, "a call goes");
    }

    [Fact]
    public void Replay_draws_the_last_frame_call_for_call()
    {
        var direct = new CallLog();
        var replayed = new CallLog();
        // Differs from Menu in label, turn and badge, so anything left over from the first frame
        // would show up in the replayed calls.
        var last = Screen.Menu with { Label = "SWITCH", Turn = 5f, WithBadge = true };
        last.Draw(direct);

        AfterFrames(Screen.Menu, last).ReplayTo(replayed);

        Assert.Equal(direct.Calls, replayed.Calls);
    }

    /// <summary>
    /// Stores calls as text, so two logs are equal when the same calls came in the same order with
    /// the same arguments.
    /// </summary>
    private sealed class CallLog : IRenderer
    {
        public List<string> Calls { get; } = new();
        public void BeginFrame(Color clear) => Calls.Add($"begin {clear}");
        /// <summary>
        /// The hash code stands for the picture because the rockets share a name; both logs receive
        /// the same object and so write the same number.
        /// </summary>
        public void DrawPicture(Picture picture, RectF destination, float rotationDegrees, Vector2 origin, Color tint) =>
            Calls.Add($"picture {picture.GetHashCode()} {destination} {rotationDegrees} {origin} {tint}");
        public void FillRect(RectF rect, Color color, float cornerRadius = 0) => Calls.Add($"fill {rect} {color} {cornerRadius}");
        public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) => Calls.Add($"stroke {rect} {color} {thickness} {cornerRadius}");
        public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add($"circle {center} {radius} {color}");
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add($"line {from} {to} {thickness} {color}");
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => Calls.Add($"text {text} {position} {fontSize} {color}");
        /// <summary>
        /// Measuring draws nothing and is therefore not logged.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize / 2, fontSize);
        public void PushClip(RectF rect) => Calls.Add($"push {rect}");
        public void PopClip() => Calls.Add("pop");
        public void EndFrame() => Calls.Add("end");
    }
}
