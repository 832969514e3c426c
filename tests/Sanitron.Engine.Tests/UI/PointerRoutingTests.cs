/*
 * Checks which control gets a press, a hover or a hotkey, and when a press falls through to the
 * game field. The tests build small trees with UiFixture, set the pointer or keys on rt.Input and
 * then run a frame, which is when the input is acted on. Afterwards they read click counts,
 * control states and the input's flags. A FieldProbe on an object outside the canvases counts the
 * presses that reach the field. Points are given on a 1280 by 720 screen, measured from the
 * top-left.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Three ways for two controls to overlap, one for each rule that decides which is on top:
    /// sibling order, canvas sort order, and child over parent.
    /// </summary>
    public enum Overlap
    {
        LaterSibling,
        HigherCanvasCreatedFirst,
        ChildOverParent,
    }

    [Theory]
    [InlineData(Overlap.LaterSibling)]
    [InlineData(Overlap.HigherCanvasCreatedFirst)]
    [InlineData(Overlap.ChildOverParent)]
    public void Click_on_overlapping_controls_reaches_only_the_topmost(Overlap overlap)
    {
        var (rt, low) = UiFixture.Canvas(sortOrder: 0);
        Button top, under;
        switch (overlap)
        {
            case Overlap.LaterSibling:
                // Here "under" spans x 540 to 740 and "top" spans 560 to 760, so the click at x =
                // 640 falls on both.
                under = UiFixture.Button(low.SceneObject, "under", new(640, 360), new(200, 100));
                top = UiFixture.Button(low.SceneObject, "top", new(660, 360), new(200, 100));
                break;
            case Overlap.HigherCanvasCreatedFirst:
                // The canvas made first but sorted higher is on top, whatever the creation order.
                var high = UiFixture.AddCanvas(rt, "high", sortOrder: 5);
                top = UiFixture.Button(high.SceneObject, "top", new(640, 360), new(200, 100));
                // The canvas with order 5 already exists when this one with order 1 is made, so
                // going by creation order would pick the wrong button. The fixture's own canvas
                // stays empty in this case.
                var lowest = UiFixture.AddCanvas(rt, "later", sortOrder: 1);
                under = UiFixture.Button(lowest.SceneObject, "under", new(640, 360), new(400, 300));
                break;
            default:
                under = UiFixture.Button(low.SceneObject, "under", new(640, 360), new(400, 300));
                // A child is placed from its parent's top-left corner: "under" starts at (440,
                // 210), so (200, 150) inside it is the screen point (640, 360).
                top = UiFixture.Button(under.SceneObject, "top", new(200, 150), new(100, 60));
                break;
        }

        var clicks = new List<string>();
        top.Clicked += () => clicks.Add("top");
        under.Clicked += () => clicks.Add("under");
        var field = rt.CreateObject("field").AddBehaviour(new FieldProbe());

        UiFixture.Click(rt, new Vector2(640, 360));

        Assert.Equal(new[] { "top" }, clicks);
        Assert.Equal(0, field.Presses);
    }

    [Fact]
    public void Press_over_no_ui_goes_to_the_field_and_leaves_the_flags_clear()
    {
        var (rt, canvas) = UiFixture.Canvas();
        UiFixture.Button(canvas.SceneObject, "b", new(100, 100), new(100, 50));
        var field = rt.CreateObject("field").AddBehaviour(new FieldProbe());

        // The button covers x 50 to 150 and y 75 to 125, so no control lies under this point. The
        // pointer is left down, because the field counts a press without waiting for the release.
        rt.Input.SetPointerPosition(new(640, 500));
        rt.Input.SetPointerButton(true);
        rt.RunFrame(0.016f);

        Assert.Equal(1, field.Presses);
        Assert.False(rt.Input.PointerTakenByUi);
        Assert.False(rt.Input.PointerOverUi);
    }

    /// <summary>
    /// The panel stops presses with BlocksRaycasts on and full alpha. Turning the flag off lets
    /// them through, and so does alpha 0 even with the flag on.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, false)]
    [InlineData(false, 1f, true)]
    [InlineData(true, 0f, true)]
    public void Dim_panel_keeps_presses_from_the_field_and_the_controls_below_unless_it_lets_them_through(bool blocks, float alpha, bool throughExpected)
    {
        var (rt, hud) = UiFixture.Canvas(sortOrder: 0);
        var pause = UiFixture.Button(hud.SceneObject, "pause", new(1200, 40), new(80, 60));
        var pauses = 0;
        pause.Clicked += () => pauses++;
        var dialogs = UiFixture.AddCanvas(rt, "dialogs", sortOrder: 10);
        var dim = dialogs.SceneObject.CreateChild("dim");
        dim.AddBehaviour(new UiRect().Stretch());
        dim.AddBehaviour(new Image { Color = new Color(0, 0, 0, 0.5f) });
        dim.AddBehaviour(new CanvasGroup { BlocksRaycasts = blocks, Alpha = alpha });
        var field = rt.CreateObject("field").AddBehaviour(new FieldProbe());

        // The first click has just the dim panel under it, the second has the pause button below
        // the panel as well. When the panel lets them through, the field counts 1 and not 2,
        // because the button takes the second press.
        UiFixture.Click(rt, new Vector2(640, 600));
        UiFixture.Click(rt, new Vector2(1200, 40));

        Assert.Equal(throughExpected ? 1 : 0, field.Presses);
        Assert.Equal(throughExpected ? 1 : 0, pauses);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_usable_control()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var button = UiFixture.Button(canvas.SceneObject, "b", new(640, 360), new(200, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;

        // Press on it, release elsewhere.
        rt.Input.SetPointerPosition(new(640, 360));
        rt.Input.SetPointerButton(true);
        rt.RunFrame(0.016f);
        Assert.Equal(SelectableState.Pressed, button.State);
        // The move gets a frame of its own, so the pointer has left the button before the release
        // is handled.
        rt.Input.SetPointerPosition(new(100, 600));
        rt.RunFrame(0.016f);
        rt.Input.SetPointerButton(false);
        rt.RunFrame(0.016f);

        // Press elsewhere, release on it.
        rt.Input.SetPointerButton(true);
        rt.RunFrame(0.016f);
        rt.Input.SetPointerPosition(new(640, 360));
        rt.RunFrame(0.016f);
        rt.Input.SetPointerButton(false);
        rt.RunFrame(0.016f);
        Assert.Equal(0, clicks);

        // Press and release within one frame still clicks.
        rt.Input.SetPointerButton(true);
        // The button is up again by the time the frame runs, so its current state alone would show
        // no press. The pointer still rests on the control from the step before.
        rt.Input.SetPointerButton(false);
        rt.RunFrame(0.016f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_control_that_cannot_be_used_blocks_the_field_but_does_not_click()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var panel = canvas.SceneObject.CreateChild("panel");
        // The group on the parent disables the button inside it, while the second button is
        // disabled by its own flag; both ways must behave alike.
        panel.AddBehaviour(new CanvasGroup { Interactable = false });
        var grouped = UiFixture.Button(panel, "grouped", new(300, 300), new(100, 100));
        var off = UiFixture.Button(canvas.SceneObject, "off", new(900, 300), new(100, 100));
        off.Interactable = false;
        var clicks = 0;
        grouped.Clicked += () => clicks++;
        off.Clicked += () => clicks++;
        var field = rt.CreateObject("field").AddBehaviour(new FieldProbe());

        UiFixture.Click(rt, new(300, 300));
        UiFixture.Click(rt, new(900, 300));

        Assert.Equal(0, clicks);
        // A disabled control still takes the press, so none of the two clicks may reach the field.
        Assert.Equal(0, field.Presses);
        Assert.Equal(SelectableState.Disabled, grouped.State);
        Assert.Equal(off.DisabledColor, off.TargetGraphic!.Tint);
    }

    [Fact]
    public void Hovering_a_control_highlights_it_and_tells_the_field()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var button = UiFixture.Button(canvas.SceneObject, "b", new(640, 360), new(200, 100));

        rt.Input.SetPointerPosition(new(640, 360));
        rt.RunFrame(0.016f);

        Assert.True(rt.Input.PointerOverUi);
        Assert.Equal(SelectableState.Highlighted, button.State);
        Assert.Equal(button.HoverColor, button.TargetGraphic!.Tint);
        Assert.Same(button, rt.GetSystem<UiSystem>().Hovered);

        // The focus stays where the pointer last was, and shows there.
        rt.Input.SetPointerPosition(new(10, 700));
        rt.RunFrame(0.016f);
        Assert.False(rt.Input.PointerOverUi);
        // Hovered and Focused part here: the first follows the pointer and becomes null, the
        // second keeps the last control, which is why the button still shows as highlighted.
        Assert.Null(rt.GetSystem<UiSystem>().Hovered);
        Assert.Same(button, rt.GetSystem<UiSystem>().Focused);
        Assert.Equal(SelectableState.Highlighted, button.State);
    }

    [Fact]
    public void Hotkey_clicks_only_the_topmost_usable_button_that_has_it()
    {
        var (rt, hud) = UiFixture.Canvas(sortOrder: 0);
        var pause = UiFixture.Button(hud.SceneObject, "pause", new(1200, 40), new(80, 60));
        pause.Hotkey = Key.Escape;
        var dialogs = UiFixture.AddCanvas(rt, "dialogs", sortOrder: 10);
        var resume = UiFixture.Button(dialogs.SceneObject, "resume", new(640, 360), new(200, 80));
        resume.Hotkey = Key.Escape;
        var log = new List<string>();
        pause.Clicked += () => log.Add("pause");
        resume.Clicked += () => log.Add("resume");

        // The first press goes to resume, whose canvas sorts higher. The dialog is then hidden and
        // a frame is run with the key up, so the second press is a new one and finds pause as the
        // topmost usable button.
        rt.Input.SetKey(Key.Escape, true);
        rt.RunFrame(0.016f);
        rt.Input.SetKey(Key.Escape, false);
        dialogs.SceneObject.SetActive(false);
        rt.RunFrame(0.016f);
        rt.Input.SetKey(Key.Escape, true);
        rt.RunFrame(0.016f);

        Assert.Equal(new[] { "resume", "pause" }, log);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_other_handlers_still_run()
    {
        var (rt, canvas) = UiFixture.Canvas();
        // With this off, an exception from a handler goes to the log instead of ending the test.
        rt.ThrowOnCallbackError = false;
        var button = UiFixture.Button(canvas.SceneObject, "b", new(640, 360), new(200, 100));
        var second = false;
        button.Clicked += () => throw new InvalidOperationException("boom");
        button.Clicked += () => second = true;

        UiFixture.Click(rt, new(640, 360));

        Assert.True(second);
        // The entry must hold both the exception's text and the object's name, so the failing
        // button can be found from the log.
        Assert.Contains(rt.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom") && e.Message.Contains("'b'"));
    }

    [Fact]
    public void Raycasts_see_what_a_click_opened_and_what_changed_between_frames()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var ui = rt.GetSystem<UiSystem>();
        var button = UiFixture.Button(canvas.SceneObject, "b", new(640, 360), new(200, 100));
        var face = button.SceneObject.GetBehaviour<Image>()!;
        // The cover is a later sibling centred on the same point, so it lies over the button as
        // soon as it is active.
        var cover = UiFixture.Element(canvas.SceneObject, "cover", new(640, 360), new(400, 300));
        var coverFace = cover.AddBehaviour(new Image());
        cover.SetActive(false);
        Graphic? seenByHandler = null;
        button.Clicked += () =>
        {
            cover.SetActive(true);
            seenByHandler = ui.RaycastTop(new(640, 360));
        };

        // The handler runs inside the routing, yet sees the cover it has just opened.
        UiFixture.Click(rt, new(640, 360));
        Assert.Same(coverFace, seenByHandler);

        // Changes made outside a frame show in the next raycast: closed, then moved.
        cover.SetActive(false);
        Assert.Same(face, ui.RaycastTop(new(640, 360)));
        // The offset sets the button's centre, so the old point is empty and the new one is hit at
        // once, with no frame run in between.
        button.UiRect!.Offset = new(200, 150);
        Assert.Null(ui.RaycastTop(new(640, 360)));
        Assert.Same(face, ui.RaycastTop(new(200, 150)));
    }
}
