namespace Sanitron.Engine.Desktop;

/// <summary>What <see cref="RaylibAudio.Attach"/> hands back when there is no device: nothing to close.</summary>
internal sealed class SilentAudio : IDisposable
{
    public static SilentAudio Instance { get; } = new();

    public void Dispose()
    {
    }
}
