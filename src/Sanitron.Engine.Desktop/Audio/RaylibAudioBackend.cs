using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Plays the engine's sources on Raylib's open audio device: one loaded sound per clip, and one alias
/// of it per source so that sources of the same clip play independently. The engine's state leads;
/// this only follows it, and restarts a looping source's sound when the device has finished it.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Log log;
    private readonly Dictionary<AudioClip, Sound?> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Sound> voices = new(ReferenceEqualityComparer.Instance);

    public RaylibAudioBackend(Log log) => this.log = log;

    /// <inheritdoc />
    public void Prepare(AudioClip clip)
    {
        if (clips.ContainsKey(clip))
        {
            return;
        }

        var sound = PcmSound.Load(clip);
        if (Raylib.IsSoundValid(sound))
        {
            clips[clip] = sound;
        }
        else
        {
            clips[clip] = null;
            log.Warning($"Sound '{clip.Name}' could not be loaded: it plays silently.");
        }
    }

    /// <inheritdoc />
    public void Start(AudioSource source)
    {
        if (Voice(source) is Sound voice)
        {
            ApplyTo(voice, source);
            Raylib.PlaySound(voice);
        }
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            Raylib.StopSound(voice);
        }
    }

    /// <inheritdoc />
    public void Apply(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            ApplyTo(voice, source);
        }
    }

    /// <inheritdoc />
    public void Release(AudioSource source)
    {
        if (voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice);
            Raylib.UnloadSoundAlias(voice);
        }
    }

    /// <inheritdoc />
    public void SetListenerVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <inheritdoc />
    public void Update()
    {
        foreach (var (source, voice) in voices)
        {
            if (source.Loop && source.IsPlaying && !Raylib.IsSoundPlaying(voice))
            {
                Raylib.PlaySound(voice);
            }
        }
    }

    /// <summary>Whether the device is playing the source's sound now.</summary>
    public bool IsPlaying(AudioSource source) => voices.TryGetValue(source, out var voice) && Raylib.IsSoundPlaying(voice);

    /// <summary>Unloads every alias, then the sounds they share; called before the device closes.</summary>
    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            Raylib.StopSound(voice);
            Raylib.UnloadSoundAlias(voice);
        }

        voices.Clear();
        foreach (var sound in clips.Values)
        {
            if (sound is Sound s)
            {
                Raylib.UnloadSound(s);
            }
        }

        clips.Clear();
    }

    private static void ApplyTo(Sound voice, AudioSource source)
    {
        Raylib.SetSoundVolume(voice, source.Mute ? 0f : source.Volume);
        Raylib.SetSoundPitch(voice, source.Pitch);
    }

    // The source's own alias, made on its first play. An alias of an invalid sound would crash the
    // process, so a clip that did not load gives none and the source stays silent.
    private Sound? Voice(AudioSource source)
    {
        if (voices.TryGetValue(source, out var existing))
        {
            return existing;
        }

        if (source.Clip is not AudioClip clip)
        {
            return null;
        }

        Prepare(clip);
        if (clips[clip] is not Sound shared || !Raylib.IsSoundValid(shared))
        {
            return null;
        }

        var alias = Raylib.LoadSoundAlias(shared);
        if (!Raylib.IsSoundValid(alias))
        {
            return null;
        }

        voices[source] = alias;
        return alias;
    }
}
