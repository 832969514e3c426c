namespace Sanitron.Engine;

/// <summary>
/// Gamepad buttons by place, as on the common twin-stick layout: the four face buttons by compass
/// point (South is the bottom one, the usual "confirm"), the d-pad, shoulders, triggers and the
/// middle buttons.
/// </summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None,
#pragma warning disable CS1591 // the names say it
    South, East, West, North,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
#pragma warning restore CS1591
}
