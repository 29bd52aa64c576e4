namespace Zintara.Platform.Audio;

/// <summary>
/// An output with no device. It records what was played (tests read <see cref="Played"/>); looping voices
/// count as playing until stopped, one-shots end at once.
/// </summary>
public sealed class SilentAudio : IAudioOutput
{
    private readonly HashSet<int> _looping = new();
    private int _nextVoice;

    public List<string> Played { get; } = new();

    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip.Name);
        var voice = ++_nextVoice;
        if (loop) _looping.Add(voice);
        return voice;
    }

    public void Stop(int voice) => _looping.Remove(voice);

    public void SetVoice(int voice, float volume, float pitch) { }

    public bool IsPlaying(int voice) => _looping.Contains(voice);
}
