/*
 * Identifies keys for InputState, which stores these values in its held, pressed and released
 * sets.
 */
namespace Sanitron.Engine;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
#pragma warning disable CS1591 // the names say it
    Space, Escape, Enter, KeypadEnter, Tab, Backspace, Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    /// <summary>
    /// Values are implicit and consecutive: D0 is 17, so D0 + 7 is D7; inserting a name earlier
    /// shifts them.
    /// </summary>
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Delete,
#pragma warning restore CS1591
}
