/*
 * Checks the UI focus through simulated keys, gamepad buttons and pointer moves. Most tests start
 * from a shared grid of six buttons that count their clicks, send input through helpers that
 * press, run a frame, release and run another, and then compare the focused object's name or the
 * click counts. Input is only acted on when a frame runs, so state set directly on a control needs
 * a frame before its effect on the focus can be read. A small watcher behaviour stands in for the
 * game and shows whether a key got past the UI.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

/// <summary>The keyboard and gamepad focus: where it starts, how it moves, what uses it, and the ring.</summary>
public sealed class FocusTests
{
    private const float Frame = 1f / 60f;

    // A 3 × 2 grid of buttons (a b c / d e f) that count their clicks.
    private static (GameRuntime Rt, UiSystem Ui, Button[] Grid, int[] Clicks) Grid()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var clicks = new int[6];
        var grid = new Button[6];
        for (var i = 0; i < 6; i++)
        {
            // Each handler needs its own copy of the index. Capturing i itself would leave every
            // handler with the final value 6, outside the array.
            var k = i;
            // Columns are centred at x = 300, 600 and 900 and rows at y = 250 and 450, so "b"
            // covers 500 to 700 by 200 to 300. Tests that use the pointer rely on these places.
            grid[i] = UiFixture.Button(canvas.SceneObject, ((char)('a' + i)).ToString(), new Vector2(300 + i % 3 * 300, i < 3 ? 250 : 450), new Vector2(200, 100));
            grid[i].Clicked += () => clicks[k]++;
        }

        // Lets the UI settle its starting focus, which falls on "a" because no button has a hotkey
        // yet.
        rt.RunFrame(Frame);
        return (rt, rt.GetSystem<UiSystem>(), grid, clicks);
    }

    /// <summary>
    /// Held keys go down first, so they already count when the main key is pressed. The second
    /// frame runs with everything up, so the next call is seen as a new press and not as a key
    /// still held.
    /// </summary>
    private static void Press(GameRuntime rt, Key key, params Key[] held)
    {
        foreach (var h in held)
        {
            rt.Input.SetKey(h, true);
        }

        rt.Input.SetKey(key, true);
        rt.RunFrame(Frame);
        rt.Input.SetKey(key, false);
        foreach (var h in held)
        {
            rt.Input.SetKey(h, false);
        }

        rt.RunFrame(Frame);
    }

    private static void Pad(GameRuntime rt, GamepadButton button)
    {
        rt.Input.SetGamepadButton(button, true);
        rt.RunFrame(Frame);
        rt.Input.SetGamepadButton(button, false);
        rt.RunFrame(Frame);
    }

    private static string Name(UiSystem ui) => ui.Focused?.SceneObject.Name ?? "(none)";

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_round_and_Shift_Tab_walks_back()
    {
        var (rt, ui, _, _) = Grid();

        Assert.Equal("abcdef", string.Concat(ui.FocusOrder.Select(c => c.SceneObject.Name)));
        Assert.Equal("a", Name(ui));
        var seen = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            Press(rt, Key.Tab);
            seen.Add(Name(ui));
        }

        // Starting from "a", six presses pass through the whole grid and wrap from "f" back to
        // "a"; Shift and Tab then wrap the other way.
        Assert.Equal(["b", "c", "d", "e", "f", "a"], seen);
        Press(rt, Key.Tab, Key.LeftShift);
        Assert.Equal("f", Name(ui));
    }

    [Theory]
    [InlineData("a", Key.Right, "b")]
    [InlineData("a", Key.Down, "d")]
    [InlineData("e", Key.Up, "b")]
    [InlineData("e", Key.Left, "d")]
    [InlineData("c", Key.Right, "c")] // nothing further that way: it stays
    [InlineData("d", Key.Up, "a")]
    public void Arrows_go_to_the_nearest_control_that_way(string from, Key key, string to)
    {
        var (rt, ui, grid, _) = Grid();
        // Focus reports whether it was accepted. Asserting that keeps a refused start from passing
        // for a failed move.
        Assert.True(ui.Focus(grid.Single(b => b.SceneObject.Name == from)));

        Press(rt, key);

        Assert.Equal(to, Name(ui));
    }

    [Fact]
    public void The_d_pad_moves_the_focus_and_South_clicks_what_it_is_on()
    {
        var (rt, ui, _, clicks) = Grid();

        Pad(rt, GamepadButton.DPadRight);
        Pad(rt, GamepadButton.DPadDown);
        Pad(rt, GamepadButton.South);

        // Right goes from "a" to "b" and Down from "b" to "e", which is index 4 in the click
        // counts.
        Assert.Equal("e", Name(ui));
        Assert.Equal([0, 0, 0, 0, 1, 0], clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Space)]
    public void Enter_and_Space_click_the_focused_button_before_any_hotkey_and_nothing_else_sees_the_key(Key key)
    {
        var (rt, ui, grid, clicks) = Grid();
        // Hotkeys on "a" and "f" compete for Enter and Space while "e" has the focus. Only "e" may
        // be clicked, so the focused control comes before the hotkeys.
        grid[0].Hotkey = Key.Enter;
        grid[5].Hotkey = Key.Space;
        Assert.True(ui.Focus(grid[4]));
        var seenByGame = false;
        rt.CreateObject("game").AddBehaviour(new KeyWatcher(key, () => seenByGame = true));

        Press(rt, key);

        Assert.Equal([0, 0, 0, 0, 1, 0], clicks);
        Assert.False(seenByGame);
    }

    [Fact]
    public void Escape_and_arrow_hotkeys_keep_working_and_an_arrow_hotkey_is_not_a_move()
    {
        var (rt, ui, grid, clicks) = Grid();
        grid[1].Hotkey = Key.Escape;
        grid[3].Hotkey = Key.Right;

        Press(rt, Key.Escape);
        Press(rt, Key.Right);

        // Both hotkeys click their buttons, "b" and "d". The focus stays on "a", although Right
        // would otherwise have moved it to "b".
        Assert.Equal([0, 1, 0, 1, 0, 0], clicks);
        Assert.Equal("a", Name(ui));
    }

    [Fact]
    public void The_gamepad_East_button_clicks_the_Escape_button()
    {
        var (rt, _, grid, clicks) = Grid();
        grid[2].Hotkey = Key.Escape;

        Pad(rt, GamepadButton.East);

        Assert.Equal([0, 0, 1, 0, 0, 0], clicks);
    }

    [Fact]
    public void The_focus_starts_on_the_Enter_button_and_follows_the_pointer_once_it_moves()
    {
        var (rt, ui, grid, _) = Grid();
        // Grid has already run a frame and put the focus on "a". Nobody has chosen that place, so
        // the Enter button can still take over as the start.
        grid[4].Hotkey = Key.Enter;
        rt.Input.SetPointerPosition(new Vector2(300, 250)); // over "a" from the start: not a choice yet
        rt.RunFrame(Frame);
        rt.RunFrame(Frame);
        Assert.Equal("e", Name(ui));
        Assert.Equal(SelectableState.Normal, grid[0].State);

        rt.Input.SetPointerPosition(new Vector2(610, 260)); // moved over "b"
        rt.RunFrame(Frame);
        Assert.Equal("b", Name(ui));
        Assert.Equal(SelectableState.Highlighted, grid[1].State);

        rt.Input.SetPointerPosition(new Vector2(20, 20)); // away: the focus stays
        rt.RunFrame(Frame);
        Press(rt, Key.Right);
        // Right moves from "b" to "c", which shows that the focus stayed on "b" when the pointer
        // left. The highlight then leaves "b" along with the focus.
        Assert.Equal("c", Name(ui));
        Assert.Equal(SelectableState.Normal, grid[1].State);
    }

    [Fact]
    public void A_dialog_over_the_screen_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        var (rt, ui, grid, _) = Grid();
        Assert.True(ui.Focus(grid[2]));
        var dialog = UiFixture.AddCanvas(rt, "dialog", 10);
        // Covers the whole 1280×720 canvas above the grid, and the grid's buttons drop out of the
        // focus order while the dialog is open.
        var dim = UiFixture.Element(dialog.SceneObject, "dim", new Vector2(640, 360), new Vector2(1280, 720));
        dim.AddBehaviour(new Image());
        var ok = UiFixture.Button(dialog.SceneObject, "ok", new Vector2(540, 360), new Vector2(160, 80));
        var cancel = UiFixture.Button(dialog.SceneObject, "cancel", new Vector2(740, 360), new Vector2(160, 80));
        ok.Hotkey = Key.Enter;
        rt.RunFrame(Frame);

        Assert.Equal(["ok", "cancel"], ui.FocusOrder.Select(c => c.SceneObject.Name).ToArray());
        Assert.Equal("ok", Name(ui));
        Press(rt, Key.Tab);
        Press(rt, Key.Tab);
        // Two presses go from "ok" to "cancel" and back, so Tab wraps inside the dialog and never
        // reaches the grid.
        Assert.Equal("ok", Name(ui));

        dialog.SceneObject.SetActive(false);
        rt.RunFrame(Frame);
        // The focus returns to the button chosen before the dialog opened, not to the default
        // start "a".
        Assert.Equal("c", Name(ui));
    }

    [Fact]
    public void A_focused_slider_moves_with_Left_and_Right_and_a_focused_toggle_flips_with_Space()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var so = UiFixture.Element(canvas.SceneObject, "slider", new Vector2(640, 200), new Vector2(400, 40));
        so.AddBehaviour(new Image());
        var slider = so.AddBehaviour(new Slider { MinValue = 0, MaxValue = 1, Value = 0.5f });
        var to = UiFixture.Element(canvas.SceneObject, "toggle", new Vector2(640, 400), new Vector2(200, 60));
        to.AddBehaviour(new Image());
        var toggle = to.AddBehaviour(new Toggle());
        rt.RunFrame(Frame);
        var ui = rt.GetSystem<UiSystem>();
        Assert.Same(slider, ui.Focused);

        Press(rt, Key.Right);
        Press(rt, Key.Right);
        Press(rt, Key.Left);
        // Two steps up and one down leave one step: 0.5 + 0.1 = 0.6, so a step is a tenth of this
        // slider's range. Left and Right change the value here and leave the focus alone.
        Assert.Equal(0.6f, slider.Value, 3);
        Assert.Same(slider, ui.Focused);

        Press(rt, Key.Down);
        Assert.Same(toggle, ui.Focused);
        Press(rt, Key.Space);
        Assert.True(toggle.IsOn);
        Press(rt, Key.Space);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_control_that_explains_itself_while_locked_takes_the_focus_and_says_why_when_used()
    {
        var (rt, ui, grid, clicks) = Grid();
        var refusals = 0;
        grid[1].Interactable = false;
        grid[1].FocusableWhenDisabled = true;
        grid[1].Refused += () => refusals++;
        grid[2].Interactable = false; // an ordinary disabled control is skipped
        rt.RunFrame(Frame);

        // The locked "b" stays in the order because it asks to be focusable, while the disabled
        // "c" is left out.
        Assert.Equal("abdef", string.Concat(ui.FocusOrder.Select(c => c.SceneObject.Name)));
        Press(rt, Key.Right);
        Press(rt, Key.Enter);
        UiFixture.Click(rt, new Vector2(600, 250));

        Assert.Equal("b", Name(ui));
        // One refusal comes from Enter on the focused button and one from the pointer click at its
        // centre; neither may raise a click.
        Assert.Equal(2, refusals);
        Assert.All(clicks, c => Assert.Equal(0, c));
    }

    [Fact]
    public void A_canvas_without_keyboard_navigation_leaves_the_keys_to_the_game()
    {
        var (rt, canvas) = UiFixture.Canvas();
        canvas.KeyboardNavigation = false;
        var clicks = 0;
        var b = UiFixture.Button(canvas.SceneObject, "pause", new Vector2(640, 360), new Vector2(200, 100));
        b.Clicked += () => clicks++;
        var seen = false;
        rt.CreateObject("game").AddBehaviour(new KeyWatcher(Key.Space, () => seen = true));
        rt.RunFrame(Frame);

        Press(rt, Key.Space);

        // With navigation off nothing is focused, so the UI does not use Space and the watcher
        // sees it.
        Assert.Null(rt.GetSystem<UiSystem>().Focused);
        Assert.Equal(0, clicks);
        Assert.True(seen);
    }

    [Fact]
    public void The_focused_control_is_drawn_with_a_ring_outside_it()
    {
        var (rt, ui, grid, _) = Grid();
        Assert.True(ui.Focus(grid[4]));
        rt.RunFrame(Frame);
        var painter = new RecordingPainter();

        rt.Draw(painter);

        var rect = grid[4].UiRect!.ScreenRect;
        var rings = painter.Strokes.Where(s => s.Color == UiTheme.FocusRing).ToList();
        var ring = Assert.Single(rings);
        // The ring must lie outside the control on all four sides, so it never covers the button's
        // own drawing.
        Assert.True(ring.Rect.X < rect.X && ring.Rect.XMax > rect.XMax && ring.Rect.Y < rect.Y && ring.Rect.YMax > rect.YMax);
    }

    /// <summary>
    /// Calls back in each update where the key counts as newly pressed. A key the UI has used does
    /// not count, so the callback tells whether the game would have seen it.
    /// </summary>
    private sealed class KeyWatcher(Key key, Action seen) : Behaviour
    {
        protected internal override void Update()
        {
            if (Runtime.Input.WasKeyPressed(key))
            {
                seen();
            }
        }
    }
}
