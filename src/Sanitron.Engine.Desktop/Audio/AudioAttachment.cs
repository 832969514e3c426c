using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>What <see cref="RaylibAudio.Attach"/> hands back while the device is open: disposing it
/// unhooks the backend, unloads the sounds and closes the device.</summary>
internal sealed class AudioAttachment(AudioSystem system, RaylibAudioBackend backend) : IDisposable
{
    private bool disposed;

    public RaylibAudioBackend Backend => backend;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        system.DetachBackend();
        backend.Dispose();
        Raylib.CloseAudioDevice();
        RaylibAudio.Closed(this);
    }
}
