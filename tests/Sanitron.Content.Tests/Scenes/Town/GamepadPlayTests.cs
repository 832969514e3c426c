/*
 * Plays Level2 by setting gamepad state on the runtime's input and running frames, then reads the
 * effect from the gun, the HUD and the level report. Each test first calls StartPlaying to get
 * past the countdown; Pad then presses and releases one button, and the frames it runs let the
 * game react.
 */
using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>A level played from a gamepad, through the engine's input state: aim, fire, measures, pause.</summary>
public sealed class GamepadPlayTests
{
    private const float Frame = 0.02f;

    private readonly LevelSession session = new("Level2", seed: 3);

    private InputState Input => session.Runtime.Input;

    /// <summary>
    /// Input is seen only when frames run, so the button is held for at least one frame and two
    /// more follow the release before the caller looks at the result.
    /// </summary>
    private void Pad(GamepadButton button, float hold = Frame)
    {
        Input.SetGamepadButton(button, true);
        session.Runtime.RunFor(hold, Frame);
        Input.SetGamepadButton(button, false);
        session.Runtime.RunFor(2 * Frame, Frame);
    }

    // Past the countdown, in play.
    private void StartPlaying()
    {
        session.Runtime.RunFor(0.2f, Frame);
        // Waits for both the unpaused game and an active player, but gives up after 10 s of play,
        // about 500 frames, so a stuck countdown fails the assertion below instead of hanging.
        for (var t = 0f; t < 10f && (session.Game.IsPaused || !session.Runtime.FindWithTag(Tags.Player)!.ActiveSelf); t += Frame)
        {
            session.Runtime.RunFrame(Frame);
        }

        Assert.False(session.Game.IsPaused);
    }

    /// <summary>
    /// Single throws unless exactly one toggle is on, so this also checks that one measure is
    /// selected.
    /// </summary>
    private string Selected => session.Runtime.FindBehaviour<LevelUIManagement>()!.toggleGroup!.Toggles.Single(t => t.IsOn).SceneObject.Name;

    [Fact]
    public void The_left_stick_aims_the_gun_and_South_fires_the_selected_measure()
    {
        StartPlaying();
        var gun = session.Runtime.FindWithTag(Tags.Player)!.GetBehaviour<PlayerController>()!.Gun!;

        Input.SetLeftStick(Transform.Direction(35f));
        session.Runtime.RunFor(0.1f, Frame);
        Assert.Equal(35f, gun.Transform.Rotation, 1);

        Input.SetLeftStick(Vector2.Zero);
        Pad(GamepadButton.South, hold: 0.2f);
        session.Runtime.RunFor(0.5f, Frame);
        Pad(GamepadButton.RightTrigger, hold: 0.1f);

        // The stick was centred before firing, so the gun must hold its last angle; South and the
        // right trigger account for one shot each.
        Assert.Equal(35f, gun.Transform.Rotation, 1);
        Assert.Equal(2, session.Level.Report!.ShotsFired);
    }

    [Fact]
    public void The_shoulder_buttons_step_through_the_measures_and_round_the_ends()
    {
        foreach (var measure in Measures.All)
        {
            measure.Intro.MarkShown(session.Game.currentPlayerProfile!); // no introductions in the way
        }

        StartPlaying();
        var first = Selected;

        Pad(GamepadButton.RightShoulder);
        var second = Selected;
        Pad(GamepadButton.LeftShoulder);
        var back = Selected;
        // Already back at the first measure, so this step goes past the start and must wrap round
        // to another one.
        Pad(GamepadButton.LeftShoulder);
        var last = Selected;

        Assert.NotEqual(first, second);
        Assert.Equal(first, back);
        Assert.NotEqual(first, last);
    }

    [Fact]
    public void Start_pauses_and_East_resumes()
    {
        StartPlaying();
        var hud = session.Runtime.FindBehaviour<LevelUIManagement>()!;

        Pad(GamepadButton.Start);
        Assert.True(session.Game.IsPaused);
        Assert.True(hud.pauseDialog!.ActiveInHierarchy);

        Pad(GamepadButton.East);
        session.Runtime.RunFor(5f, Frame); // the countdown, then play
        Assert.False(session.Game.IsPaused);
        Assert.True(session.Runtime.FindWithTag(Tags.Player)!.ActiveSelf);
    }
}
