using System.Numerics;
using Sanitron.Engine;
using Sanitron.Engine.Tests.Core;

namespace Sanitron.Engine.Tests.Rendering;

// Physics steps at 50 Hz; bodies it moves are drawn between their last two steps at any frame rate.
public class InterpolationTests
{
    private static readonly Sprite Dot = new("dot", 8, 8, new byte[8 * 8 * 4], pixelsPerUnit: 8);

    private static (GameRuntime Runtime, SceneObject Shot) Flight(Vector2 velocity)
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, Vector2.Zero);
        var shot = runtime.CreateObject("shot");
        shot.Transform.Position = new Vector2(-12f, 0f);
        shot.AddBehaviour(new RigidBody { Velocity = velocity });
        shot.AddBehaviour(new CircleCollider { Radius = 0.1f, IsTrigger = true });
        var child = runtime.CreateObject("trail", shot);
        child.Transform.LocalPosition = new Vector2(-0.5f, 0f);
        shot.AddBehaviour(new SpriteRenderer { Sprite = Dot });
        child.AddBehaviour(new SpriteRenderer { Sprite = Dot });
        return (runtime, shot);
    }

    // The screen centres of the shot's sprite and of its child's, one pair per drawn frame.
    private static List<(Vector2 Shot, Vector2 Child)> Draw(GameRuntime runtime, IEnumerable<float> frames)
    {
        var drawn = new List<(Vector2, Vector2)>();
        foreach (var dt in frames)
        {
            runtime.RunFrame(dt);
            var painter = new RecordingPainter();
            runtime.Draw(painter);
            var sprites = painter.Of<RecordingPainter.SpriteCall>().ToArray();
            drawn.Add((sprites[0].Center, sprites[1].Center));
        }

        return drawn;
    }

    public static TheoryData<string> FrameRates => new() { "60", "144", "uncapped" };

    private static IEnumerable<float> Frames(string rate, int count)
    {
        var random = new System.Random(5);
        for (var k = 0; k < count; k++)
        {
            yield return rate switch
            {
                "60" => 1f / 60f,
                "144" => 1f / 144f,
                // An uncapped loop: frames of uneven length, mostly well under a physics step.
                _ => 0.002f + (float)random.NextDouble() * 0.012f,
            };
        }
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_shot_in_straight_flight_moves_evenly_every_drawn_frame(string rate)
    {
        var (runtime, _) = Flight(new Vector2(6f, 0f));
        var frames = Frames(rate, 90).ToArray();

        var drawn = Draw(runtime, frames);

        // Screen speed per frame (displacement over the frame's time), after the first frames of flight.
        var speeds = Enumerable.Range(10, frames.Length - 10)
            .Select(k => (drawn[k].Shot.X - drawn[k - 1].Shot.X) / frames[k])
            .ToArray();
        var mean = speeds.Average();
        Assert.True(mean > 0f);
        foreach (var speed in speeds)
        {
            Assert.True(MathF.Abs(speed - mean) < 0.1f * mean, $"{rate}: frame speed {speed} px/s against a mean of {mean}");
        }

        // The child is drawn with its body, its offset kept.
        Assert.All(drawn, d => Assert.Equal(-0.5f * 40f, d.Child.X - d.Shot.X, 2));
    }

    [Fact]
    public void The_drawn_place_lies_between_the_last_two_steps_by_the_time_past_the_last_one()
    {
        var (runtime, shot) = Flight(new Vector2(10f, 0f));
        runtime.RunFrame(0.02f);
        runtime.RunFrame(0.02f);
        var after = shot.Transform.Position;

        runtime.RunFrame(0.01f);

        // No step this frame: half-way between the step before and the last one (0.2 units apart).
        Assert.Equal(after, shot.Transform.Position);
        Assert.Equal(after.X - 0.1f, shot.Transform.DrawPlacement(runtime.Time.FixedStepBlend).Position.X, 4);
    }

    [Fact]
    public void A_body_that_game_code_moves_is_drawn_where_it_was_put()
    {
        var (runtime, shot) = Flight(new Vector2(10f, 0f));
        runtime.RunFrame(0.02f);
        runtime.RunFrame(0.01f);

        shot.Transform.Position = new Vector2(3f, 2f);

        Assert.Equal((new Vector2(3f, 2f), 0f), shot.Transform.DrawPlacement(runtime.Time.FixedStepBlend));
    }

    [Fact]
    public void A_body_that_left_physics_is_drawn_at_its_true_place()
    {
        var (runtime, shot) = Flight(new Vector2(10f, 0f));
        runtime.RunFrame(0.02f);
        runtime.RunFrame(0.01f);

        shot.GetBehaviour<RigidBody>()!.Enabled = false;
        runtime.RunFrame(0.02f);

        Assert.Equal(shot.Transform.Position, shot.Transform.DrawPlacement(0.5f).Position);
    }
}
