using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// One registered sound of the <see cref="AudioManager"/>: designer data set before the manager wakes,
/// plus the <see cref="source"/> the manager creates for it.
/// </summary>
public sealed record Sound
{
    /// <summary>The name callers play, stop and cross-fade the sound by.</summary>
    public string name = string.Empty;

    /// <summary>Configured volume, 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Configured pitch, 0.1 to 3 (1 is normal).</summary>
    public float pitch = 1f;

    /// <summary>Whether the sound repeats (music tracks).</summary>
    public bool loop;

    /// <summary>The sound data.</summary>
    public AudioClip? clip;

    /// <summary>Whether the sound's source starts playing as soon as it is created.</summary>
    public bool playOnAwake;

    /// <summary>Category used by the manager's per-category volume and pitch operations.</summary>
    public SoundType type;

    /// <summary>The playback channel the manager created for this sound when it woke; not designer-set.</summary>
    public AudioSource? source;
}
