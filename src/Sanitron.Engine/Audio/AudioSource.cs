namespace Sanitron.Engine;

/// <summary>
/// Plays one <see cref="AudioClip"/>: play, stop, volume, pitch, loop, mute and play-on-awake. The state
/// is the engine's and runs on real time, whatever the time scale: a clip that does not loop stops by
/// itself once its length ÷ pitch of real seconds has passed, with or without a sound device. The
/// runtime's <see cref="AudioSystem"/> tells the device (if any) of every change. Deactivating or
/// destroying the object stops the source. Fields may be set before the behaviour wakes.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Seconds into the clip can wander by rounding; this much counts as the end.
    private const double EndTolerance = 1e-6;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool playing;
    private bool playedOnAwake;
    private double anchorRealTime;
    private double anchorPosition;
    private AudioSystem? system;
    private List<string>? earlyWarnings;

    /// <summary>The clip played. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            Stop();
            clip = value;
            system?.Released(this);
            if (value is not null)
            {
                system?.Prepared(value);
            }
        }
    }

    /// <summary>Linear gain 0–1 (values outside are clamped; not-a-number is refused with a warning).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (!float.IsFinite(value))
            {
                Warn($"volume must be a number from 0 to 1, not {value}; it stays {volume}.");
                return;
            }

            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped != volume)
            {
                volume = clamped;
                system?.Changed(this);
            }
        }
    }

    /// <summary>Playback-rate multiplier (2 plays an octave up in half the time); must be a number above 0.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Warn($"pitch must be a number above 0, not {value}; it stays {pitch}.");
                return;
            }

            if (value != pitch)
            {
                Rebase();
                pitch = value;
                system?.Changed(this);
            }
        }
    }

    /// <summary>Whether the clip starts again when it ends; the source then plays until stopped.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (value != loop)
            {
                Rebase();
                loop = value;
            }
        }
    }

    /// <summary>Silences the source without changing <see cref="Volume"/>; it goes on playing.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (value != mute)
            {
                mute = value;
                system?.Changed(this);
            }
        }
    }

    /// <summary>Starts the clip the first time the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip is playing now (a clip that does not loop stops once it has run out).</summary>
    public bool IsPlaying => playing && !HasRunOut(Position());

    /// <summary>Seconds into the clip while it plays (within one pass of a looping clip); 0 when stopped.</summary>
    public new float Time
    {
        get
        {
            if (!IsPlaying || clip is null)
            {
                return 0f;
            }

            var at = Position();
            return (float)(loop && clip.Length > 0 ? at % clip.Length : Math.Min(at, clip.Length));
        }
    }

    /// <summary>
    /// Plays the clip from the beginning (again, if it was playing). Called by game code; an inactive
    /// source or one without a clip logs a warning and stays silent.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || system is null)
        {
            Warn("cannot play while its object is inactive or the source disabled.");
            return;
        }

        if (clip is null)
        {
            Warn("has no clip to play.");
            return;
        }

        playing = true;
        anchorPosition = 0;
        anchorRealTime = Now;
        system.Started(this);
    }

    /// <summary>Stops the clip; nothing happens when it is not playing.</summary>
    public void Stop()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        system?.Stopped(this);
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        system = Runtime.GetSystem<AudioSystem>();
        system.Register(this);

        // Bad values set before the source was on an object are reported once it is.
        if (earlyWarnings is not null)
        {
            foreach (var w in earlyWarnings)
            {
                Log.Warning(w);
            }

            earlyWarnings = null;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !playedOnAwake)
        {
            playedOnAwake = true;
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        Stop();
        system?.Unregister(this);
        system = null;
    }

    /// <summary>Called by the audio system at the end of each frame: a clip that ran out stops.</summary>
    internal void EndIfRunOut()
    {
        if (playing && HasRunOut(Position()))
        {
            Stop();
        }
    }

    private double Now => Runtime.Time.PreciseRealTime;

    private double Position() => playing ? anchorPosition + ((Now - anchorRealTime) * pitch) : 0;

    private bool HasRunOut(double position) => !loop && (clip is null || position >= clip.Length - EndTolerance);

    // Before the pitch or looping changes, the position so far is kept and timing goes on from now.
    private void Rebase()
    {
        if (!playing || system is null)
        {
            return;
        }

        var at = Position();
        if (HasRunOut(at))
        {
            // It ended already (the frame has not noticed yet): a change now must not bring it back.
            Stop();
            return;
        }

        anchorPosition = loop && clip is { Length: > 0 } ? at % clip.Length : at;
        anchorRealTime = Now;
    }

    private void Warn(string what)
    {
        var message = $"AudioSource{(Attached ? $" on '{SceneObject.Name}'" : string.Empty)} {what}";
        if (Attached)
        {
            Log.Warning(message);
        }
        else
        {
            (earlyWarnings ??= new()).Add(message);
        }
    }
}
