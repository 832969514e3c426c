using Sanitron.Engine;

namespace Sanitron.Game;

// The keyboard of a desktop game: the digit keys from 1, one per measure of the table, pick the
// measures in the order the HUD shows them, Escape pauses and resumes, and the game pauses itself
// when the window loses the focus. On a gamepad the shoulder buttons step through the measures,
// Start pauses and resumes, East resumes too.
public partial class LevelUIManagement
{
    private static readonly Key[] MeasureKeys = [.. Measures.All.Select((_, position) => Measures.KeyOf(position))];

    /// <summary>Every frame: the keys, read only while playing (and Escape while the pause dialog is up).</summary>
    protected override void Update()
    {
        var input = Runtime.Input;
        if (pauseDialogOpen)
        {
            if (IsAskingOverPause)
            {
                return;
            }

            if (input.WasKeyPressed(Key.Escape) || input.WasGamepadButtonPressed(GamepadButton.Start) || input.WasGamepadButtonPressed(GamepadButton.East))
            {
                onResumeGame();
            }

            return;
        }

        if (!IsPlaying)
        {
            return;
        }

        if (input.WasKeyPressed(Key.Escape) || input.WasGamepadButtonPressed(GamepadButton.Start))
        {
            PauseGame();
            return;
        }

        if (input.WasGamepadButtonPressed(GamepadButton.LeftShoulder) || input.WasGamepadButtonPressed(GamepadButton.RightShoulder))
        {
            StepMeasure(input.WasGamepadButtonPressed(GamepadButton.RightShoulder) ? 1 : -1);
            return;
        }

        for (var k = 0; k < MeasureKeys.Length; k++)
        {
            if (input.WasKeyPressed(MeasureKeys[k]))
            {
                SelectShown(k);
                return;
            }
        }
    }

    /// <summary>Called by the runtime: a window that loses the focus in play opens the pause dialog.</summary>
    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && IsPlaying)
        {
            PauseGame();
        }
    }

    // In play: not paused by anything, and the player awake.
    private bool IsPlaying => GameManager.Live is { IsPaused: false } && player is { ActiveSelf: true };

    // The shoulder buttons: the next usable measure that way along the shown toggles, round the ends.
    private void StepMeasure(int direction)
    {
        if (toggleGroup is null || toggleGroup.Toggles.Count == 0)
        {
            return;
        }

        var toggles = toggleGroup.Toggles;
        var at = -1;
        for (var k = 0; k < toggles.Count; k++)
        {
            if (toggles[k].IsOn)
            {
                at = k;
            }
        }

        for (var step = 1; step <= toggles.Count; step++)
        {
            var k = ((at + direction * step) % toggles.Count + toggles.Count) % toggles.Count;
            if (toggles[k].IsInteractable)
            {
                toggles[k].IsOn = true;
                return;
            }
        }
    }

    // The toggles the player sees, in the group's order (hidden ones have left the group).
    private void SelectShown(int index)
    {
        if (toggleGroup is null || index >= toggleGroup.Toggles.Count)
        {
            return;
        }

        var toggle = toggleGroup.Toggles[index];
        if (toggle.IsInteractable)
        {
            toggle.IsOn = true;
        }
    }
}
