using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The stick the aiming controller reads: the gamepad's left stick, each axis from −1 to 1 (right
/// and up positive), 0 while the stick rests in its dead zone or no gamepad is plugged in.
/// Put on the player's object and given to <see cref="PlayerController.joystick"/>.
/// </summary>
public class Joystick : Behaviour
{
    private InputState? input;

    /// <summary>The stick's left–right position.</summary>
    public float Horizontal => input?.LeftStick.X ?? 0f;

    /// <summary>The stick's down–up position.</summary>
    public float Vertical => input?.LeftStick.Y ?? 0f;

    /// <summary>Called by the engine: finds the input the stick is read from.</summary>
    protected override void Awake() => input = Runtime.Input;
}
