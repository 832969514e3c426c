using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Plays a runtime's audio through Raylib's sound device. The desktop host calls <see cref="Attach"/>
/// after opening the window and disposes what it returns before closing it. Without a device the game
/// runs silently, with the engine's audio state unchanged. One runtime at a time holds the device.
/// </summary>
public static class RaylibAudio
{
    /// <summary>The one warning written to the runtime's log when there is no sound device.</summary>
    public const string NoDeviceWarning = "No audio device: the game runs silently.";

    private static AudioAttachment? current;

    /// <summary>Whether a runtime holds the open sound device now.</summary>
    public static bool IsDeviceReady => current is not null;

    /// <summary>
    /// Opens the sound device and makes the runtime's <see cref="AudioSystem"/> play through it. With
    /// no device it writes <see cref="NoDeviceWarning"/> once and returns a handle that does nothing.
    /// Called once by the desktop host; dispose the result to unload the sounds and close the device.
    /// </summary>
    public static IDisposable Attach(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (current is not null)
        {
            throw new InvalidOperationException("The sound device is already attached to a runtime; dispose that attachment first.");
        }

        AlsaMessages.Install(runtime.Log);
        if (!OpenDevice())
        {
            runtime.Log.Warning(NoDeviceWarning);
            return SilentAudio.Instance;
        }

        var backend = new RaylibAudioBackend(runtime.Log);
        var system = runtime.GetSystem<AudioSystem>();
        current = new AudioAttachment(system, backend);
        system.AttachBackend(backend);
        return current;
    }

    /// <summary>Whether the device is playing the source's sound or music stream right now (diagnostics and tests).</summary>
    public static bool IsSoundPlaying(AudioSource source) => Playback(source).IsPlaying;

    /// <summary>What the device is doing with the source (diagnostics and tests); all empty with no device.</summary>
    public static DevicePlayback Playback(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return current?.Backend.Playback(source) ?? default;
    }

    internal static void Closed(AudioAttachment attachment)
    {
        if (ReferenceEquals(current, attachment))
        {
            current = null;
        }
    }

    private static bool OpenDevice()
    {
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No native Raylib for this machine: the same as no device.
            return false;
        }
    }
}
