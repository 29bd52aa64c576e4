using Zintara.Platform.Audio;
using Zintara.Platform.Engine;

namespace Zintara.Game.Core;

/// <summary>Plays the short interface sounds on one shared source and lends its sounds to others.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioSource audioSource = null!;
    public AudioClip canBuy_clip = null!;
    public AudioClip cantBuy_clip = null!;
    public AudioClip tapSfx_clip = null!;
    public AudioClip explosionSfx_clip = null!;
    public AudioClip deathStarExplosionSfx_clip = null!;
    public AudioClip deathStardontFailMeSfx_clip = null!;

    public void PlayTapSrx() => playSfx(audioSource, tapSfx_clip);

    public void PlayCanBuy() => playSfx(audioSource, canBuy_clip);

    public void PlayCanNotBuy() => playSfx(audioSource, cantBuy_clip);

    /// <summary>Puts the sound on the source and starts it, unless the source is already playing.</summary>
    public void playSfx(AudioSource source, AudioClip _clip)
    {
        source.Clip = _clip;
        if (!source.IsPlaying) source.Play();
    }
}
