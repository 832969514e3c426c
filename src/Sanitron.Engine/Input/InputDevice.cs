namespace Sanitron.Engine;

/// <summary>What the player last played with; the game follows the last one used.</summary>
public enum InputDevice
{
    /// <summary>The keyboard and the mouse.</summary>
    KeyboardAndMouse,

    /// <summary>A gamepad.</summary>
    Gamepad,
}
