/*
 * Checks the scrolling ticker: the message it displays, how it measures text, and how its offsets
 * step, wrap and move the label. Each test builds a ticker on a 1280 × 720 painter and advances it
 * with Frames, which updates and then draws. Message and offsets change when a frame is drawn, so
 * assertions depend on the exact number of frames run. The wrap tests count frames from the start
 * position and break if an extra one is added.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public sealed class MarqueeTests
{
    private readonly GameRuntime runtime;
    private readonly NullPainter painter = new(1280, 720);

    public MarqueeTests()
    {
        // Singletons are static and outlive a test, so they are cleared before a new runtime is
        // created.
        TestWorld.ClearSingletons();
        // Errors thrown inside a behaviour's callbacks surface in the test instead of only being
        // logged.
        runtime = new GameRuntime(1, logToConsole: false) { ThrowOnCallbackError = true };
        runtime.Input.SetScreenSize(painter.ScreenSize);
    }

    // A full-width strip with its label, like the menu's ticker.
    private Marquee Ticker(Action<Marquee>? setUp = null)
    {
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddBehaviour(new Canvas());
        var strip = canvas.CreateChild("Ticker");
        // The anchors tie the strip to the full width of the canvas at the top, so with a size of
        // (0, 40) it is 1280 wide and 40 high.
        strip.AddBehaviour(new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 40), ClipChildren = true });
        var labelObject = strip.CreateChild("Label");
        labelObject.AddBehaviour(new UiRect().Stretch());
        var label = labelObject.AddBehaviour(new Text { FontSize = 20 });
        var marquee = new Marquee { outputText = label };
        // Settings are applied before the ticker joins the scene, so they already hold when it
        // starts.
        setUp?.Invoke(marquee);
        return strip.AddBehaviour(marquee);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // Updating alone would leave text and offsets unchanged; the draw that follows is what
            // moves the ticker on.
            runtime.RunFrame(1f / 60f);
            runtime.Draw(painter);
        }
    }

    [Fact]
    public void A_ticker_nobody_changed_shows_its_default_message_not_the_sample_it_measured_and_logged()
    {
        var ticker = Ticker();
        Frames(1);

        Assert.Equal("Scrolling... Check me out...Scrolling... Check me out....Scrolling... Check me out", ticker.outputText!.Value);
        Assert.Equal(Marquee.DefaultMessage, ticker.Message);
        var errors = runtime.Log.Entries.Where(e => e.Message.StartsWith("RECT", StringComparison.Ordinal)).Select(e => $"{e.Level} {e.Message}").ToArray();
        // Measured at start, before any frame was drawn: in the stand-in font's advances.
        var sample = Marquee.SampleMessage.Sum(c => (int)MathF.Round(ApproximateFontMetrics.Instance.GlyphAdvance(c, 20, FontStyle.Regular)));
        // The two entries give the strip's width and the summed width of the sample text, in that
        // order.
        Assert.Equal(["Info RECT W1280", "Info RECT T W" + sample], errors);
    }

    [Fact]
    public void Show_message_puts_the_new_text_up_from_the_next_drawn_frame()
    {
        var ticker = Ticker();
        Frames(1);
        ticker.ShowMessage("Masks protect for 12 seconds");
        // The call only stores the text, and the label keeps the old one until the next draw.
        Assert.NotEqual("Masks protect for 12 seconds", ticker.outputText!.Value);
        Frames(1);
        Assert.Equal("Masks protect for 12 seconds", ticker.outputText.Value);
        // A text given through ShowMessage wins over ChangeMessage, so the label does not change.
        ticker.ChangeMessage("Something else");
        Frames(1);
        Assert.Equal("Masks protect for 12 seconds", ticker.outputText.Value);
    }

    [Fact]
    public void Lengths_are_the_sums_of_whole_glyph_advances_in_the_labels_font()
    {
        var ticker = Ticker();
        Frames(1);

        Assert.Equal(0, ticker.CalculateLengthOfMessage(""));

        // The painter's font makes every glyph half the 20-pixel size wide.
        Assert.Equal(40, ticker.CalculateLengthOfMessage("abcd"));
    }

    /// <summary>
    /// A speed of 50 moves one pixel per drawn frame, a factor of 0.02 that does not follow the
    /// 1/60 s frame time, which would give 0.83. With both directions on, the steps cancel out.
    /// </summary>
    [Theory]
    [InlineData(true, false, 50f, -1f)]
    [InlineData(false, true, 50f, 1f)]
    [InlineData(true, true, 50f, 0f)]
    [InlineData(true, false, 100f, -2f)]
    public void Each_drawn_frame_steps_the_horizontal_offset_by_the_speed_of_each_direction_on(bool leftToRight, bool rightToLeft, float speed, float perFrame)
    {
        var ticker = Ticker(m =>
        {
            m.leftToRight = leftToRight;
            m.rightToLeft = rightToLeft;
            m.xScrollSpeed = speed;
        });
        Frames(2);
        var before = ticker.XPosition;
        Frames(10);
        Assert.Equal(before + 10 * perFrame, ticker.XPosition, 3);
    }

    [Fact]
    public void The_horizontal_offset_wraps_after_the_screen_and_the_message_have_gone_by()
    {
        var ticker = Ticker(m => m.ShowMessage("abcd"));
        Frames(1);

        // The GUI's label style (16 px) measures "abcd" 32 wide: the cycle is 1280 + 32 frames at one pixel.
        Assert.Equal(32, ticker.MessageRect.Width);
        // The setup frame has already moved the offset to -1, so 1311 more reach -1312 exactly.
        // The limit itself is allowed, and only the step beyond it returns to 0.
        Frames(1312 - 1);
        Assert.Equal(-1312, ticker.XPosition, 3);
        Frames(1);
        Assert.Equal(0, ticker.XPosition, 3);

        // Going the other way a step past 0 lands at the far end at once.
        ticker.leftToRight = false;
        ticker.rightToLeft = true;
        Frames(1);
        Assert.Equal(-1312, ticker.XPosition, 3);
    }

    [Fact]
    public void The_vertical_offset_wraps_between_above_and_below_the_screen()
    {
        var ticker = Ticker(m =>
        {
            m.ShowMessage("abcd");
            m.leftToRight = false;
            m.upward = true;
            m.yScrollSpeed = 500f; // 10 pixels a frame
        });
        Frames(1);
        Assert.Equal(10, ticker.YPosition, 3);

        // The top is 720 + 16: the step past it starts again at -16.
        Frames(73);
        // After 72 of these frames the offset is 730; the next would be 740, beyond 736, so it
        // restarts at -16.
        Assert.Equal(-16, ticker.YPosition, 3);

        ticker.upward = false;
        ticker.downward = true;
        // One step down from -16 would be -26, below the lower limit, so the offset jumps to the
        // top.
        Frames(1);
        Assert.Equal(720 + 16, ticker.YPosition, 3);
    }

    [Fact]
    public void Offsets_move_the_label_across_its_clipping_element_from_one_side_to_the_other()
    {
        var ticker = Ticker(m =>
        {
            m.leftToRight = false;
            m.rightToLeft = true;
            m.xScrollSpeed = 500f;
        });
        // Two frames at 10 pixels each move the label 20 pixels in from the right edge, within the
        // 40 allowed below.
        Frames(2);
        var label = ticker.outputText!.UiRect!;
        var strip = ticker.SceneObject.GetBehaviour<UiRect>()!;
        var first = label.Rect;

        // Moving leftwards from just beyond the right edge.
        Assert.True(first.X >= strip.Rect.XMax - 40, $"label starts at {first.X}");
        Frames(20);
        Assert.True(label.Rect.X < first.X);
        Assert.Equal(strip.Rect.Y, label.Rect.Y);
        Assert.True(strip.ClipChildren);

        // A ticker that stands still leaves the label where the scene put it.
        var still = Ticker(m => m.leftToRight = false);
        Frames(3);
        // With no direction switched on, the offset stays zero and the label keeps its place in
        // the layout.
        Assert.Equal(Vector2.Zero, still.outputText!.UiRect!.Offset);
    }
}
