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
        StartRoutine(Fade(sourceToClose, sourceToStart));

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

    private IEnumerator<Wait?> Fade(AudioSource sourceToClose, AudioSource sourceToStart)
    {
        sourceToStart.Play();
        var target = sourceToClose.Volume;
        var elapsed = 0f;
        while (true)
        {
            if (sourceToClose.Volume == 0f)
            {
                sourceToClose.Stop();
                yield break;
            }

            // The weight is the share of the duration gone by, so the fade takes the duration itself.
            elapsed += Time.DeltaTime;
            var weight = CrossFadeDuration > 0f ? Math.Clamp(elapsed / CrossFadeDuration, 0f, 1f) : 1f;
            sourceToStart.Volume = target * weight;
            sourceToClose.Volume = target * (1f - weight);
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
