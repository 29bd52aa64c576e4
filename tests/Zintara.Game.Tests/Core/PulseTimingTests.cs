using System.Numerics;
using Zintara.Game.Core;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;

namespace Zintara.Game.Tests.Core;

/// <summary>The heartbeat's and the button pop's timings and sizes, read off the scale frame by frame at a fine frame time.</summary>
public sealed class PulseTimingTests
{
    private const float Frame = 1f / 1000f;

    private static (HeadlessHost Host, SceneObject Element) BeatingElement(float intensity, float animSpeed, Vector3 scale)
    {
        var menu = new MenuScene();
        var host = menu.Host;
        host.FrameTime = Frame;
        var element = host.Scene.CreateObject("Pulse");
        element.SetActive(false);
        element.Transform.LocalScale = scale;
        var beat = element.AddComponent<HeartBeatAnimationEffect>();
        beat.intensity = intensity;
        beat.animSpeed = animSpeed;
        // Shown for the first time: the start and end scales are taken now.
        element.SetActive(true);
        return (host, element);
    }

    private static List<(double At, Vector3 Scale)> Timeline(HeadlessHost host, SceneObject element, double seconds)
    {
        var start = host.Elapsed;
        var samples = new List<(double, Vector3)>();
        while (host.Elapsed - start < seconds)
        {
            host.Step();
            samples.Add((host.Elapsed - start, element.Transform.LocalScale));
        }
        return samples;
    }

    private static double FirstTime(List<(double At, Vector3 Scale)> timeline, Func<Vector3, bool> holds, double after = 0) =>
        timeline.First(s => s.At > after && holds(s.Scale)).At;

    // speed, then when the swell starts, peaks, ends its relax, and when the next beat starts
    [Theory]
    [InlineData(1f, 0.3, 0.7, 1.2, 1.51)]
    [InlineData(2f, 0.3, 0.5, 0.75, 1.06)]
    public void A_beat_waits_swells_relaxes_and_starts_again_on_time(float speed, double swells, double peaks, double relaxed, double next)
    {
        var (host, element) = BeatingElement(1.2f, speed, new Vector3(2, 3, 5));

        var timeline = Timeline(host, element, next + 0.1);

        const double Slack = 0.006;
        Assert.InRange(FirstTime(timeline, s => s.X > 2.0001f), swells, swells + Slack);
        var peak = FirstTime(timeline, s => s.X >= 2.4f - 1e-4f);
        Assert.InRange(peak, peaks - Slack, peaks + Slack);
        Assert.InRange(FirstTime(timeline, s => s.X <= 2.0001f, after: peak), relaxed - Slack, relaxed + Slack);
        // The next beat starts in the frame after the pause: a frame or two later than the sum of the waits.
        Assert.InRange(FirstTime(timeline, s => s.X > 2.0001f, after: relaxed + 0.05), next, next + 2 * Slack);
        Assert.All(timeline, s => Assert.Equal(5, s.Scale.Z));
        Assert.Equal(3.6f, timeline.Max(s => s.Scale.Y), 3);
        Assert.Equal(2.4f, timeline.Max(s => s.Scale.X), 3);
        // Halfway through the swell the smoothstep stands halfway between the two sizes.
        var half = timeline.MinBy(s => Math.Abs(s.At - (swells + (peaks - swells) / 2))).Scale;
        Assert.Equal(2.2f, half.X, 2);
    }

    [Fact]
    public void Shown_again_after_being_hidden_mid_beat_it_keeps_its_size_through_the_wait_then_swells_from_the_start()
    {
        var (host, element) = BeatingElement(1.2f, 1f, Vector3.One);
        Timeline(host, element, 0.5);
        var partWay = element.Transform.LocalScale.X;
        Assert.InRange(partWay, 1.05f, 1.15f);

        element.SetActive(false);
        var hidden = Timeline(host, element, 1);
        Assert.All(hidden, s => Assert.Equal(partWay, s.Scale.X));

        element.SetActive(true);
        var shown = Timeline(host, element, 0.75);
        Assert.All(shown.Where(s => s.At < 0.299), s => Assert.Equal(partWay, s.Scale.X));
        var restart = shown.First(s => s.At > 0.301).Scale.X;
        Assert.InRange(restart, 1f, 1.001f);
        Assert.Equal(1.2f, shown.Max(s => s.Scale.X), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pop_widens_by_a_tenth_in_a_ninth_of_a_second_and_back_in_as_long(bool returnInteraction)
    {
        var menu = new MenuScene();
        var host = menu.Host;
        host.FrameTime = Frame;
        // The pop's first step runs at once, with the frame time of the frame before.
        host.Step();
        var button = menu.Menu.friends_btn;
        var start = button.Transform.LocalScale;

        BtnsAnimationManager.Pop(button, returnInteraction);
        var timeline = Timeline(host, button.SceneObject, 0.3);

        const double Slack = 0.004;
        var widest = FirstTime(timeline, s => s.X >= start.X * 1.1f - 1e-4f);
        Assert.InRange(widest, 1 / 9.0 - Slack, 1 / 9.0 + Slack);
        Assert.InRange(FirstTime(timeline, s => s.X <= start.X + 1e-4f, after: widest), 2 / 9.0 - Slack, 2 / 9.0 + Slack);
        Assert.Equal(start.X * 1.1f, timeline.Max(s => s.Scale.X), 3);
        Assert.Equal(start.Z * 1.1f, timeline.Max(s => s.Scale.Z), 3);
        Assert.All(timeline, s => Assert.Equal(start.Y, s.Scale.Y));
        var half = timeline.MinBy(s => Math.Abs(s.At - 1 / 18.0)).Scale;
        Assert.Equal(start.X * 1.05f, half.X, 2);
        Assert.Equal(returnInteraction, button.Interactable);
    }
}
