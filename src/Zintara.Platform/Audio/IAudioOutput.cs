namespace Zintara.Platform.Audio;

/// <summary>
/// The sound device. Voices are identified by the number <see cref="Play"/> returns; an output with no
/// device accepts every call and stays silent.
/// </summary>
public interface IAudioOutput
{
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVoice(int voice, float volume, float pitch);

    bool IsPlaying(int voice);

    /// <summary>Global volume, 0…1, applied to every voice.</summary>
    float MasterVolume { get; set; }
}
