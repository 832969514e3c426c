/*
 * Checks the trail behind a moving object by running whole frames on a fixture runtime, then
 * reading back either the lines a recording painter received or the trail's point count. Both
 * tests need a camera and some frames before they assert anything, since the trail gathers its
 * points as frames pass. Screen positions rest on a 1280×720 painter, 40 pixels to a unit and a
 * camera at the origin.
 */
using System.Numerics;
using Sanitron.Engine;
using Sanitron.Engine.Tests.Core;

namespace Sanitron.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void A_trail_reaches_back_its_duration_behind_the_drawn_object_and_fades_towards_the_tail()
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, Vector2.Zero);
        var shot = runtime.CreateObject("shot");
        shot.Transform.Position = new Vector2(-10f, 0f);
        shot.AddBehaviour(new RigidBody { Velocity = new Vector2(20f, 0f) });
        var trail = shot.AddBehaviour(new TrailRenderer { Duration = 0.1f, StartWidth = 0.4f, EndWidth = 0.1f, Color = Color.FromHex("#3A86FF") });

        // Half a second at 20 units a second takes the shot from x = -10 to about 0. That is five
        // times the trail's duration, so old points have had time to expire.
        runtime.RunFrames(30, 1f / 60f);
        var painter = new RecordingPainter();
        runtime.Draw(painter);

        var lines = painter.Of<RecordingPainter.Line>().ToList();
        Assert.InRange(lines.Count, 5, 8);
        var head = shot.Transform.DrawPlacement(runtime.Time.FixedStepBlend).Position;
        var headOnScreen = new Vector2(640f + head.X * 40f, 360f);
        Assert.Equal(headOnScreen.X, lines[^1].To.X, 1);

        // Two units (0.1 s at 20 units a second) long, give or take a frame, at 40 pixels a unit.
        Assert.InRange(headOnScreen.X - lines[0].From.X, 80f, 80f + 20f * 40f / 60f + 1f);
        for (var k = 1; k < lines.Count; k++)
        {
            Assert.True(lines[k].Color.A > lines[k - 1].Color.A && lines[k].Thickness > lines[k - 1].Thickness);
        }

        Assert.True(lines[^1].Color.A <= 1f && lines[^1].Thickness <= 0.4f * 40f);
        Assert.True(trail.PointCount <= 9);
    }

    [Fact]
    public void A_trail_switched_off_and_on_elsewhere_starts_afresh()
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, Vector2.Zero);
        var shot = runtime.CreateObject("shot");
        var trail = shot.AddBehaviour(new TrailRenderer { Duration = 0.1f });
        for (var k = 0; k < 10; k++)
        {
            shot.Transform.Position = new Vector2(k * 0.2f, 0f);
            runtime.RunFrame(1f / 60f);
        }

        shot.SetActive(false);
        runtime.RunFrames(20, 1f / 60f);
        shot.Transform.Position = new Vector2(-8f, 3f);
        shot.SetActive(true);
        // A single frame lays down a single point at the new place; a point kept from before the
        // switch would raise the count above 1.
        runtime.RunFrame(1f / 60f);

        Assert.Equal(1, trail.PointCount);
    }
}
