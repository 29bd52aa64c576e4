namespace Zintara.Platform.Audio;

/// <summary>A sound as mono 32-bit float PCM samples in −1…1.</summary>
public sealed class AudioClip(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = samples;
    public float LengthSeconds => Samples.Length / (float)SampleRate;
}
