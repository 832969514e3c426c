namespace Sanitron.Engine;

// What the game reaches outside itself through: the clipboard and the system's opener of addresses.
public sealed partial class GameRuntime
{
    /// <summary>The clipboard text is copied to: an in-game one unless the backend sets the system's.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>
    /// Opens web and e-mail addresses outside the game, or null (headless runs, tests, automation):
    /// then nothing is ever opened outside the game.
    /// </summary>
    public ISystemOpener? Opener { get; set; }
}
