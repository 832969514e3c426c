/*
 * Checks how a LineRenderer turns its points into painter calls: textured lines become one sprite
 * region per segment, untextured ones become thick lines with a circle at the inner joint. Line
 * builds a runtime with a camera at the origin and a line through the given points; the test then
 * sets width, material or transform, and Draw returns the recorded calls. At the recorder's 1280 ×
 * 720 a unit is 40 pixels and the world origin is at (640, 360), from which the expected numbers
 * follow.
 */
using System.Numerics;
using Sanitron.Engine;
using Sanitron.Engine.Tests.Core;

namespace Sanitron.Engine.Tests.Rendering;

public class LineRendererTests
{
    /// <summary>
    /// Two by two pixels of four bytes each make the 16 bytes. Their content does not matter, as
    /// only the calls are inspected.
    /// </summary>
    private static readonly Sprite Dot = new("dot", 2, 2, new byte[16]);

    [Fact]
    public void A_stretched_texture_scaled_by_length_over_width_repeats_once_per_width()
    {
        // A dotted line 6 units long and 0.5 wide, in two segments of 2 and 4 units.
        var (runtime, line) = Line(new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 4));
        line.Width = 0.5f;
        // 6 / 0.5 gives 12 repeats over the whole line. The segments share them by length: 2 / 6
        // of 12 is 4, and the other 8 begin where those end, so the pattern runs on through the
        // corner.
        line.Material = new Material { Texture = Dot, TextureScale = new Vector2(line.Length() / 0.5f, 1) };

        var regions = Draw(runtime).Of<RecordingPainter.Region>().ToArray();

        Assert.Equal(12f, line.Material.TextureScale.X, 1e-4f);
        Assert.Equal(2, regions.Length);
        // Source rectangles are measured in texture repeats, not pixels, so a width of 4 means
        // four copies.
        AssertSource(new Rect(0, 0, 4, 1), regions[0].Source);
        AssertSource(new Rect(4, 0, 8, 1), regions[1].Source);

        // Each segment is drawn along its direction, as long as it is and as wide as the line (40 px a unit).
        Assert.Equal(new Vector2(80, 20), regions[0].Destination.Size);
        Assert.Equal(new Vector2(160, 20), regions[1].Destination.Size);
        Assert.Equal(0f, regions[0].Rotation, 1e-3f);
        Assert.Equal(90f, regions[1].Rotation, 1e-3f);
    }

    /// <summary>
    /// Tile multiplies the scale by the line's length, while Stretch spreads it over the line
    /// whatever its length. The offset moves the start of the source and leaves its width alone.
    /// </summary>
    [Theory]
    [InlineData(LineTextureMode.Tile, 2f, 0f, 6f)] // 3 units × 2 repeats per unit
    [InlineData(LineTextureMode.Tile, 2f, 0.25f, 6f)]
    [InlineData(LineTextureMode.Stretch, 2f, 0.5f, 2f)] // twice over the whole line
    public void Texture_scale_and_offset_choose_the_repeats(LineTextureMode mode, float scaleX, float offsetX, float expectedWidth)
    {
        var (runtime, line) = Line(new Vector2(-1, 1), new Vector2(2, 1));
        line.TextureMode = mode;
        line.Material = new Material { Texture = Dot, TextureScale = new Vector2(scaleX, 1), TextureOffset = new Vector2(offsetX, 0) };

        var region = Assert.Single(Draw(runtime).Of<RecordingPainter.Region>());

        AssertSource(new Rect(offsetX, 0, expectedWidth, 1), region.Source);
    }

    [Fact]
    public void Without_a_texture_the_line_is_solid_with_rounded_joints_and_tapers()
    {
        var (runtime, line) = Line(new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;

        var calls = Draw(runtime);
        var segments = calls.Of<RecordingPainter.Line>().ToArray();

        Assert.Equal(2, segments.Length);
        // Width grows evenly along the total length of 2. The first segment's middle is a quarter
        // of the way, 0.2 + 0.4 × 0.25 = 0.3, and the second's is at three quarters, 0.5.
        Assert.Equal(0.3f * 40, segments[0].Thickness, 1e-3f); // width at the middle of the first half
        Assert.Equal(0.5f * 40, segments[1].Thickness, 1e-3f);
        // Three points have one inner joint; the two ends get no circle.
        Assert.Single(calls.Of<RecordingPainter.Circle>());
        Assert.Empty(calls.Of<RecordingPainter.Region>());
    }

    [Fact]
    public void Local_points_follow_the_object()
    {
        var (runtime, line) = Line(new Vector2(0, 0), new Vector2(1, 0));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector2(2, 3);
        line.Transform.Rotation = 90; // a quarter turn counter-clockwise: local +X points up

        var segment = Assert.Single(Draw(runtime).Of<RecordingPainter.Line>());

        // Local (0, 0) lands on (2, 3), and local (1, 0) turns to point up and lands on (2, 4).
        // Higher in the world means a smaller screen y.
        CameraTests.AssertNear(new Vector2(640 + 80, 360 - 120), segment.From);
        CameraTests.AssertNear(new Vector2(640 + 80, 360 - 160), segment.To);
    }

    [Fact]
    public void Points_can_be_counted_set_and_read()
    {
        var line = new LineRenderer { PositionCount = 2 };
        line.SetPosition(1, new Vector2(3, 4));
        // Growing the count must keep the points already set and fill the new one with zero.
        line.PositionCount = 3;

        Assert.Equal(new Vector2(3, 4), line.GetPosition(1));
        Assert.Equal(Vector2.Zero, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    private static (GameRuntime, LineRenderer) Line(params Vector2[] points)
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, Vector2.Zero);
        var line = runtime.CreateObject("Line").AddBehaviour(new LineRenderer());
        line.SetPositions(points);
        return (runtime, line);
    }

    private static RecordingPainter Draw(GameRuntime runtime)
    {
        // A new painter for each draw keeps calls of an earlier one out of the result.
        var painter = new RecordingPainter();
        runtime.Draw(painter);
        return painter;
    }

    private static void AssertSource(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-4f && MathF.Abs(expected.Width - actual.Width) < 1e-4f
            && MathF.Abs(expected.Y - actual.Y) < 1e-4f && MathF.Abs(expected.Height - actual.Height) < 1e-4f,
            $"expected {expected}, got {actual}");
    }
}
