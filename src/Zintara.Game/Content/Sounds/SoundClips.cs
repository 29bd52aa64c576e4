/*
 * Builds each clip once, when an instance is created, through property initialisers that call the
 * private builders. A builder allocates a silent buffer, adds tones and noise into it with Synth,
 * and hands it to Synth.Finish, which scales the loudest sample to a common peak. Gains therefore
 * only set the balance between layers inside one clip, not how loud it is against the others.
 * Noise seeds are fixed, so the noise layers don't vary between runs.
 */
using Zintara.Platform.Audio;

namespace Zintara.Game.Content.Sounds;

/// <summary>Every sound of the game, synthesised at start-up; the property names are the scene's clip names.</summary>
public sealed class SoundClips
{
    public AudioClip tapSfx_clip { get; } = Tap();
    public AudioClip canBuy_clip { get; } = CanBuy();
    public AudioClip cantBuy_clip { get; } = CannotBuy();
    public AudioClip explosionSfx_clip { get; } = Explosion("explosionSfx_clip", 1.3f, 1f);
    public AudioClip deathStarExplosionSfx_clip { get; } = Explosion("deathStarExplosionSfx_clip", 2.4f, 0.6f);
    public AudioClip deathStardontFailMeSfx_clip { get; } = DontFailMe();

    /// <summary>The countdown, in the order they play: countSfx3, countSfx2, countSfx1, countSfx0 (lift-off).</summary>
    public IReadOnlyList<AudioClip> countSfx { get; } = Countdown("", vader: false);
    public IReadOnlyList<AudioClip> countSfx_vader { get; } = Countdown("_vader", vader: true);
    public AudioClip launchSfx { get; } = Launch();
    /// <summary>The engine sound; its end runs into its start so it can loop without a seam.</summary>
    public AudioClip nozzleFireSfx { get; } = EngineLoop();
    public AudioClip detachSfx { get; } = Detach();
    /// <summary>The tick of the coin count-up.</summary>
    public AudioClip coinSfx { get; } = CoinTick();
    /// <summary>The chime at the end of the coin count-up.</summary>
    public AudioClip scoreSfx { get; } = ScoreChime();

    /// <summary>
    /// The countdown lists are spread, so every clip appears individually, 19 in total; a new clip
    /// property has to be added here as well to be included.
    /// </summary>
    public IEnumerable<AudioClip> All =>
        [tapSfx_clip, canBuy_clip, cantBuy_clip, explosionSfx_clip, deathStarExplosionSfx_clip, deathStardontFailMeSfx_clip,
            ..countSfx, ..countSfx_vader, launchSfx, nozzleFireSfx, detachSfx, coinSfx, scoreSfx];

    /// <summary>
    /// The second tone runs an octave above the first and decays faster, so the brightness goes
    /// first and the body lingers slightly.
    /// </summary>
    private static AudioClip Tap()
    {
        var b = Synth.Silence(0.07f);
        Synth.Tone(b, 0, 0.07f, 1400, 900, 1f, decay: 45f);
        Synth.Tone(b, 0, 0.07f, 2800, 1800, 0.25f, decay: 60f);
        return Synth.Finish("tapSfx_clip", b);
    }

    /// <summary>
    /// The second note enters at 0.09 s while the first still rings, and its 0.33 s end exactly
    /// with the 0.42 s buffer; the faint third tone is its octave.
    /// </summary>
    private static AudioClip CanBuy()
    {
        var b = Synth.Silence(0.42f);
        Synth.Tone(b, 0, 0.2f, 1318.5f, 1318.5f, 0.8f, decay: 14f, Wave.Triangle);
        Synth.Tone(b, 0.09f, 0.33f, 1975.5f, 1975.5f, 0.8f, decay: 9f, Wave.Triangle);
        Synth.Tone(b, 0.09f, 0.33f, 3951f, 3951f, 0.15f, decay: 12f);
        return Synth.Finish("canBuy_clip", b);
    }

    private static AudioClip CannotBuy()
    {
        var b = Synth.Silence(0.34f);
        Synth.Tone(b, 0, 0.15f, 311f, 300f, 0.6f, decay: 6f, Wave.Square);
        Synth.Tone(b, 0.16f, 0.18f, 233f, 220f, 0.6f, decay: 6f, Wave.Square);
        return Synth.Finish("cantBuy_clip", b);
    }

    /// <summary>
    /// Dividing the decay by the length gives long and short explosions the same shape: the main
    /// noise ends at e^-3.2, about 4 percent, in either case. Brightness scales only the starting
    /// frequencies, so 0.6 starts the noise cut-off at 2400 Hz. The seed is the length of the name,
    /// so a rename can change the noise.
    /// </summary>
    private static AudioClip Explosion(string name, float seconds, float brightness)
    {
        var b = Synth.Silence(seconds);
        Synth.Noise(b, 0, seconds, 4000 * brightness, 150, 1.2f, decay: 3.2f / seconds, seed: name.Length);
        Synth.Tone(b, 0, seconds * 0.6f, 90 * brightness, 38, 0.8f, decay: 5f / seconds);
        Synth.Noise(b, 0, 0.08f, 9000, 3000, 0.6f, decay: 30f, seed: 5);
        return Synth.Finish(name, b);
    }

