namespace Sanitron.Engine;

/// <summary>
/// Keeps the runtime's <see cref="AudioSource"/>s, ends the ones whose clip ran out, and tells the
/// optional <see cref="IAudioBackend"/> of every change. Sources add it on their own when they wake;
/// the desktop host attaches the backend. Without one the game plays silently with the same state.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <inheritdoc/>
    public override int UpdateOrder => SystemOrder.Audio;

    private readonly List<AudioSource> sources = new();
    private float listenerVolume = 1f;

    /// <summary>The backend that plays the sources, or null when the game runs silently.</summary>
    public IAudioBackend? Backend { get; private set; }

    /// <summary>Every source that woke and has not been destroyed, in waking order.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>A gain over every source, 0–1 (values outside are clamped; not-a-number is refused).</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            if (!float.IsFinite(value))
            {
                Runtime.Log.Warning($"Listener volume must be a number from 0 to 1, not {value}; it stays {listenerVolume}.");
                return;
            }

            listenerVolume = Math.Clamp(value, 0f, 1f);
            Tell(b => b.SetListenerVolume(listenerVolume));
        }
    }

    /// <summary>
    /// Hooks a backend in (the desktop host does, once its device is open): it is told the listener
    /// volume and every source's clip, and starts the sources playing now.
    /// </summary>
    public void AttachBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (Backend is not null && !ReferenceEquals(Backend, backend))
        {
            throw new InvalidOperationException("An audio backend is already attached; detach it first.");
        }

        Backend = backend;
        Tell(b => b.SetListenerVolume(listenerVolume));
        foreach (var s in sources.ToArray())
        {
            if (s.Clip is not null)
            {
                Tell(b => b.Prepare(s.Clip));
            }

            if (s.IsPlaying)
            {
                Tell(b => b.Start(s));
            }
        }
    }

    /// <summary>Unhooks the backend (before it closes its device); the sources go on silently.</summary>
    public void DetachBackend() => Backend = null;

    /// <summary>Ends the sources whose clip ran out, then lets the backend poll its device.</summary>
    protected internal override void OnFrameEnd()
    {
        foreach (var s in sources.ToArray())
        {
            s.EndIfRunOut();
        }

        Tell(b => b.Update());
    }

    internal void Register(AudioSource source)
    {
        sources.Add(source);
        if (source.Clip is not null)
        {
            Prepared(source.Clip);
        }
    }

    internal void Unregister(AudioSource source)
    {
        if (sources.Remove(source))
        {
            Tell(b => b.Release(source));
        }
    }

    internal void Prepared(AudioClip clip) => Tell(b => b.Prepare(clip));

    internal void Started(AudioSource source) => Tell(b => b.Start(source));

    internal void Stopped(AudioSource source) => Tell(b => b.Stop(source));

    internal void Changed(AudioSource source) => Tell(b => b.Apply(source));

    internal void Released(AudioSource source) => Tell(b => b.Release(source));

    // A failing device must not take the game down: the error is logged and play goes on.
    private void Tell(Action<IAudioBackend> call)
    {
        var backend = Backend;
        if (backend is null)
        {
            return;
        }

        try
        {
            call(backend);
        }
        catch (Exception ex) when (!Runtime.ThrowOnCallbackError)
        {
            Runtime.Log.Error($"Audio backend failed: {ex.Message}");
        }
    }
}
