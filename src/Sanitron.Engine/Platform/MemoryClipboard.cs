namespace Sanitron.Engine;

/// <summary>A clipboard that stays inside the game: what headless runs and tests copy to.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? text;

    /// <inheritdoc />
    public void SetText(string text) => this.text = text;

    /// <inheritdoc />
    public string? GetText() => text;
}
