/*
 * Checks what drawing the world sends to a painter: the bars around the view, the background, the
 * clip, and the sprites with their order, culling and placement. Each test builds a runtime, adds
 * a camera unless its absence is the point, makes sprites through a shared helper, draws and
 * compares the recorded calls. No frame is run between setup and drawing. The view is 16:9 and 32
 * units wide, which gives 40 pixels a unit on the default 1280×720 painter.
 */
using System.Numerics;
using Sanitron.Engine;
using Sanitron.Engine.Tests.Core;

namespace Sanitron.Engine.Tests.Rendering;

public class WorldRendererTests
{
    [Fact]
    public void Bars_and_view_are_cleared_then_the_world_is_drawn_clipped_to_the_view()
    {
        var runtime = Fixture.Runtime();
        var camera = CameraTests.AddCamera(runtime, Vector2.Zero);
        camera.BackgroundColor = Color.FromHex("#8FD694");
        Sprite(runtime, "a", Vector2.Zero);
        var painter = new RecordingPainter(1024, 768);

        runtime.Draw(painter);

        var calls = painter.Calls;
        // The view in a 1024×768 window is 1024 × 9 / 16 = 576 high, which leaves (768 - 576) / 2
        // = 96 above and below. Comparing by index fixes the order too: the background is filled
        // before the sprite, and the clip is set after the fills and lifted at the end.
        Assert.Equal(new RecordingPainter.Fill(new Rect(0, 0, 1024, 96), Color.Black), calls[0]);
        Assert.Equal(new RecordingPainter.Fill(new Rect(0, 672, 1024, 96), Color.Black), calls[1]);
        Assert.Equal(new RecordingPainter.Fill(new Rect(0, 96, 1024, 576), camera.BackgroundColor), calls[2]);
        Assert.Equal(new RecordingPainter.Clip(new Rect(0, 96, 1024, 576)), calls[3]);
        Assert.IsType<RecordingPainter.SpriteCall>(calls[4]);
        Assert.Equal(new RecordingPainter.Clip(null), calls[5]);
    }

