using System.Runtime.CompilerServices;
using Raylib_cs;
using Zintara.Platform.Audio;

namespace Zintara.Desktop.Audio;

/// <summary>
/// Plays clips on the default sound device. Each clip becomes one Raylib sound, and every voice plays
/// on an alias of it, so the same clip can sound several times at once. Without a device every call
/// is accepted and nothing is heard.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int AliasesPerClip = 8;

    private readonly bool _ready;
    private readonly ConditionalWeakTable<AudioClip, ClipSounds> _clips = new();
    private readonly List<ClipSounds> _loaded = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextVoice = 1;
    private float _masterVolume = 1f;

    private RaylibAudioOutput(bool ready) => _ready = ready;

    /// <summary>Opens the default device; says so through <paramref name="warn"/> and stays silent when there is none.</summary>
    public static RaylibAudioOutput Open(Action<string> warn)
    {
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) warn("No sound device was found; the game plays without sound.");
        return new RaylibAudioOutput(ready);
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (_ready) Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = _nextVoice++;
        if (!_ready || clip.Samples.Length == 0) return id;

        var sounds = SoundsFor(clip);
        var sound = FreeAlias(sounds);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, PitchOf(pitch));
        Raylib.PlaySound(sound);
        _voices[id] = new Voice(sound, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var playing)) return;
        Raylib.StopSound(playing.Sound);
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var playing)) return;
        Raylib.SetSoundVolume(playing.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(playing.Sound, PitchOf(pitch));
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var playing) && (playing.Loop || Raylib.IsSoundPlaying(playing.Sound));

    /// <summary>Restarts looping voices that reached their end and forgets finished ones; call once a frame.</summary>
    public void Update()
    {
        if (_voices.Count == 0) return;
        List<int>? finished = null;
        foreach (var (id, voice) in _voices)
        {
            if (Raylib.IsSoundPlaying(voice.Sound)) continue;
            if (voice.Loop) Raylib.PlaySound(voice.Sound);
            else (finished ??= new()).Add(id);
        }
        if (finished is null) return;
        foreach (var id in finished) _voices.Remove(id);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var voice in _voices.Values) Raylib.StopSound(voice.Sound);
        _voices.Clear();
        foreach (var sounds in _loaded)
        {
            foreach (var alias in sounds.Aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(sounds.Source);
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    // Raylib's pitch is a playback-rate factor; zero or negative would stall the voice.
    private static float PitchOf(float pitch) => Math.Clamp(pitch, 0.05f, 8f);

    private ClipSounds SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds(Load(clip));
        _clips.Add(clip, sounds);
        _loaded.Add(sounds);
        return sounds;
    }

    // A free alias of the clip, a new one while the pool has room, or else the clip's oldest voice is cut short.
    private Sound FreeAlias(ClipSounds sounds)
    {
        foreach (var alias in sounds.Aliases)
        {
            if (IsInUse(alias)) continue;
            StopVoicesOn(alias); // finished voices not yet forgotten must not claim the new sound
            return alias;
        }
        if (sounds.Aliases.Count < AliasesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(sounds.Source);
            sounds.Aliases.Add(alias);
            return alias;
        }
        var oldest = sounds.Aliases[sounds.NextToSteal];
        sounds.NextToSteal = (sounds.NextToSteal + 1) % sounds.Aliases.Count;
        StopVoicesOn(oldest);
        return oldest;
    }

    private bool IsInUse(Sound alias)
    {
        foreach (var voice in _voices.Values)
            if (SameSound(voice.Sound, alias) && (voice.Loop || Raylib.IsSoundPlaying(alias))) return true;
        return false;
    }

    private void StopVoicesOn(Sound alias)
    {
        foreach (var id in _voices.Where(v => SameSound(v.Value.Sound, alias)).Select(v => v.Key).ToList())
            Stop(id);
    }

    private static unsafe bool SameSound(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    private static unsafe Sound Load(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // Raylib converts the wave into the sound's own buffer, so the pinned samples need not outlive this call.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private readonly record struct Voice(Sound Sound, bool Loop);

    private sealed class ClipSounds(Sound source)
    {
        public Sound Source { get; } = source;
        public List<Sound> Aliases { get; } = new();
        public int NextToSteal { get; set; }
    }
}