    // A slow, low three-note brass phrase with a rumble under it: the dark planet's warning.
    private static AudioClip DontFailMe()
    {
        var b = Synth.Silence(2.1f);
        var notes = new[] { (0f, 146.8f, 0.55f), (0.6f, 174.6f, 0.55f), (1.2f, 138.6f, 0.9f) };
        foreach (var (at, hz, length) in notes)
        {
            // Each note sags by one percent in pitch, over a steady sine an octave below.
            Synth.Tone(b, at, length, hz, hz * 0.99f, 0.5f, decay: 1.5f, Wave.Saw);
            Synth.Tone(b, at, length, hz / 2, hz / 2, 0.5f, decay: 1.5f);
        }
        Synth.Noise(b, 0, 2.1f, 180, 120, 0.5f, decay: 0.8f, seed: 9);
        return Synth.Finish("deathStardontFailMeSfx_clip", b);
    }

    /// <summary>
    /// k counts up while the names count down: k = 0 gives countSfx3 and k = 3 gives countSfx0. The
    /// last clip is longer, an octave higher and slower to decay, which sets it apart from the
    /// three before it.
    /// </summary>
    private static List<AudioClip> Countdown(string suffix, bool vader)
    {
        var clips = new List<AudioClip>();
        for (var k = 0; k < 4; k++)
        {
            var last = k == 3;
            var seconds = last ? 0.6f : 0.22f;
            var b = Synth.Silence(seconds);
            var hz = vader ? (last ? 220f : 110f) : (last ? 1320f : 660f);
            Synth.Tone(b, 0, seconds, hz, hz, 0.8f, decay: last ? 3f : 10f, vader ? Wave.Saw : Wave.Sine);
            Synth.Tone(b, 0, seconds, hz * 2, hz * 2, vader ? 0.35f : 0.2f, decay: last ? 4f : 14f, vader ? Wave.Square : Wave.Sine);
            clips.Add(Synth.Finish($"countSfx{3 - k}{suffix}", b));
        }
        return clips;
    }

    private static AudioClip Launch()
    {
        var b = Synth.Silence(1.6f);
        // The cut-off rises from 400 to 3500 Hz, so the noise opens up as it plays, unlike the
        // explosions, whose cut-off falls.
        Synth.Noise(b, 0, 1.6f, 400, 3500, 1f, decay: 1.2f, seed: 21);
        Synth.Tone(b, 0, 1.6f, 55, 80, 0.5f, decay: 1.5f);
        return Synth.Finish("launchSfx", b);
    }

    private static AudioClip EngineLoop()
    {
        const float loopSeconds = 2f, overlapSeconds = 0.25f;
        var loop = (int)(loopSeconds * Synth.SampleRate);
        var overlap = (int)(overlapSeconds * Synth.SampleRate);
        // The spare 0.02 s keeps the fade that Synth puts at the end of a sound beyond the last
        // sample read below, so it can't dent the loop.
        var raw = Synth.Silence(loopSeconds + overlapSeconds + 0.02f);
        Synth.Noise(raw, 0, raw.Length / (float)Synth.SampleRate, 700, 700, 1f, decay: 0f, seed: 33);
        // Whole cycles of the hum over the loop, so the tone joins up as well as the noise.
        Synth.Tone(raw, 0, raw.Length / (float)Synth.SampleRate, 60, 60, 0.25f, decay: 0f);
        var samples = new float[loop];
        for (var i = 0; i < loop; i++)
        {
            // The first quarter second blends from the material recorded just past the loop's end
            // into the real start. At i = 0 the mix is 0, so the first sample is raw[loop], the
            // direct successor of the last one, raw[loop - 1]; this also hides the fade-in at the
            // start of raw.
            var tail = i < overlap ? raw[loop + i] : 0f;
            var mix = i < overlap ? i / (float)overlap : 1f;
            samples[i] = raw[i] * mix + tail * (1f - mix);
        }
        return Synth.Finish("nozzleFireSfx", samples);
    }

    /// <summary>
    /// A falling thump comes first, and the hiss follows 0.03 s later and lasts to the end of the
    /// buffer.
    /// </summary>
    private static AudioClip Detach()
    {
        var b = Synth.Silence(0.45f);
        Synth.Tone(b, 0, 0.12f, 180, 90, 1f, decay: 25f, Wave.Triangle);
        Synth.Noise(b, 0.03f, 0.42f, 6000, 2000, 0.7f, decay: 7f, seed: 44);
        return Synth.Finish("detachSfx", b);
    }

    private static AudioClip CoinTick()
    {
        var b = Synth.Silence(0.09f);
        Synth.Tone(b, 0, 0.09f, 2637f, 2637f, 0.7f, decay: 40f);
        Synth.Tone(b, 0, 0.09f, 3951f, 3951f, 0.4f, decay: 50f);
        return Synth.Finish("coinSfx", b);
    }

    private static AudioClip ScoreChime()
    {
        var b = Synth.Silence(0.7f);
        var notes = new[] { 1046.5f, 1318.5f, 1568f, 2093f };
        // Notes start 0.07 s apart and all ring until the buffer ends, so they pile up into a
        // chord; the fourth starts at 0.21 s and lasts 0.49 s.
        for (var i = 0; i < notes.Length; i++)
            Synth.Tone(b, i * 0.07f, 0.7f - i * 0.07f, notes[i], notes[i], 0.6f, decay: 6f, Wave.Triangle);
        return Synth.Finish("scoreSfx", b);
    }
}
