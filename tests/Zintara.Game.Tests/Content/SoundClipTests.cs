/*
 * Checks the sound clips by their raw samples: level, length, quiet ends and unique names, with a
 * separate rule for the engine clip, which is looped.
 */
using Zintara.Game.Content.Sounds;

namespace Zintara.Game.Tests.Content;

[Collection(nameof(ContentCollection))]
public sealed class SoundClipTests(ContentFixture fixture)
{
    private SoundClips Sounds => fixture.Content.Sounds;

    [Fact]
    public void Every_clip_is_audible_and_never_clips()
    {
        Assert.All(Sounds.All, clip =>
        {
            Assert.Equal(44100, clip.SampleRate);
            Assert.InRange(clip.LengthSeconds, 0.03f, 3f);
            var peak = clip.Samples.Max(MathF.Abs);
            // The peak is taken from absolute values, so a deep trough counts as much as a crest.
            Assert.InRange(peak, 0.3f, 0.9f);
            // Clips start and end quietly, so they never click; the engine loop joins itself instead.
            if (clip == Sounds.nozzleFireSfx) return;
            // The return above leaves only the engine clip's own check; the remaining clips are
            // still tested.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f, clip.Name);
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, clip.Name);
        });
        Assert.Equal(["countSfx3", "countSfx2", "countSfx1", "countSfx0"], Sounds.countSfx.Select(c => c.Name));
        Assert.Equal(Sounds.All.Count(), Sounds.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void Engine_loop_joins_its_end_to_its_start()
    {
        var s = Sounds.nozzleFireSfx.Samples;
        // The average jump between neighbouring samples is the yardstick for the jump from the
        // last sample back to the first. With a typical step of 0.01, the seam must stay below
        // 0.04.
        var typicalStep = Enumerable.Range(1, s.Length - 1).Average(i => MathF.Abs(s[i] - s[i - 1]));
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam < typicalStep * 4, $"seam {seam} against a typical step of {typicalStep}");
        // At 44100 samples per second, 2000 samples are about the first 45 milliseconds.
        Assert.True(s.Take(2000).Max(MathF.Abs) > 0.1f, "the loop starts at full level, not faded in");
    }
}
