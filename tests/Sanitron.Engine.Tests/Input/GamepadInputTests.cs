/*
 * Device changes are fed in through the Set methods and become readable as input state once
 * RunFrame has run, so each test sets, runs a frame and then asserts. Pressed and released flags
 * last for one frame, whereas held lasts until the button goes up or the pad is unplugged.
 * LastDevice changes only on a new use of a device.
 */
using System.Numerics;
using Sanitron.Engine;
using Sanitron.Engine.Tests.Core;

namespace Sanitron.Engine.Tests.Input;

/// <summary>The gamepad in the engine's input state: latched presses, the stick's dead zone, and the last device used.</summary>
public sealed class GamepadInputTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each data row, so no input
    /// carries over.
    /// </summary>
    private readonly GameRuntime rt = Fixture.Runtime();

    private InputState Input => rt.Input;

    [Fact]
    public void A_press_and_release_within_one_frame_are_both_seen_and_unplugging_lets_go()
    {
        Input.SetGamepadConnected(true);
        Input.SetGamepadButton(GamepadButton.South, true);
        // Both changes arrive before the frame, so the final state alone would show nothing; the
        // press and release must each be remembered.
        Input.SetGamepadButton(GamepadButton.South, false);
        Input.SetGamepadButton(GamepadButton.Start, true);
        rt.RunFrame(0.02f);

        Assert.True(Input.WasGamepadButtonPressed(GamepadButton.South) && Input.WasGamepadButtonReleased(GamepadButton.South));
        Assert.True(Input.IsGamepadButtonHeld(GamepadButton.Start));
        rt.RunFrame(0.02f);
        Assert.False(Input.WasGamepadButtonPressed(GamepadButton.Start));

        // No button-up is sent for Start. Unplugging has to release it, and the release is
        // reported like a normal one.
        Input.SetGamepadConnected(false);
        rt.RunFrame(0.02f);
        Assert.False(Input.IsGamepadButtonHeld(GamepadButton.Start));
        Assert.True(Input.WasGamepadButtonReleased(GamepadButton.Start));
    }

    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)] // inside the dead zone
    [InlineData(0.6f, 0.2f, 0.6f, 0.2f)]
    [InlineData(3f, -2f, 1f, -1f)] // clamped
    [InlineData(float.NaN, 0.5f, 0f, 0f)] // a broken reading is no movement
    public void The_stick_reads_zero_at_rest_and_is_kept_within_its_range(float x, float y, float ex, float ey)
    {
        Input.SetLeftStick(new Vector2(x, y));
        rt.RunFrame(0.02f);

        Assert.Equal(new Vector2(ex, ey), Input.LeftStick);
    }

    [Fact]
    public void The_last_device_used_is_the_gamepad_after_its_stick_or_a_button_and_the_keyboard_or_mouse_after_theirs()
    {
        Assert.Equal(InputDevice.KeyboardAndMouse, Input.LastDevice);

        Input.SetLeftStick(new Vector2(0.9f, 0f));
        rt.RunFrame(0.02f);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);

        // Centred in the same frame as the key press, so that the key is the only use left to see.
        Input.SetLeftStick(Vector2.Zero);
        Input.SetKey(Key.Space, true);
        rt.RunFrame(0.02f);
        Assert.Equal(InputDevice.KeyboardAndMouse, Input.LastDevice);

        // A key held down is not a new use; a pad button pressed is.
        rt.RunFrame(0.02f);
        Assert.Equal(InputDevice.KeyboardAndMouse, Input.LastDevice);
        // Space is still down here, and the new pad press wins over it.
        Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        rt.RunFrame(0.02f);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);

        Input.SetPointerPosition(new Vector2(100, 100));
        rt.RunFrame(0.02f);
        Assert.Equal(InputDevice.KeyboardAndMouse, Input.LastDevice);
    }
}
