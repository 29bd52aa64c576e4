/*
 * Tracks one voice on the scene's audio output: Play stores the number the output returns, and
 * Stop, IsPlaying and the volume and pitch setters address that voice. One-shots get voices whose
 * numbers are not kept, so Stop and later volume changes do not reach them.
 */
using Zintara.Platform.Audio;

namespace Zintara.Platform.Engine;

/// <summary>Plays a clip through the scene's audio output; stops when disabled or destroyed.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Zero means no voice is held. A clip that ends by itself leaves the number in place until
    /// Stop or the next Play.
    /// </summary>
    private int _voice;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Audio.SetVoice(_voice, _volume, _pitch);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != 0) Audio.SetVoice(_voice, _volume, _pitch);
        }
    }

    public bool IsPlaying => _voice != 0 && Audio.IsPlaying(_voice);

    private IAudioOutput Audio => Scene.Services.Audio;

    public void Play()
    {
        // Must come before _voice is overwritten, or a looping voice could no longer be stopped.
        Stop();
        if (Clip != null) _voice = Audio.Play(Clip, _volume, _pitch, Loop);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        Audio.Stop(_voice);
        _voice = 0;
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Audio.Play(clip, _volume * volumeScale, _pitch, false);

    public override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    public override void OnDisable() => Stop();

    /// <summary>
    /// The member-wise copy carries the template's voice number; without the reset, stopping the
    /// copy would silence the template.
    /// </summary>
    protected internal override void OnCloned() => _voice = 0;
}