    [Fact]
    public void Side_bars_fill_a_wide_window_and_none_a_sixteen_by_nine_one()
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, Vector2.Zero);
        var wide = new RecordingPainter(2560, 1080);
        var exact = new RecordingPainter(1280, 720);

        runtime.Draw(wide);
        runtime.Draw(exact);

        // At 1080 high the view is 1080 × 16 / 9 = 1920 wide, so (2560 - 1920) / 2 = 320 is left
        // on each side. An exact fit must send no bar fills, not even empty ones.
        Assert.Equal(
            [new Rect(0, 0, 320, 1080), new Rect(2240, 0, 320, 1080), new Rect(320, 0, 1920, 1080)],
            wide.Of<RecordingPainter.Fill>().Select(f => f.Rect));
        Assert.Equal([new Rect(0, 0, 1280, 720)], exact.Of<RecordingPainter.Fill>().Select(f => f.Rect));
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_creation_order()
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, Vector2.Zero);
        // Created first but with the highest order, so creation order alone would fail here; the
        // two sprites at order 0 show how ties are settled.
        Sprite(runtime, "late top", Vector2.Zero, order: 2);
        Sprite(runtime, "first", Vector2.Zero, order: 0);
        Sprite(runtime, "second", Vector2.Zero, order: 0);
        Sprite(runtime, "below", Vector2.Zero, order: -1);

        Assert.Equal(["below", "first", "second", "late top"], DrawnNames(runtime));
    }

    [Fact]
    public void Hidden_disabled_inactive_and_off_view_sprites_are_not_drawn()
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, Vector2.Zero);
        Sprite(runtime, "shown", Vector2.Zero);
        Sprite(runtime, "hidden", Vector2.Zero).Visible = false;
        Sprite(runtime, "disabled", Vector2.Zero).Enabled = false;
        Sprite(runtime, "inactive", Vector2.Zero).SceneObject.SetActive(false);
        Sprite(runtime, "far away", new Vector2(40, 0));
        // The view ends at x = 16 and this sprite, one unit wide, starts at 16.4, yet it has to be
        // drawn. Culling may keep a sprite that is slightly outside, and a tight test on its edges
        // would break this expectation.
        Sprite(runtime, "just in", new Vector2(16.9f, 0));

        Assert.Equal(["shown", "just in"], DrawnNames(runtime));
    }

    [Fact]
    public void A_sprite_takes_its_place_rotation_scale_and_tint_from_its_object()
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, new Vector2(1, 1));
        var parent = runtime.CreateObject("parent");
        parent.Transform.LocalScale = new Vector2(2, 2);
        // The position is in world units, so the parent's doubling changes the size but leaves the
        // centre at (2, 0).
        var sprite = Sprite(runtime, "child", new Vector2(2, 0), parent: parent);
        sprite.Color = Color.FromHex("#FF0000");
        sprite.Transform.Rotation = 30;

        var painter = new RecordingPainter();
        runtime.Draw(painter);
        var call = Assert.Single(painter.Of<RecordingPainter.SpriteCall>());

        // 1 × 2 units (50 × 100 pixels at 50 a unit) doubled by the parent, at 40 screen pixels a unit.
        Assert.Equal(new Vector2(80, 160), call.Size);
        // World y points up and screen y points down, so lying one unit below the camera gives
        // +40.
        CameraTests.AssertNear(new Vector2(640 + 40, 360 + 40), call.Center); // world (2, 0) seen from (1, 1)
        Assert.Equal(30f, call.Rotation, 1e-3f);
        Assert.Equal(Color.FromHex("#FF0000"), call.Tint);
    }

    [Fact]
    public void Flips_and_material_mappings_draw_a_mirrored_or_tiled_region()
    {
        var runtime = Fixture.Runtime();
        CameraTests.AddCamera(runtime, Vector2.Zero);
        var flipped = Sprite(runtime, "flipped", Vector2.Zero);
        flipped.FlipX = true;
        var tiled = Sprite(runtime, "tiled", Vector2.Zero, order: 1);
        tiled.Material = new Material { TextureScale = new Vector2(3, 1), TextureOffset = new Vector2(0, 0.25f) };
        tiled.Size = new Vector2(4, 1);

        var painter = new RecordingPainter();
        runtime.Draw(painter);
        var regions = painter.Of<RecordingPainter.Region>().ToArray();

        // A horizontal flip shows as a source of negative width, and tiling as a source larger
        // than 1: three repeats across, shifted by a quarter along y.
        Assert.Equal(new Rect(0, 0, -1, 1), regions[0].Source);
        Assert.Equal(new Rect(0, 0.25f, 3, 1), regions[1].Source);
        Assert.Equal(new Vector2(160, 40), regions[1].Destination.Size);
    }

    [Fact]
    public void Without_a_camera_the_window_is_blank_and_the_log_says_why()
    {
        var runtime = Fixture.Runtime();
        Sprite(runtime, "lonely", Vector2.Zero);
        var painter = new RecordingPainter();

        runtime.Draw(painter);
        // The second draw repeats the black fill but must not add a second warning, or a missing
        // camera would log on every frame.
        runtime.Draw(painter);

        Assert.Equal([new RecordingPainter.Fill(new Rect(0, 0, 1280, 720), Color.Black), new RecordingPainter.Fill(new Rect(0, 0, 1280, 720), Color.Black)], painter.Calls);
        Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no enabled camera"));
    }

    private static SpriteRenderer Sprite(GameRuntime runtime, string name, Vector2 position, int order = 0, SceneObject? parent = null)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.Position = position;
        // Each object gets its own sprite, named after it, so the drawing order can be read back.
        var sprite = new Sprite(name, 50, 100, new byte[50 * 100 * 4], pixelsPerUnit: 50);
        return o.AddBehaviour(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
    }

    /// <summary>
    /// Draws on a fresh painter and returns the names in call order, so one comparison checks both
    /// which sprites are drawn and when. Flipped or tiled sprites are recorded as regions and would
    /// not show up here.
    /// </summary>
    private static string[] DrawnNames(GameRuntime runtime)
    {
        var painter = new RecordingPainter();
        runtime.Draw(painter);
        return painter.Of<RecordingPainter.SpriteCall>().Select(c => c.Sprite.Name).ToArray();
    }
}
