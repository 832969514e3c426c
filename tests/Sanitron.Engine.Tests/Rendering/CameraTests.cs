/*
 * Checks how CameraView and Camera convert between world, screen and viewport points, and which
 * camera Camera.Main picks. Tests of the plain geometry build a CameraView from centre, height,
 * aspect and window size; the others put a Camera on an object with AddCamera and, where they need
 * a certain window, set its size through the runtime's input. Screen y runs down from the top
 * left, while viewport and world y run up.
 */
using System.Numerics;
using Sanitron.Engine;
using Sanitron.Engine.Tests.Core;

namespace Sanitron.Engine.Tests.Rendering;

public class CameraTests
{
    private const float Eps = 1e-3f;

    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)] // 16:9: no bars
    [InlineData(1024, 768, 0, 96, 1024, 576)] // 4:3: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // 21:9: bars left and right
    [InlineData(800, 800, 0, 175, 800, 450)]
    public void The_view_keeps_sixteen_by_nine_inside_any_window(float w, float h, float x, float y, float vw, float vh)
    {
        // The largest 16:9 rectangle is centred in the window: 1024 wide allows 576 high, and (768
        // - 576) / 2 leaves bars of 96. A height of 18 makes a width of 32 units, so the corners
        // lie at ±16 and ±9 in each case.
        var view = new CameraView(Vector2.Zero, 18, 16f / 9f, new Vector2(w, h));

        AssertRect(new Rect(x, y, vw, vh), view.ViewRect);
        Assert.Equal(vh / 18f, view.PixelsPerUnit, Eps);
        AssertNear(new Vector2(-16, 9), view.ScreenToWorldPoint(new Vector2(x, y)));
        AssertNear(new Vector2(16, -9), view.ScreenToWorldPoint(new Vector2(x + vw, y + vh)));
    }

    [Theory]
    [InlineData(0.5f, 32f, 18f)] // twice as far out: twice the town each way
    [InlineData(2f, 8f, 4.5f)]
    public void Zoom_scales_what_the_view_shows_about_its_centre(float zoom, float halfWidth, float halfHeight)
    {
        var runtime = Fixture.Runtime();
        var camera = AddCamera(runtime, new Vector2(3, -2));
        runtime.Input.SetScreenSize(new Vector2(1280, 720));
        camera.Zoom = zoom;

        // At zoom 1 the half sizes are 16 and 9; dividing by zoom 0.5 gives 32 and 18, which puts
        // the top left at (-29, 16).
        AssertNear(new Vector2(3 - halfWidth, -2 + halfHeight), camera.ScreenToWorldPoint(Vector2.Zero));
        AssertNear(new Vector2(3 + halfWidth, -2 - halfHeight), camera.ScreenToWorldPoint(new Vector2(1280, 720)));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Zoom = 0f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void World_points_go_to_the_screen_and_back(float w, float h)
    {
        var runtime = Fixture.Runtime();
        var camera = AddCamera(runtime, new Vector2(3, -2));
        runtime.Input.SetScreenSize(new Vector2(w, h));
        var world = new Vector2(-7.25f, 4.5f);

        var screen = camera.WorldToScreenPoint(world);

        AssertNear(world, camera.ScreenToWorldPoint(screen));
        AssertNear(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)));
        // Going straight to the viewport and going by way of the screen must agree, also in
        // windows with bars.
        AssertNear(camera.WorldToViewportPoint(world), camera.ScreenToViewportPoint(screen));
        AssertNear(screen, camera.ViewportToScreenPoint(camera.ScreenToViewportPoint(screen)));
    }

    [Fact]
    public void Screen_y_runs_down_and_world_y_up_around_the_camera()
    {
        var runtime = Fixture.Runtime();
        var camera = AddCamera(runtime, new Vector2(10, 5));

        // 1280×720 shows 40 pixels per unit; the camera's position is the window's centre.
        AssertNear(new Vector2(640, 360), camera.WorldToScreenPoint(new Vector2(10, 5)));
        // One unit right and up is 40 pixels each way, and going up lowers the screen y: 360 - 40
        // = 320.
        AssertNear(new Vector2(680, 320), camera.WorldToScreenPoint(new Vector2(11, 6)));
        AssertNear(new Vector2(10, 5), camera.ViewportToWorldPoint(new Vector2(0.5f, 0.5f)));
        AssertNear(new Vector2(-6, -4), camera.ViewportToWorldPoint(Vector2.Zero));
        AssertNear(new Vector2(0, 1), camera.ScreenToViewportPoint(Vector2.Zero));
    }

    [Fact]
    public void A_pointer_on_a_letterbox_bar_lies_outside_the_viewport()
    {
        var view = new CameraView(Vector2.Zero, 18, 16f / 9f, new Vector2(1024, 768));

        // The view starts at y = 96, so 40 lies 56 pixels above it and gives about 1 + 56 / 576 =
        // 1.1; the result is not clamped to 1.
        var onTopBar = view.ScreenToViewportPoint(new Vector2(512, 40));

        Assert.True(onTopBar.Y > 1f);
        Assert.Equal(0.5f, onTopBar.X, Eps);
    }

    [Fact]
    public void View_height_and_aspect_change_what_is_shown()
    {
        var view = new CameraView(Vector2.Zero, 10, 1f, new Vector2(1280, 720));

        AssertRect(new Rect(280, 0, 720, 720), view.ViewRect);
        AssertRect(new Rect(-5, -5, 10, 10), view.WorldBounds);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Camera().ViewHeight = 0);
        // NaN fails each ordered comparison, so a check for zero or less alone would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Camera().Aspect = float.NaN);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_on_an_active_object()
    {
        var runtime = Fixture.Runtime();
        Assert.Null(Camera.Main(runtime));
        var first = AddCamera(runtime, Vector2.Zero);
        var second = AddCamera(runtime, Vector2.One);

        Assert.Same(first, Camera.Main(runtime));
        first.Enabled = false;
        Assert.Same(second, Camera.Main(runtime));
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main(runtime));
        first.Enabled = true;
        Assert.Same(first, Camera.Main(runtime));
        runtime.Destroy(first.SceneObject);
        // A frame runs between Destroy and the check. The second camera is still on an inactive
        // object, so none is left to pick.
        runtime.RunFrame(0.02f);
        Assert.Null(Camera.Main(runtime));
    }

    internal static Camera AddCamera(GameRuntime runtime, Vector2 position)
    {
        var o = runtime.CreateObject("Camera");
        o.Transform.Position = position;
        return o.AddBehaviour(new Camera());
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // A NaN distance is not below Eps either, so it fails the assertion.
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Eps && MathF.Abs(expected.Y - actual.Y) < Eps
            && MathF.Abs(expected.Width - actual.Width) < Eps && MathF.Abs(expected.Height - actual.Height) < Eps,
            $"expected {expected}, got {actual}");
    }
}
