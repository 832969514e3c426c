using System.Numerics;
using Raylib_cs;
using EngineButton = Sanitron.Engine.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Sanitron.Engine.Desktop;

// The first gamepad Raylib finds: its buttons by place, its triggers as buttons and its left stick.
public sealed partial class DesktopHost
{
    // Raylib names the buttons by place too: the left face is the d-pad, the right face the four buttons.
    private static readonly (EngineButton Engine, RaylibButton Raylib)[] PadButtons =
    [
        (EngineButton.South, RaylibButton.RightFaceDown), (EngineButton.East, RaylibButton.RightFaceRight),
        (EngineButton.West, RaylibButton.RightFaceLeft), (EngineButton.North, RaylibButton.RightFaceUp),
        (EngineButton.DPadUp, RaylibButton.LeftFaceUp), (EngineButton.DPadDown, RaylibButton.LeftFaceDown),
        (EngineButton.DPadLeft, RaylibButton.LeftFaceLeft), (EngineButton.DPadRight, RaylibButton.LeftFaceRight),
        (EngineButton.LeftShoulder, RaylibButton.LeftTrigger1), (EngineButton.RightShoulder, RaylibButton.RightTrigger1),
        (EngineButton.Back, RaylibButton.MiddleLeft), (EngineButton.Start, RaylibButton.MiddleRight),
        (EngineButton.LeftStick, RaylibButton.LeftThumb), (EngineButton.RightStick, RaylibButton.RightThumb),
    ];

    // A trigger pulled past this much of its travel counts as pressed (pads report triggers as axes, from −1 at rest).
    private const float TriggerPull = 0.3f;

    private const int MaxGamepads = 4;

    /// <summary>Whether a trigger's axis (−1 at rest, 1 pulled all the way) is past <see cref="TriggerPull"/> of its travel.</summary>
    internal static bool TriggerPulled(float axis) => (axis + 1f) / 2f > TriggerPull;

    private void PollGamepad()
    {
        var input = runtime.Input;
        var pad = -1;
        for (var i = 0; i < MaxGamepads && pad < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                pad = i;
            }
        }

        input.SetGamepadConnected(pad >= 0);
        if (pad < 0)
        {
            return;
        }

        foreach (var (button, raylib) in PadButtons)
        {
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(pad, raylib));
        }

        input.SetGamepadButton(EngineButton.LeftTrigger, Raylib.IsGamepadButtonDown(pad, RaylibButton.LeftTrigger2) || TriggerPulled(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger)));
        input.SetGamepadButton(EngineButton.RightTrigger, Raylib.IsGamepadButtonDown(pad, RaylibButton.RightTrigger2) || TriggerPulled(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger)));

        // Raylib's stick y grows downwards; the engine's grows up.
        input.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }
}
