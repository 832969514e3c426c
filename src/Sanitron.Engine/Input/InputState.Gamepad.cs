using System.Numerics;

namespace Sanitron.Engine;

// The first gamepad: its buttons and its left stick, reported by the backend (or a test) and latched
// with the rest of the input at the start of each frame.
public sealed partial class InputState
{
    /// <summary>Stick movement below this length counts as the stick at rest (worn sticks never quite centre).</summary>
    public const float StickDeadZone = 0.25f;

    private readonly HashSet<GamepadButton> padHeld = new();
    private readonly HashSet<GamepadButton> padPressedSinceLatch = new();
    private readonly HashSet<GamepadButton> padReleasedSinceLatch = new();
    private readonly HashSet<GamepadButton> padPressed = new();
    private readonly HashSet<GamepadButton> padReleased = new();
    private Vector2 stick;

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>
    /// The left stick this frame, each axis from −1 to 1, x to the right and y up; zero inside the
    /// dead zone.
    /// </summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Whether a gamepad button is down.</summary>
    public bool IsGamepadButtonHeld(GamepadButton button) => padHeld.Contains(button);

    /// <summary>Whether a gamepad button went down this frame (and nothing has used it yet).</summary>
    public bool WasGamepadButtonPressed(GamepadButton button) => padPressed.Contains(button);

    /// <summary>Whether a gamepad button went up this frame.</summary>
    public bool WasGamepadButtonReleased(GamepadButton button) => padReleased.Contains(button);

    /// <summary>Marks this frame's press of a gamepad button as used, as <see cref="TakeKey"/> does for keys.</summary>
    public void TakeGamepadButton(GamepadButton button) => padPressed.Remove(button);

    /// <summary>Reports whether a gamepad is plugged in; unplugging lets go of its buttons and stick.</summary>
    public void SetGamepadConnected(bool connected)
    {
        GamepadConnected = connected;
        if (!connected)
        {
            foreach (var b in padHeld.ToArray())
            {
                SetGamepadButton(b, false);
            }

            stick = Vector2.Zero;
        }
    }

    /// <summary>Reports a gamepad button going down or up.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (button == GamepadButton.None)
        {
            return;
        }

        if (down ? padHeld.Add(button) : padHeld.Remove(button))
        {
            (down ? padPressedSinceLatch : padReleasedSinceLatch).Add(button);
        }
    }

    /// <summary>Reports the left stick: x to the right, y up, each from −1 to 1 (values outside are clamped).</summary>
    public void SetLeftStick(Vector2 value)
    {
        stick = float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? Vector2.Clamp(value, -Vector2.One, Vector2.One)
            : Vector2.Zero;
    }

    // Returns whether the gamepad was used this frame (a press, or the stick out of its dead zone).
    private bool LatchGamepad()
    {
        padPressed.Clear();
        padPressed.UnionWith(padPressedSinceLatch);
        padReleased.Clear();
        padReleased.UnionWith(padReleasedSinceLatch);
        padPressedSinceLatch.Clear();
        padReleasedSinceLatch.Clear();
        LeftStick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
        return padPressed.Count > 0 || LeftStick != Vector2.Zero;
    }
}
