/*
 * Drives the camera follow, the scrolling background and the keep-alive behaviour through a real
 * GameRuntime, frame by frame, and checks positions, texture offsets and surviving objects. The
 * constructor runs anew for each test case, because xUnit makes a fresh instance for it;
 * singletons are cleared there before the runtime exists. Camera tests build their object with the
 * Camera helper, then set a target and step time by hand. The background is checked twice: as a
 * pure function of time and speed, and through a material shared by two renderers.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public sealed class CameraBackgroundAliveTests
{
    private readonly GameRuntime runtime;

    public CameraBackgroundAliveTests()
    {
        // Singletons outlive a test instance, so what an earlier test left must go before the new
        // runtime creates objects that may register themselves.
        TestWorld.ClearSingletons();
        // With ThrowOnCallbackError set, an exception inside a behaviour callback is meant to fail
        // the test instead of passing unnoticed.
        runtime = new GameRuntime(1, logToConsole: false) { ThrowOnCallbackError = true };
        runtime.Input.SetScreenSize(new Vector2(1280, 720));
    }

    /// <summary>
    /// Places the object before adding the behaviours, so the follow starts from the given
    /// position. The view behaviour sits on the same object because the settling test reads it back
    /// from there to project the target.
    /// </summary>
    private SmoothCamera2D Camera(Vector2 at)
    {
        var o = runtime.CreateObject("Main Camera");
        o.Transform.Position = at;
        o.AddBehaviour(new Camera());
        return o.AddBehaviour(new SmoothCamera2D());
    }

    [Fact]
    public void A_camera_without_a_target_stays_where_it_is()
    {
        var follow = Camera(new Vector2(3, -2));
        runtime.RunFor(2f);
        Assert.Equal(new Vector2(3, -2), follow.Transform.Position);
        Assert.Equal(0.15f, follow.dampTime);
    }

    [Fact]
    public void A_camera_settles_on_a_still_target_without_overshooting_it()
    {
        var follow = Camera(Vector2.Zero);
        var target = runtime.CreateObject("Target");
        target.Transform.Position = new Vector2(10, -4);
        follow.target = target.Transform;

        // Equals the camera's starting point, so the first frame is checked too. The target lies
        // at (10, -4): X may only rise, up to 10, and Y may only fall, down to -4. A step back or
        // past the target fails in the frame where it happens.
        var last = Vector2.Zero;
        for (var frame = 0; frame < 120; frame++)
        {
            runtime.RunFrame(1f / 60f);
            var now = follow.Transform.Position;
            Assert.True(now.X >= last.X && now.X <= 10f, $"x {now.X} after {last.X}");
            Assert.True(now.Y <= last.Y && now.Y >= -4f, $"y {now.Y} after {last.Y}");
            last = now;
        }

        // Two seconds is many smoothing times: the target is in the middle of the view.
        var view = follow.SceneObject.GetBehaviour<Camera>()!.View;
        // Viewport coordinates run from 0 to 1, so 0.5 on both axes is the centre; the comparison
        // holds to three decimals.
        var middle = view.WorldToViewportPoint(target.Transform.Position);
        Assert.Equal(0.5f, middle.X, 3);
        Assert.Equal(0.5f, middle.Y, 3);
        Assert.True(follow.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void A_camera_keeps_gliding_after_a_target_that_moves()
    {
        var follow = Camera(Vector2.Zero);
        var target = runtime.CreateObject("Walker");
        follow.target = target.Transform;
        for (var frame = 0; frame < 60; frame++)
        {
            // The walker moves before the frame runs, so the camera follows the new position. It
            // goes 2 units per second; with a damp time of 0.15 the expected lag is about 2 × 0.15
            // = 0.3, well inside the range asserted below.
            target.Transform.Position += new Vector2(2f / 60f, 0);
            runtime.RunFrame(1f / 60f);
        }

        // Behind the walker, but close: the lag of a critically damped follow is about speed × damp time.
        var lag = target.Transform.Position.X - follow.Transform.Position.X;
        Assert.InRange(lag, 0.1f, 0.6f);
    }

    /// <summary>
    /// The expected value is time × speed with the whole repeats removed, kept in 0 to 1. For
    /// example 2.5 × 0.5 = 1.25 gives 0.25, and 0.5 × -0.5 = -0.25 gives 0.75. In the last case the
    /// product is -2.5e-8; adding 1 to that rounds to exactly 1 in a float, which is outside the
    /// range, so 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 1.5f, 0.75f)]
    [InlineData(0.5f, 2f, 0f)]
    [InlineData(0.5f, 2.5f, 0.25f)]
    [InlineData(-0.5f, 0.5f, 0.75f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(-0.25f, 1e-7f, 0f)]
    public void The_offset_is_the_fraction_of_the_repeats_so_far(float speed, float time, float expected)
    {
        var offset = BackgroundRepeater.OffsetAt(time, speed);
        Assert.Equal(0f, offset.X);
        Assert.Equal(expected, offset.Y, 4);
        // InRange includes both ends, so the upper limit is set just under 1 to rule out an offset
        // of exactly 1.
        Assert.InRange(offset.Y, 0f, 0.99999f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void Every_object_drawn_with_the_shared_material_scrolls_alike_and_repeats_every_two_seconds(float speed)
    {
        var material = new Material { Texture = new Sprite("clouds", 4, 4, new byte[64]) };
        var renderers = new List<SpriteRenderer>();
        for (var k = 0; k < 2; k++)
        {
            var o = runtime.CreateObject($"Sky {k}");
            renderers.Add(o.AddBehaviour(new SpriteRenderer { Material = material }));
            // Only the first object gets a repeater. The second scrolls merely because both
            // renderers hold the same material, whose offset the repeater changes.
            if (k == 0)
            {
                o.AddBehaviour(new BackgroundRepeater { scrollSpeed = speed });
            }
        }

        var seen = new List<float>();
        // 100 frames of 0.02 s make 2 s, one full repeat at half a repeat per second. Each frame
        // should move the offset by 0.01, up or down with the sign of the speed.
        for (var frame = 0; frame < 100; frame++)
        {
            runtime.RunFrame(0.02f);
            seen.Add(material.TextureOffset.Y);
            Assert.InRange(material.TextureOffset.Y, 0f, 0.99999f);
        }

        // From 0 towards 1 (or down from 1 towards 0) over two seconds, then round again.
        var steps = seen.Zip(seen.Skip(1), (a, b) => b - a).ToArray();
        // An ordinary step is 0.01, while going round the end jumps by about 0.99, so 0.5
        // separates the two clearly. One repeat can hold one such jump at most.
        var wraps = steps.Count(d => MathF.Abs(d) > 0.5f);
        Assert.True(wraps <= 1, string.Join(", ", seen));
        Assert.All(steps.Where(d => MathF.Abs(d) < 0.5f), d => Assert.Equal(speed * 0.02f, d, 3));
        Assert.Same(renderers[0].Material, renderers[1].Material);
    }

    [Fact]
    public void A_kept_alive_object_survives_a_scene_change_and_the_others_go()
    {
        runtime.Scenes.Register("first", rt =>
        {
            rt.CreateObject("Keeper").AddBehaviour(new BeAlive());
            rt.CreateObject("Scenery");
        });
        runtime.Scenes.Register("second", rt => rt.CreateObject("Other scenery"));
        runtime.Scenes.LoadNow("first");
        runtime.RunFrame(1f / 60f);
        runtime.Scenes.LoadNow("second");
        runtime.RunFrame(1f / 60f);

        // Objects flagged as removed are filtered out, so one that is still listed after the scene
        // change does not count as a survivor.
        var names = runtime.Objects.Where(o => !o.IsRemoved).Select(o => o.Name).ToArray();
        Assert.Contains("Keeper", names);
        Assert.Contains("Other scenery", names);
        Assert.DoesNotContain("Scenery", names);
    }

    [Fact]
    public void The_game_manager_keeps_itself_alive_with_a_keep_alive()
    {
        // No frame runs before the assertions: the manager must attach its keep-alive during
        // AddBehaviour itself, or a scene change right after creation could take it away.
        var game = runtime.CreateObject("GameManager").AddBehaviour(new GameManager());
        Assert.NotNull(game.SceneObject.GetBehaviour<BeAlive>());
        Assert.True(game.SceneObject.SurvivesSceneChanges);
    }
}
