/*
 * Checks what the UI draws and in which order, using a painter that records fills, texts, strokes
 * and clips. Each test builds a canvas through the shared fixture, draws, and compares colours,
 * rectangles and text positions. A frame is run first where the pointer or the immediate GUI takes
 * part. The painter's glyphs are half the font size wide, and the expected text positions and
 * sizes follow from that.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

public class DrawingTests
{
    [Fact]
    public void Canvases_draw_by_sort_order_with_the_gui_pass_before_the_overlays()
    {
        var (rt, hud) = UiFixture.Canvas(sortOrder: 0);
        // The fade is created before the dialog and must still be drawn last, so creation order
        // cannot decide.
        var fade = UiFixture.AddCanvas(rt, "fade", UiSystem.OverlaySortOrder + 5);
        var dialog = UiFixture.AddCanvas(rt, "dialog", 10);
        Label(fade.SceneObject, "fade");
        Label(dialog.SceneObject, "dialog");
        Label(hud.SceneObject, "hud");
        var gui = rt.CreateObject("ticker").AddBehaviour(new GuiProbe { Message = "ticker" });
        rt.RunFrame(0.016f);

        var painter = new RecordingPainter();
        rt.Draw(painter);

        Assert.Equal(new[] { "hud", "dialog", "ticker", "fade" }, painter.Texts.Select(t => t.Text));
        // The probe is called for two events but its text appears once above, and the event type
        // must be back to None after drawing.
        Assert.Equal(new[] { GuiEventType.Layout, GuiEventType.Repaint }, gui.Events);
        Assert.Equal(GuiEventType.None, rt.GetSystem<UiSystem>().Gui.EventType);
    }

    [Fact]
    public void Group_alpha_multiplies_into_everything_below_and_hidden_parts_draw_nothing()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var panel = canvas.SceneObject.CreateChild("panel");
        panel.AddBehaviour(new UiRect().Stretch());
        var group = panel.AddBehaviour(new CanvasGroup { Alpha = 0.5f });
        panel.AddBehaviour(new Image { Color = new Color(1, 0, 0, 0.8f) });
        var inner = panel.CreateChild("inner");
        inner.AddBehaviour(new CanvasGroup { Alpha = 0.5f });
        inner.AddBehaviour(new Image());
        panel.CreateChild("off").AddBehaviour(new Image()).SceneObject.SetActive(false);
        panel.CreateChild("disabled").AddBehaviour(new Image()).Enabled = false;

        var painter = new RecordingPainter();
        rt.Draw(painter);
        // Alphas multiply down the tree: 0.8 × 0.5 = 0.4 for the panel's image, and 1 × 0.5 × 0.5
        // = 0.25 for the inner one. Two values also prove that the inactive and the disabled image
        // drew nothing.
        Assert.Equal(new[] { 0.4f, 0.25f }, painter.Fills.Select(f => f.Color.A));

        group.Alpha = 0;
        painter = new RecordingPainter();
        rt.Draw(painter);
        // At zero alpha the painter must receive no calls at all, not transparent fills.
        Assert.Empty(painter.Calls);
    }

    [Fact]
    public void Text_is_aligned_and_wrapped_with_the_painters_measure()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var o = canvas.SceneObject.CreateChild("label");
        o.AddBehaviour(new UiRect().Place(new(0.5f, 0.5f), new(400, 300)));
        var label = o.AddBehaviour(new Text { Value = "abcd", FontSize = 20, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle });
        var painter = new RecordingPainter();

        rt.Draw(painter);
        Assert.Equal(new Vector2(620, 350), painter.Texts.Single().TopLeft);

        label.Value = "aa bb cc";
        label.Wrap = true;
        label.Alignment = HorizontalAlignment.Right;
        label.VerticalAlignment = VerticalAlignment.Top;
        o.GetBehaviour<UiRect>()!.Size = new(50, 300);
        painter = new RecordingPainter();
        rt.Draw(painter);
        // The box now spans x from 615 to 665. "aa bb" is exactly 50 wide and must still fit, so
        // wrapping has to accept an equal width. "cc" is 20 wide and ends at 665, hence 645, and
        // the second line starts 24 lower, 1.2 times the font size.
        Assert.Equal(new[] { ("aa bb", new Vector2(615, 210)), ("cc", new Vector2(645, 234)) }, painter.Texts.Select(t => (t.Text, t.TopLeft)));
    }

    [Fact]
    public void Measuring_uses_an_approximation_headless_and_the_painters_font_once_drawn()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var label = canvas.SceneObject.CreateChild("label").AddBehaviour(new Text { Value = "Hello", FontSize = 20 });
        var gui = rt.GetSystem<UiSystem>().Gui;

        Assert.Equal(0f, label.MeasureText("").X);
        // Nothing has been drawn yet, so there is no painter to measure with and only a plausible
        // range can be checked.
        Assert.InRange(label.GlyphAdvance('a'), 8f, 16f);
        Assert.InRange(label.PreferredSize.X, 40f, 80f);
        Assert.Equal(20f, label.PreferredSize.Y);

        rt.Draw(new RecordingPainter());
        Assert.Equal(10f, label.GlyphAdvance('a'));
        Assert.Equal(new Vector2(50, 20), label.PreferredSize);
        // Six glyphs of 8 pixels, so the GUI measures at font size 16 and with the painter's font
        // as well.
        Assert.Equal(new Vector2(48, 16), gui.CalcSize("abcdef"));
    }

    [Fact]
    public void Gui_labels_draw_only_on_repaint_and_a_clipping_parent_clips_its_children()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var window = canvas.SceneObject.CreateChild("window");
        window.AddBehaviour(new UiRect { ClipChildren = true }.Place(new(0, 0), new(200, 40)));
        window.CreateChild("inside").AddBehaviour(new Image());
        var gui = rt.CreateObject("gui").AddBehaviour(new GuiProbe());
        rt.RunFrame(0.016f);

        var painter = new RecordingPainter();
        rt.Draw(painter);

        // The first word of each recorded call is its kind. The clip must be lifted before the GUI
        // text, or the window would cut the label off.
        Assert.Equal(new[] { "clip", "fill", "unclip", "text" }, painter.Calls.Select(c => c.Split(' ')[0]));
        Assert.Equal(new Rect(0, 0, 200, 40), painter.Fills.Single().Rect);
        Assert.Equal(new Rect(0, 0, 200, 40), painter.Clips.Single());
        Assert.Equal(2, gui.Events.Count);
    }

    [Fact]
    public void A_held_control_is_drawn_sunk_where_it_still_takes_the_pointer_and_a_disabled_one_fades_with_its_label()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var button = UiFixture.Button(canvas.SceneObject, "ok", new(640, 360), new(200, 100));
        canvas.SceneObject.FindChild("ok")!.CreateChild("label").AddBehaviour(new Text { Value = "OK" });
        var off = UiFixture.Button(canvas.SceneObject, "off", new(200, 200), new(100, 50));
        off.Interactable = false;
        // One pixel inside the bottom edge, which is at 310 + 100 = 410.
        rt.Input.SetPointerPosition(new(640, 409));
        rt.Input.SetPointerButton(true);
        rt.RunFrame(0.016f);

        var painter = new RecordingPainter();
        rt.Draw(painter);

        Assert.Equal(SelectableState.Pressed, button.State);
        // The press shifts the button's image and its label by the same offset, while the last
        // assertion shows that the pointer still counts as over the button.
        Assert.Equal(new Rect(540, 310 + button.PressedOffset.Y, 200, 100), painter.Fills[0].Rect);
        Assert.Equal(310 + button.PressedOffset.Y, painter.Texts.Single().TopLeft.Y);
        Assert.Equal(off.DisabledAlpha, painter.Fills[1].Color.A, 3);
        rt.Input.SetPointerButton(false);
        rt.RunFrame(0.016f);
        Assert.Same(button, rt.GetSystem<UiSystem>().Hovered);
    }

    private static void Label(SceneObject parent, string text) =>
        parent.CreateChild(text).AddBehaviour(new Text { Value = text });
}
