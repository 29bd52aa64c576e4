using Zintara.Platform.Audio;

namespace Zintara.Game.Content.Sounds;

/// <summary>Small building blocks for synthesised sound effects: tones, noise, envelopes and mixing.</summary>
public static class Synth
{
    public const int SampleRate = 44100;
    public const float Peak = 0.85f;

    public static float[] Silence(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Adds a tone gliding from one frequency to another, with a quick attack and an exponential decay.</summary>
    public static void Tone(float[] buffer, float start, float seconds, float fromHz, float toHz, float gain,
        float decay = 6f, Wave wave = Wave.Sine)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), buffer.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz + (toHz - fromHz) * (i / (float)count);
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var v = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Square => (p < 0.5f ? 1f : -1f) * 0.6f,
                _ => (2f * p - 1f) * 0.7f,
            };
            buffer[first + i] += v * gain * Envelope(t, seconds, 0.004f) * MathF.Exp(-decay * t);
        }
    }

    /// <summary>Adds white noise through a one-pole low-pass whose cut-off glides; seeded so every run sounds the same.</summary>
    public static void Noise(float[] buffer, float start, float seconds, float fromHz, float toHz, float gain, float decay, int seed)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), buffer.Length - first);
        var state = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz + (toHz - fromHz) * (i / (float)count);
            var a = 1f - MathF.Exp(-MathF.Tau * hz / SampleRate);
            state += a * (random.NextSingle() * 2f - 1f - state);
            buffer[first + i] += state * gain * Envelope(t, seconds, 0.006f) * MathF.Exp(-decay * t);
        }
    }

    /// <summary>Scales the buffer so its loudest sample sits at <see cref="Peak"/>, and wraps it as a clip.</summary>
    public static AudioClip Finish(string name, float[] buffer)
    {
        var loudest = buffer.Length == 0 ? 0f : buffer.Max(MathF.Abs);
        if (loudest > 0f)
        {
            var scale = Peak / loudest;
            for (var i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        }
        return new AudioClip(name, SampleRate, buffer);
    }

    // Short fades at both ends so no sound starts or stops with a click.
    private static float Envelope(float t, float length, float fade) =>
        Math.Clamp(t / fade, 0f, 1f) * Math.Clamp((length - t) / fade, 0f, 1f);
}

public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
