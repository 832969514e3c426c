namespace Sanitron.Engine;

/// <summary>
/// Something that makes the engine's audio audible, such as the desktop's sound device. The
/// <see cref="AudioSystem"/> calls it, on the main thread, after every change to a source's state; the
/// engine's state stays the truth, so a backend only follows it. Headless runs have no backend.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Called when a source with this clip wakes or is given it, so loading happens before the first play.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Called when a source starts its clip from the beginning (with its volume, pitch and mute).</summary>
    void Start(AudioSource source);

    /// <summary>Called when a source stops: asked to, deactivated, destroyed, or its clip ran out.</summary>
    void Stop(AudioSource source);

    /// <summary>Called when a source's volume, pitch or mute changed.</summary>
    void Apply(AudioSource source);

    /// <summary>Called when a source goes for good or changes its clip: whatever the backend holds for it can go.</summary>
    void Release(AudioSource source);

    /// <summary>Called when the listener's volume (a gain over every source, 0–1) changed.</summary>
    void SetListenerVolume(float volume);

    /// <summary>Called once per frame after the engine settled which sources play (a device feeds its streams here).</summary>
    void Update();
}
