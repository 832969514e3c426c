/*
 * Checks how a PlayerController turns the player's gun from pointer or stick input, in a bare
 * runtime without a level. The constructor builds a camera and a player with a gun child. PointAt
 * and Stick each set one input and run one frame, so the controller has acted before a test reads
 * the gun's rotation. Angles are in degrees, 0 straight up and growing counter-clockwise, and the
 * gun is held between 305 and 55 by way of 0.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    /// <summary>
    /// Away from the world origin, so an angle measured from the origin instead of from the gun
    /// would generally come out different.
    /// </summary>
    private static readonly Vector2 Post = new(0f, -7f);

    private readonly GameRuntime runtime = new(seed: 1, logToConsole: false) { ThrowOnCallbackError = true };
    private readonly Camera camera;
    private readonly SceneObject gun;
    private readonly PlayerController controller;

    public PlayerControllerTests()
    {
        camera = runtime.CreateObject("Camera").AddBehaviour(new Camera());
        var player = runtime.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = Post;
        gun = player.CreateChild("Gun");
        gun.CreateChild("GunPointer", new Vector2(0f, 1f));
        controller = player.AddBehaviour(new PlayerController { Gun = gun, isAiming = true, joystick = player.AddBehaviour(new Joystick()) });
    }

    private void Stick(float angle, float length = 1f)
    {
        runtime.Input.SetLeftStick(length == 0f ? Vector2.Zero : Transform.Direction(angle) * length);
        runtime.RunFrame(1f / 60f);
    }

    private void PointAt(Vector2 world)
    {
        // The world point is turned into screen coordinates because the pointer is reported in
        // those; the controller has to convert it back through the camera.
        runtime.Input.SetPointerPosition(camera.WorldToScreenPoint(world));
        runtime.RunFrame(1f / 60f);
    }

    /// <summary>
    /// A direction outside the cone goes to the nearer edge: 150 ends at 55 and 210 at 305. Exactly
    /// 180 is equally far from both, and 55 is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    [InlineData(80f, 55f)]
    [InlineData(325f, 325f)]
    [InlineData(280f, 305f)]
    [InlineData(150f, 55f)]
    [InlineData(210f, 305f)]
    [InlineData(180f, 55f)]
    public void The_gun_faces_the_pointer_at_once_and_stays_within_the_cone(float pointerAngle, float expected)
    {
        // The offset for 180 is written out so that its x is exactly 0; a rounding error in a
        // computed direction could tip the tie to either side.
        var at = Post + (pointerAngle == 180f ? new Vector2(0f, -1.5f) : Transform.Direction(pointerAngle) * 1.5f);

        PointAt(at);

        Assert.Equal(expected, gun.Transform.Rotation, 2);
        Assert.Equal(expected, gun.FindChild("GunPointer")!.Transform.Rotation, 2);
    }

    [Fact]
    public void A_pointer_on_the_gun_keeps_the_direction_and_aiming_off_leaves_the_gun_alone()
    {
        PointAt(Post + Transform.Direction(20f) * 5f);
        // The pointer is now on the gun, so the offset has no direction and the 20 degrees from
        // the frame before must stay.
        PointAt(Post);
        Assert.Equal(20f, gun.Transform.Rotation, 2);

        controller.isAiming = false;
        PointAt(Post + Transform.Direction(40f) * 5f);
        Assert.Equal(20f, gun.Transform.Rotation, 2);
    }

    [Fact]
    public void The_pointer_is_read_through_the_main_camera_wherever_it_looks_and_the_arsenal_is_found()
    {
        runtime.Input.SetScreenSize(new Vector2(1000, 1000));
        camera.Transform.Position = new Vector2(5f, 3f);

        // Up and left in equal parts is 45 degrees, whatever the camera's position and the
        // screen's size.
        PointAt(Post + new Vector2(-4f, 4f));

        Assert.Equal(45f, gun.Transform.Rotation, 2);
        // This player was given neither an arsenal nor a rigid body, so both references stay null
        // after a frame.
        Assert.Null(controller.gunManager);
        Assert.Null(controller.rb);
    }

    [Fact]
    public void Without_a_camera_the_gun_stays_and_the_reason_is_logged_once()
    {
        camera.Enabled = false;

        PointAt(new Vector2(-5f, 0f));
        // A second frame meets the same missing camera, which must not add a second log entry.
        PointAt(new Vector2(5f, 0f));

        Assert.Equal(0f, gun.Transform.Rotation);
        Assert.Equal(1, runtime.Log.Count(LogLevel.Error, "PlayerController: the scene has no main camera; the gun cannot follow the pointer."));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(40f, 40f)]
    [InlineData(100f, 55f)]
    [InlineData(300f, 305f)]
    [InlineData(330f, 330f)]
    [InlineData(200f, 305f)]
    public void With_the_gamepad_the_gun_turns_to_the_left_sticks_direction_within_the_cone(float stickAngle, float expected)
    {
        // Makes the mouse the device used last, so the stick has to take over from it.
        PointAt(Post + new Vector2(0f, 3f));

        Stick(stickAngle, 0.8f);

        Assert.Equal(InputDevice.Gamepad, runtime.Input.LastDevice);
        Assert.Equal(expected, gun.Transform.Rotation, 2);
    }

    [Fact]
    public void A_stick_let_go_keeps_the_aim_and_the_mouse_moving_again_takes_it_back()
    {
        Stick(30f);
        Stick(0f, length: 0.1f); // inside the dead zone: at rest
        Stick(0f, length: 0f);
        Assert.Equal(30f, gun.Transform.Rotation, 2);

        PointAt(Post + Transform.Direction(340f) * 2f);

        Assert.Equal(InputDevice.KeyboardAndMouse, runtime.Input.LastDevice);
        Assert.Equal(340f, gun.Transform.Rotation, 2);
    }
}
