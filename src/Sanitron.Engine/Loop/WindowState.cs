namespace Sanitron.Engine;

/// <summary>
/// The game window as the player left it: whether it covers the screen, and its size when it does
/// not. The desktop host writes it as the window changes (F11, resizing); before a window exists it
/// holds what the game would like the window to open with.
/// </summary>
public sealed class WindowState
{
    /// <summary>Smallest window side in pixels the game opens or keeps.</summary>
    public const int MinSide = 160;

    /// <summary>Largest window side in pixels the game opens or keeps.</summary>
    public const int MaxSide = 16384;

    /// <summary>Whether the window covers the screen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Width in pixels of the window when it does not cover the screen, or null when not known.</summary>
    public int? Width { get; set; }

    /// <summary>Height in pixels of the window when it does not cover the screen, or null when not known.</summary>
    public int? Height { get; set; }
}
