namespace Sanitron.Engine;

/// <summary>
/// Reads a streamed clip's samples in order (see <see cref="AudioClip.OpenReader"/>): each read goes on
/// where the last ended, and after the clip's last sample come its first again, seamlessly. A reader may
/// be used from any one thread at a time.
/// </summary>
public interface ISampleReader
{
    /// <summary>Fills <paramref name="into"/> with the next mono 16-bit samples.</summary>
    void Read(Span<short> into);
}
