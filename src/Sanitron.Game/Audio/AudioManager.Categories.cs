using Sanitron.Engine;

namespace Sanitron.Game;

// Per-category volume and pitch, muting, resetting, and the cross-fade routine.
public sealed partial class AudioManager
{
    /// <summary>
    /// Starts the routine that fades <paramref name="sourceToClose"/> out and <paramref name="sourceToStart"/>
    /// in, up to the closing source's volume, then stops the closing source. Called by <see cref="ChangeTrack"/>.
    /// </summary>
    public void CrossFade(AudioSource sourceToClose, AudioSource sourceToStart) =>
        StartFade(sourceToClose, sourceToStart, null);

    /// <summary>
    /// Makes <paramref name="name"/> the music that plays, at the player's music volume: music still
    /// audible fades over to it; when none is (a lost level stopped its theme), it simply plays. Any
    /// fade still working on it ends first, so it is never left silent. Called by the main menu.
    /// </summary>
    public void ReturnToTrack(string name)
    {
        if (Find(name, StringComparison.Ordinal) is not { source: { } source } track)
        {
            return;
        }

        var volume = VolumeOf(track);
        AudioSource? audible = null;
        foreach (var s in Registered())
        {
            if (s.type != SoundType.Background || ReferenceEquals(s, track) || s.source is not { IsPlaying: true } other)
            {
                continue;
            }

            if (other.Volume > 0f && audible is null)
            {
                audible = other;
            }
            else
            {
                EndFadesOf(other);
                other.Stop();
            }
        }

        if (audible is not null)
        {
            StartFade(audible, source, volume);
            return;
        }

        EndFadesOf(source);
        if (!source.IsPlaying)
        {
            source.Play();
        }

        source.Volume = volume;
    }

    /// <summary>
    /// The registered volume of the first sound of the category (not what <see cref="setVolume"/> set),
    /// 0 if there is none. Called by the main menu when its settings open.
    /// </summary>
    public float getCurrentVolume(SoundType type)
    {
        foreach (var s in Registered())
        {
            if (s.type == type)
            {
                return s.volume;
            }
        }

        return 0f;
    }

    /// <summary>
    /// The volume the player chose for the category with <see cref="setVolume"/> (from the settings
    /// sliders, or kept from an earlier run), or null when none was chosen. The settings panel shows it;
    /// <see cref="getCurrentVolume"/> goes on reporting the registered volume.
    /// </summary>
    public float? ChosenVolume(SoundType type) => categoryVolumes.TryGetValue(type, out var v) ? v : null;

    /// <summary>Sets the source volume of every sound of the category. Called by the main menu's sliders.</summary>
    public void setVolume(SoundType type, float volume)
    {
        categoryVolumes[type] = volume;
        foreach (var source in SourcesOf(type))
        {
            source.Volume = volume;
        }
    }

    /// <summary>Sets the source pitch of every sound of the category. Called by the level manager as a level begins.</summary>
    public void setPitch(SoundType type, float pitch)
    {
        foreach (var source in SourcesOf(type))
        {
            source.Pitch = pitch;
        }
    }

    /// <summary>Flips <see cref="isMuted"/> and mutes or unmutes every source. Called by the main menu's mute button.</summary>
    public void ToggleSound()
    {
        isMuted = !isMuted;
        foreach (var s in Registered())
        {
            if (s.source is not null)
            {
                s.source.Mute = isMuted;
            }
        }
    }

    /// <summary>Gives every source its sound's registered clip, loop, pitch, volume and start flag again. Bound by designers.</summary>
    public void ResetSounds()
    {
        foreach (var s in Registered())
        {
            if (s.source is { } source)
            {
                source.Clip = s.clip;
                source.Loop = s.loop;
                source.Pitch = s.pitch;
                source.Volume = s.volume;
                source.PlayOnAwake = s.playOnAwake;
            }
        }
    }

    // One cross-fade at work: a newer fade of either of its tracks ends it.
    private sealed class FadeRun(AudioSource close, AudioSource start)
    {
        public AudioSource Close { get; } = close;

        public AudioSource Start { get; } = start;

        public bool Ended { get; set; }
    }

    private readonly List<FadeRun> fades = new();

    // Two fades writing one track's volume would fight (a quick replay, or back to the menu within a
    // fade): the older one ends, and the track it was closing stops unless the new fade takes it up.
    private void StartFade(AudioSource close, AudioSource start, float? target)
    {
        for (var i = fades.Count - 1; i >= 0; i--)
        {
            var run = fades[i];
            if (run.Close != close && run.Close != start && run.Start != close && run.Start != start)
            {
                continue;
            }

            run.Ended = true;
            fades.RemoveAt(i);
            if (run.Close != close && run.Close != start)
            {
                run.Close.Stop();
            }
        }

        var fade = new FadeRun(close, start);
        fades.Add(fade);
        StartRoutine(Fade(fade, target));
    }

    private void EndFadesOf(AudioSource source)
    {
        for (var i = fades.Count - 1; i >= 0; i--)
        {
            if (fades[i].Close == source || fades[i].Start == source)
            {
                fades[i].Ended = true;
                fades.RemoveAt(i);
            }
        }
    }

    private IEnumerator<Wait?> Fade(FadeRun run, float? to)
    {
        var (sourceToClose, sourceToStart) = (run.Close, run.Start);
        sourceToStart.Play();
        var from = sourceToClose.Volume;
        var target = to ?? from;
        var elapsed = 0f;
        while (!run.Ended)
        {
            if (sourceToClose.Volume == 0f)
            {
                sourceToClose.Stop();
                if (to is float end)
                {
                    sourceToStart.Volume = end;
                }

                fades.Remove(run);
                yield break;
            }

            // The weight is the share of the duration gone by, so the fade takes the duration itself.
            elapsed += Time.DeltaTime;
            var weight = CrossFadeDuration > 0f ? Math.Clamp(elapsed / CrossFadeDuration, 0f, 1f) : 1f;
            sourceToStart.Volume = target * weight;
            sourceToClose.Volume = from * (1f - weight);
            yield return Wait.NextFrame;
        }
    }

    // The volumes the player chose per category with the settings sliders.
    private readonly Dictionary<SoundType, float> categoryVolumes = new();

    // The player's volume for the sound's category when one was set, else the registered volume.
    private float VolumeOf(Sound sound) => categoryVolumes.TryGetValue(sound.type, out var v) ? v : sound.volume;

    private IEnumerable<Sound> Registered() => (sounds ?? Array.Empty<Sound>()).Where(s => s is not null);

    private IEnumerable<AudioSource> SourcesOf(SoundType type) =>
        Registered().Where(s => s.type == type && s.source is not null).Select(s => s.source!);
}
