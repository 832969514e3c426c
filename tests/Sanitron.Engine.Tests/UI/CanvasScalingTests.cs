/*
 * Checks how a canvas laid out at 1280×720 maps to other window sizes, and how an element's own
 * scale changes its place on screen. The tests build a small layout, then compare screen
 * rectangles, and one of them also clicks and draws to show that input and text size follow the
 * same scale. Sizes in canvas units stay as they were set; only the screen rectangles change.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

public class CanvasScalingTests
{
    // A 400×300 dialog in the middle and an 80-high bar stretched along the top, laid out at 1280×720.
    [Theory]
    [InlineData(1280, 720, 1f, 440, 210, 400, 300, 1280, 80)]
    [InlineData(1920, 1080, 1.5f, 660, 315, 600, 450, 1920, 120)]
    [InlineData(1024, 768, 0.8f, 352, 264, 320, 240, 1024, 64)]
    public void Layout_scales_uniformly_keeps_centred_panels_centred_and_edge_bars_on_the_edges(
        float width, float height, float scale, float x, float y, float w, float h, float barWidth, float barHeight)
    {
        var (rt, canvas) = UiFixture.Canvas(width: width, height: height);
        var dialog = canvas.SceneObject.CreateChild("dialog");
        var dialogRect = dialog.AddBehaviour(new UiRect().Place(new(0.5f, 0.5f), new(400, 300)));
        var button = dialog.AddBehaviour(new Button());
        dialog.AddBehaviour(new Image());
        dialog.AddBehaviour(new Text { Value = "Paused", FontSize = 24 });
        var bar = canvas.SceneObject.CreateChild("bar").AddBehaviour(new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 80) });

        // The scale is the smaller of the two window ratios: 1024 / 1280 = 0.8 beats 768 / 720 =
        // 1.07, so nothing spills over the sides.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertRect(new Rect(x, y, w, h), dialogRect.ScreenRect);
        AssertRect(new Rect(0, 0, barWidth, barHeight), bar.ScreenRect);
        Assert.Equal(300f, dialogRect.Height, 3);

        var clicks = 0;
        button.Clicked += () => clicks++;
        // Two pixels inside the bottom left corner. At scale 1.5 this point lies outside an
        // unscaled dialog, so hit testing has to use the scaled rectangle.
        UiFixture.Click(rt, new(x + 2, y + h - 2));
        Assert.Equal(1, clicks);

        var painter = new RecordingPainter(width, height);
        rt.Draw(painter);
        Assert.Equal(24 * scale, painter.Texts.Single().Size, 3);
    }

    [Fact]
    public void Keeping_the_reference_area_letterboxes_a_4_3_window()
    {
        var (_, canvas) = UiFixture.Canvas(width: 1024, height: 768);
        canvas.KeepReferenceArea = true;
        var bar = canvas.SceneObject.CreateChild("bar").AddBehaviour(new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 80) });

        // The kept area is 1280×720 × 0.8 = 1024×576, centred with (768 - 576) / 2 = 96 above it,
        // so the bar starts at 96 instead of the window's edge.
        AssertRect(new Rect(0, 96, 1024, 64), bar.ScreenRect);
        Assert.Equal(new Vector2(640, 360), canvas.ScreenToCanvas(new(512, 384)));
    }

    [Fact]
    public void Scale_of_an_element_shrinks_it_and_its_children_about_its_pivot()
    {
        var (_, canvas) = UiFixture.Canvas();
        var panel = canvas.SceneObject.CreateChild("panel");
        var rect = panel.AddBehaviour(new UiRect().Place(new(0.5f, 0.5f), new(400, 200)));
        var child = panel.CreateChild("child").AddBehaviour(new UiRect().Place(new(0, 0), new(100, 50)));

        rect.Scale = new Vector2(0.5f, 0.5f);

        AssertRect(new Rect(540, 310, 200, 100), rect.ScreenRect);
        // The panel shrinks about its centre from (440, 260) to (540, 310), and the child moves
        // and halves with it. The child's Rect ignores the scale; only ScreenRect includes it.
        AssertRect(new Rect(540, 310, 50, 25), child.ScreenRect);
        AssertRect(new Rect(440, 260, 100, 50), child.Rect);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            Math.Abs(expected.X - actual.X) < 0.01f && Math.Abs(expected.Y - actual.Y) < 0.01f
            && Math.Abs(expected.Width - actual.Width) < 0.01f && Math.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
