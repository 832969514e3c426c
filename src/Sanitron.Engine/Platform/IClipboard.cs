namespace Sanitron.Engine;

/// <summary>
/// The clipboard the game copies text to. Headless runs use an in-game one
/// (<see cref="MemoryClipboard"/>); the desktop backend puts in the system's.
/// </summary>
public interface IClipboard
{
    /// <summary>Puts text on the clipboard.</summary>
    void SetText(string text);

    /// <summary>What the clipboard holds, or null when it holds no text.</summary>
    string? GetText();
}
