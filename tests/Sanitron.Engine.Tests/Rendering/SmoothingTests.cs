/*
 * Checks Smoothing.SmoothDamp for numbers and points by stepping it at a fixed frame time. The
 * caller owns the velocity, which is passed by ref and must be carried from step to step.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Rendering;

public class SmoothingTests
{
    [Theory]
    [InlineData(0f, 10f, 0.15f, 1f / 60)]
    [InlineData(10f, -4f, 0.3f, 1f / 30)]
    [InlineData(0f, 1f, 0.01f, 0.1f)] // steps far longer than the smoothing time
    public void A_number_settles_on_its_target_without_overshooting(float start, float target, float smoothTime, float dt)
    {
        var value = start;
        var velocity = 0f;
        // The sign lets the same two checks serve rising and falling values: from 10 to -4 it is
        // -1, and a result of -5 gives (-4 + 5) × -1 = -1, an overshoot.
        var sign = MathF.Sign(target - start);
        for (var i = 0; i < 600; i++)
        {
            var next = Smoothing.SmoothDamp(value, target, ref velocity, smoothTime, dt);
            Assert.True((target - next) * sign >= -1e-5f, $"overshot to {next} at step {i}");
            Assert.True((next - value) * sign >= -1e-5f, $"turned back at step {i}");
            value = next;
        }

        Assert.Equal(target, value, 1e-3f);
        Assert.Equal(0f, velocity, 1e-2f);
    }

    [Fact]
    public void The_smoothing_time_sets_the_pace()
    {
        float After(float smoothTime)
        {
            var v = 0f;
            var x = 0f;
            // Nine steps of 1/60 s make 0.15 s.
            for (var i = 0; i < 9; i++)
            {
                x = Smoothing.SmoothDamp(x, 10f, ref v, smoothTime, 1f / 60);
            }

            return x;
        }

        // About two thirds of the way after 0.15 s with a smoothing time of 0.15 s (critical damping).
        Assert.InRange(After(0.15f), 4f, 8f);
        Assert.True(After(0.5f) < After(0.15f));
    }

    [Fact]
    public void A_point_settles_without_overshoot_and_respects_a_speed_limit()
    {
        var p = new Vector2(-5, 3);
        var target = new Vector2(4, -2);
        var velocity = Vector2.Zero;
        // Fixed at the start. Once a point passes the target, what remains points against this
        // direction and the dot product turns negative.
        var toward = Vector2.Normalize(target - p);
        var maxStep = 0f;
        for (var i = 0; i < 600; i++)
        {
            var next = Smoothing.SmoothDamp(p, target, ref velocity, 0.2f, 1f / 60, maxSpeed: 6f);
            Assert.True(Vector2.Dot(target - next, toward) >= -1e-4f, $"overshot to {next}");
            maxStep = MathF.Max(maxStep, Vector2.Distance(p, next));
            p = next;
        }

        Assert.True(Vector2.Distance(target, p) < 1e-3f);
        // 6 units a second over 1/60 s is at most 0.1 units a frame.
        Assert.True(maxStep <= 6f / 60 + 1e-3f, $"moved {maxStep} in one frame");
    }

    [Fact]
    public void A_frame_of_no_time_changes_nothing()
    {
        var v = 2f;
        // Zero time is a case of its own, because a speed worked out as distance over time would
        // be 0 / 0.
        Assert.Equal(1f, Smoothing.SmoothDamp(1f, 5f, ref v, 0.1f, 0f));
        Assert.Equal(2f, v);
    }
}
