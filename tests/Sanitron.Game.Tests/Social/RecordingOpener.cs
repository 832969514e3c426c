using Sanitron.Engine;

namespace Sanitron.Game.Tests.Social;

/// <summary>A system opener that opens nothing and keeps the addresses it was handed.</summary>
internal sealed class RecordingOpener : ISystemOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string address)
    {
        Opened.Add(address);
        return true;
    }
}
