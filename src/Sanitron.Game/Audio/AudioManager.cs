using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The one place the game's sounds are registered and played. Everyone else plays, stops and
/// cross-fades sounds by name through <see cref="Instance"/>; volume and pitch are set per
/// <see cref="SoundType"/>. Each registered sound gets one <see cref="AudioSource"/> on the manager's
/// object when the manager wakes, so a sound never overlaps itself. Whether the object survives scene
/// changes is up to the scene set-up that creates it.
/// </summary>
public sealed partial class AudioManager : Behaviour
{
    /// <summary>The registry, searched in order; set by the scene set-up before the manager wakes.</summary>
    public Sound[] sounds = Array.Empty<Sound>();

    /// <summary>The published manager, or null before one woke (and after it is destroyed).</summary>
    public static AudioManager? Instance;

    /// <summary>The published AudioManager while it lives, else null: how the game reaches it.</summary>
    public static AudioManager? Live => Instance is { IsDestroyed: false } live ? live : null;

    /// <summary>Whether every source is muted; read by the main menu to pick its mute button picture.</summary>
    public bool isMuted;

    // Seconds a cross-fade between two tracks takes.
    private float CrossFadeDuration = 5f;

    /// <summary>
    /// Called by the engine when the manager's object is created: publishes this manager (a second one
    /// destroys its own object and leaves the first published) and gives every sound its source.
    /// </summary>
    protected override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed && !ReferenceEquals(Instance, this))
        {
            // The duplicate goes without creating sources: the records may be shared with the published
            // manager, whose sources must stay theirs.
            Runtime.Destroy(SceneObject);
            return;
        }

        Instance = this;
        sounds ??= Array.Empty<Sound>();
        foreach (var s in sounds)
        {
            if (s is null)
            {
                continue;
            }

            s.source = SceneObject.AddBehaviour(new AudioSource
            {
                Clip = s.clip,
                Loop = s.loop,
                Pitch = s.pitch,
                Volume = s.volume,
                PlayOnAwake = s.playOnAwake,
            });
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Plays the sound from the beginning unless it is already playing. The name is compared ignoring
    /// case, so "Click" plays "click". Called by the menus, the level, people, shops and projectiles.
    /// </summary>
    public void PlaySound(string name)
    {
        var s = Find(name, StringComparison.OrdinalIgnoreCase);
        if (s?.source is { IsPlaying: false } source)
        {
            source.Play();
        }
    }

    /// <summary>Stops the sound (name compared exactly). Called by the level manager when a level is lost.</summary>
    public void StopSound(string name) => Find(name, StringComparison.Ordinal)?.source?.Stop();

    /// <summary>
    /// Cross-fades from one track to another over five seconds (names compared exactly); the same name
    /// twice does nothing. Called by the level manager when a level starts and by the result screen.
    /// </summary>
    public void ChangeTrack(string from, string to)
    {
        if (string.Equals(from, to, StringComparison.Ordinal))
        {
            return;
        }

        var close = Find(from, StringComparison.Ordinal);
        var start = Find(to, StringComparison.Ordinal);
        if (close?.source is { } sourceToClose && start?.source is { } sourceToStart)
        {
            CrossFade(TrackToLeave(sourceToClose, start), sourceToStart);
            if (sourceToStart.Volume == 0f && !sourceToClose.IsPlaying)
            {
                // Nothing audible to fade from and the new track was left at 0 by an earlier fade:
                // bring it in at its category's volume rather than play a silent level.
                sourceToStart.Volume = VolumeOf(start);
            }
        }
    }

    // A replay or the next level starts from the result screen, where "win1" plays instead of the
    // menu tune that the level fades from: fade from the music that is still audible, so two tunes
    // never play over each other and the new one rises to that music's volume.
    private AudioSource TrackToLeave(AudioSource named, Sound start)
    {
        if (named.IsPlaying && named.Volume > 0f)
        {
            return named;
        }

        foreach (var s in Registered())
        {
            if (s.type == SoundType.Background && !ReferenceEquals(s, start) && s.source is { IsPlaying: true } playing && playing.Volume > 0f)
            {
                return playing;
            }
        }

        return named;
    }

    /// <summary>Sets one sound's pitch, in its record and its source (name compared exactly). Bound by designers.</summary>
    public void updatePitch(string name, float pit)
    {
        var s = Find(name, StringComparison.Ordinal);
        if (s is null)
        {
            return;
        }

        s.pitch = pit;
        if (s.source is not null)
        {
            s.source.Pitch = pit;
        }
    }

    // The first registered sound of that name; a missing one is reported and the caller goes on.
    private Sound? Find(string name, StringComparison comparison)
    {
        foreach (var s in sounds ?? Array.Empty<Sound>())
        {
            if (s is not null && string.Equals(s.name, name, comparison))
            {
                return s;
            }
        }

        Log.Error($"{name} Sound is not available");
        return null;
    }
}
