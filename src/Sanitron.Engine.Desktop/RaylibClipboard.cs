using Raylib_cs;
using Sanitron.Engine;

namespace Sanitron.Engine.Desktop;

/// <summary>The system's clipboard, through the window Raylib opened (use it only while the window is open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");

    /// <inheritdoc />
    public string? GetText() => Raylib.GetClipboardText_();
}
