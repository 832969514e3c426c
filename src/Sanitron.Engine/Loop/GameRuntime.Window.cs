namespace Sanitron.Engine;

// The game window's kept state, shared by the desktop host and whatever saves the player's settings.
public sealed partial class GameRuntime
{
    /// <summary>The window's fullscreen flag and size, as the player left them.</summary>
    public WindowState Window { get; } = new();
}
