using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Plays the engine's sources on Raylib's open audio device. A source that does not loop plays an
/// alias of its clip's loaded sound, so sources of one clip play independently. A looping source plays
/// a music stream of its own over the clip's in-memory WAV: the mixer wraps it from the last sample to
/// the first by itself, so the seam has no gap. A stream is unloaded when its source stops, and the
/// WAV bytes with the last stream over them, so only the tunes playing are held twice. A streamed clip
/// (a song) plays on an audio stream fed as it is read (see <see cref="StreamedMusic"/>), so it is never
/// held at all. The engine's state leads; this only follows it.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Frames per half of a stream's buffer: a fifth of a second, so a slow frame (a scene load) is
    // covered before the stream runs dry, while stop, volume and pitch still act at once in the mixer.
    private const int StreamBufferDivisor = 5;

    private readonly Log log;
    private readonly Dictionary<AudioClip, Sound?> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, PcmWav?> wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, int> streamsOver = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Channel> channels = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> unstreamable = new(ReferenceEqualityComparer.Instance);

    public RaylibAudioBackend(Log log) => this.log = log;

    /// <summary>
    /// Nothing is loaded ahead: a clip becomes a sound the first time a source plays it once (a short
    /// effect loads in a fraction of a millisecond), and music only ever streams from its WAV bytes, so
    /// start-up loads nothing and the device holds no sound that never plays.
    /// </summary>
    public void Prepare(AudioClip clip)
    {
    }

    // The clip's shared sound, loaded on its first play as a sound.
    private void LoadSound(AudioClip clip)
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
        if (source.Clip is null)
        {
            return;
        }

        PlayFromStart(source, ChannelOf(source));
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        if (channels.TryGetValue(source, out var channel))
        {
            Silence(channel);

            // A stopped tune is of no use until it plays again, from its start: its stream, and the WAV
            // bytes once no other stream reads them, are made again then (a level's music while the
            // menus play, the menu's during a level).
            UnloadMusic(channel);
        }
    }

    /// <inheritdoc />
    public void Apply(AudioSource source)
    {
        if (channels.TryGetValue(source, out var channel))
        {
            ApplyTo(channel, source);
        }
    }

    /// <inheritdoc />
    public void Release(AudioSource source)
    {
        if (channels.Remove(source, out var channel))
        {
            Unload(channel);
        }
    }

    /// <inheritdoc />
    public void SetListenerVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <inheritdoc />
    public void Update()
    {
        foreach (var (source, channel) in channels)
        {
            if (!channel.Playing)
            {
                continue;
            }

            if (channel.Streamed is StreamedMusic streamed)
            {
                streamed.Looping = source.Loop;
                if (streamed.Feed() is Exception failure)
                {
                    log.Warning($"Music '{source.Clip?.Name}' stopped: {failure.Message}");
                }
            }
            else if (channel.OnStream)
            {
                // A source that stops looping plays its pass out: the stream then ends by itself at the
                // clip's end, as the engine's clock does.
                channel.Music.Looping = source.Loop;
                if (source.Loop && !Raylib.IsMusicStreamPlaying(channel.Music))
                {
                    // Looping was turned back on after the last pass had already played out.
                    Raylib.PlayMusicStream(channel.Music);
                    channel.Starts++;
                }

                Raylib.UpdateMusicStream(channel.Music);
            }
            else if (source.Loop && channel.Alias is Sound alias && !Raylib.IsSoundPlaying(alias))
            {
                // Looping was turned on while the sound played (or the clip cannot be streamed): it goes
                // on from the start, streamed from now on where it can be. This one seam may be a frame late.
                PlayFromStart(source, channel);
            }
        }
    }

    /// <summary>What the device is doing with the source now.</summary>
    public DevicePlayback Playback(AudioSource source)
    {
        if (!channels.TryGetValue(source, out var channel))
        {
            return default;
        }

        if (channel.Streamed is StreamedMusic streamed)
        {
            return new DevicePlayback(channel.Playing && streamed.IsPlaying, true, channel.Starts, streamed.Position);
        }

        if (channel.OnStream)
        {
            var playing = channel.Playing && channel.HasMusic && Raylib.IsMusicStreamPlaying(channel.Music);
            return new DevicePlayback(playing, true, channel.Starts, channel.HasMusic ? Raylib.GetMusicTimePlayed(channel.Music) : 0f);
        }

        var sounding = channel.Playing && channel.Alias is Sound alias && Raylib.IsSoundPlaying(alias);
        return new DevicePlayback(sounding, false, channel.Starts, 0f);
    }

    /// <summary>Unloads every alias and stream, then the sounds and WAV bytes they share; called before the device closes.</summary>
    public void Dispose()
    {
        foreach (var channel in channels.Values)
        {
            Unload(channel);
        }

        channels.Clear();
        foreach (var sound in clips.Values)
        {
            if (sound is Sound s)
            {
                Raylib.UnloadSound(s);
            }
        }

        clips.Clear();
        foreach (var wav in wavs.Values)
        {
            wav?.Free();
        }

        wavs.Clear();
    }

    private static void ApplyTo(Channel channel, AudioSource source)
    {
        var volume = source.Mute ? 0f : source.Volume;
        if (channel.Alias is Sound alias)
        {
            Raylib.SetSoundVolume(alias, volume);
            Raylib.SetSoundPitch(alias, source.Pitch);
        }

        if (channel.HasMusic)
        {
            Raylib.SetMusicVolume(channel.Music, volume);
            Raylib.SetMusicPitch(channel.Music, source.Pitch);
        }

        channel.Streamed?.SetVolume(volume);
        channel.Streamed?.SetPitch(source.Pitch);
    }

    private static void Silence(Channel channel)
    {
        if (channel.Alias is Sound alias)
        {
            Raylib.StopSound(alias);
        }

        if (channel.HasMusic)
        {
            Raylib.StopMusicStream(channel.Music);
        }

        // A streamed clip is read from its start again on its next play.
        channel.Streamed?.Dispose();
        channel.Streamed = null;
        channel.Playing = false;
    }

    private void Unload(Channel channel)
    {
        Silence(channel);
        if (channel.Alias is Sound alias)
        {
            Raylib.UnloadSoundAlias(alias);
            channel.Alias = null;
        }

        UnloadMusic(channel);
    }

    // Unloads the channel's music stream; the clip's WAV bytes go with the last stream over them
    // (those of a clip that could not stream stay, as before, until the device closes).
    private void UnloadMusic(Channel channel)
    {
        if (!channel.HasMusic)
        {
            return;
        }

        Raylib.UnloadMusicStream(channel.Music);
        channel.Music = default;
        channel.HasMusic = false;
        if (channel.MusicClip is not AudioClip clip)
        {
            return;
        }

        channel.MusicClip = null;
        var left = streamsOver[clip] - 1;
        if (left > 0)
        {
            streamsOver[clip] = left;
            return;
        }

        streamsOver.Remove(clip);
        if (!unstreamable.Contains(clip) && wavs.Remove(clip, out var wav))
        {
            wav?.Free();
        }
    }

    // A looping source streams when its clip can; otherwise, and for every other source, it plays its
    // sound. Stopping first rewinds whichever was playing, so a replay starts at the clip's beginning.
    private void PlayFromStart(AudioSource source, Channel channel)
    {
        Silence(channel);
        if (source.Loop && source.Clip is { IsStreamed: true } song)
        {
            channel.OnStream = true;
            channel.Streamed = StreamedMusic.Open(song, Math.Max(1, song.SampleRate / StreamBufferDivisor));
            if (channel.Streamed is null)
            {
                log.Warning($"Music '{song.Name}' could not be streamed: it plays silently.");
                return;
            }

            ApplyTo(channel, source);
            channel.Streamed.Play();
            channel.Playing = true;
            channel.Starts++;
            return;
        }

        channel.OnStream = source.Loop && EnsureMusic(source, channel);
        if (!channel.OnStream && !EnsureAlias(source, channel))
        {
            return;
        }

        ApplyTo(channel, source);
        if (channel.OnStream)
        {
            channel.Music.Looping = true;
            Raylib.PlayMusicStream(channel.Music);

            // Fill the stream's buffer now, so it sounds from the mixer's next pass, not the next frame.
            Raylib.UpdateMusicStream(channel.Music);
        }
        else
        {
            Raylib.PlaySound(channel.Alias!.Value);
        }

        channel.Playing = true;
        channel.Starts++;
    }

    private Channel ChannelOf(AudioSource source)
    {
        if (!channels.TryGetValue(source, out var channel))
        {
            channel = new Channel();
            channels[source] = channel;
        }

        return channel;
    }

    // The source's own alias, made on its first play as a sound. An alias of an invalid sound would
    // crash the process, so a clip that did not load gives none and the source stays silent.
    private bool EnsureAlias(AudioSource source, Channel channel)
    {
        if (channel.Alias is not null)
        {
            return true;
        }

        if (source.Clip is not AudioClip clip)
        {
            return false;
        }

        LoadSound(clip);
        if (clips[clip] is not Sound shared || !Raylib.IsSoundValid(shared))
        {
            return false;
        }

        var alias = Raylib.LoadSoundAlias(shared);
        if (!Raylib.IsSoundValid(alias))
        {
            return false;
        }

        channel.Alias = alias;
        return true;
    }

    // The source's own music stream, made on its first looping play, over WAV bytes shared by every
    // stream of the clip. A clip that cannot stream loops as a sound, restarted when it ends.
    private unsafe bool EnsureMusic(AudioSource source, Channel channel)
    {
        if (channel.HasMusic)
        {
            return true;
        }

        if (source.Clip is not AudioClip clip || unstreamable.Contains(clip))
        {
            return false;
        }

        if (!wavs.TryGetValue(clip, out var wav))
        {
            wav = PcmWav.From(clip);
            wavs[clip] = wav;
        }

        if (wav is null)
        {
            return false;
        }

        Music music;
        Raylib.SetAudioStreamBufferSizeDefault(Math.Max(1, clip.SampleRate / StreamBufferDivisor));
        try
        {
            fixed (byte* fileType = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, wav.Data, wav.Size);
            }
        }
        finally
        {
            Raylib.SetAudioStreamBufferSizeDefault(0);
        }

        if (!Raylib.IsMusicValid(music))
        {
            // The bytes stay, as other sources' streams may read them; they go with the device.
            unstreamable.Add(clip);
            log.Warning($"Music '{clip.Name}' could not be streamed: it loops by restarting its sound.");
            return false;
        }

        channel.Music = music;
        channel.HasMusic = true;
        channel.MusicClip = clip;
        streamsOver[clip] = streamsOver.GetValueOrDefault(clip) + 1;
        return true;
    }

    // What the device holds for one source: a sound alias, a music stream, or both when its looping
    // changed between plays; OnStream tells which the current play uses.
    private sealed class Channel
    {
        public Sound? Alias;
        public Music Music;
        public bool HasMusic;
        public StreamedMusic? Streamed;
        public AudioClip? MusicClip;
        public bool OnStream;
        public bool Playing;
        public int Starts;
    }
}
