using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Turns the player's gun towards the pointer every frame while <see cref="isAiming"/> is set, at once
/// and without smoothing, then keeps it within the cone from <c>maxRightAngle</c> (305°) through straight
/// up to <c>maxLeftAngle</c> (55°). The pointer is converted to the world through the main camera. A
/// pointer exactly below the gun ends at the left limit; one exactly on the gun keeps the direction.
/// On the desktop the mouse is the pointer, and the <see cref="joystick"/> is the gamepad's left
/// stick: while the gamepad is the device used last, the gun turns to the stick's direction (within
/// the same cone) and keeps it when the stick is let go.
/// </summary>
public class PlayerController : Behaviour
{
    /// <summary>The gun that turns; the muzzle point with the guns hangs under it. Designer-set.</summary>
    public SceneObject? Gun;

    private float maxLeftAngle = TownReach.ConeHalfAngle;

    private float maxRightAngle = 360f - TownReach.ConeHalfAngle;

    /// <summary>
    /// Degrees the gun may turn either side of straight up (55 by default, at most 90): a designer
    /// number of modes whose town is wider than a level's.
    /// </summary>
    public float ConeHalfAngle
    {
        get => maxLeftAngle;
        set
        {
            var half = float.IsFinite(value) ? Math.Clamp(value, 1f, 90f) : 55f;
            maxLeftAngle = half;
            maxRightAngle = 360f - half;
        }
    }

    /// <summary>The gun's rigid body, found before the first frame; the aiming does not use it.</summary>
    internal RigidBody? rb;

    private Transform? targetToRotate;

    /// <summary>The stick read by <see cref="getPlayerInput"/>; designer-set.</summary>
    public Joystick? joystick;

    // The stick as last read by getPlayerInput.
    private float moveHorizontal;

    private float moveVertical;

    /// <summary>The arsenal on the same object, found before the first frame.</summary>
    public PlayerGunManager? gunManager;

    /// <summary>Aiming on or off; designer-set, no code changes it.</summary>
    public bool isAiming;

    private bool missingCameraLogged;

    /// <summary>Finds the gun's body and placement and the arsenal on this object.</summary>
    protected override void Start()
    {
        if (Gun is null)
        {
            Log.Error($"PlayerController on '{SceneObject.Name}' has no Gun; nothing turns.");
        }

        rb = Gun?.GetBehaviour<RigidBody>();
        targetToRotate = Gun?.Transform;
        gunManager = SceneObject.GetBehaviour<PlayerGunManager>();
    }

    /// <summary>Aims the gun at the pointer.</summary>
    protected override void Update()
    {
        if (!isAiming || targetToRotate is null)
        {
            return;
        }

        if (Camera.Main(Runtime) is not Camera camera)
        {
            if (!missingCameraLogged)
            {
                missingCameraLogged = true;
                Log.Error("PlayerController: the scene has no main camera; the gun cannot follow the pointer.");
            }

            return;
        }

        if (Runtime.Input.LastDevice == InputDevice.Gamepad)
        {
            getPlayerInput();
            var stick = new Vector2(moveHorizontal, moveVertical);
            if (stick.LengthSquared() > 1e-6f)
            {
                targetToRotate.Up = Vector2.Normalize(stick);
                targetToRotate.Rotation = Clamp(targetToRotate.Rotation);
            }

            return;
        }

        var pointer = camera.ScreenToWorldPoint(Runtime.Input.PointerPosition);
        var difference = pointer - targetToRotate.Position;
        if (!(difference.LengthSquared() > 1e-12f))
        {
            return;
        }

        targetToRotate.Up = Vector2.Normalize(difference);
        targetToRotate.Rotation = Clamp(targetToRotate.Rotation);
    }

    /// <summary>Reads the joystick's horizontal and vertical positions (0 without a joystick).</summary>
    public void getPlayerInput()
    {
        moveHorizontal = joystick?.Horizontal ?? 0f;
        moveVertical = joystick?.Vertical ?? 0f;
    }

    // Straight down (180) belongs to the left side.
    private float Clamp(float angle)
    {
        if (angle > maxLeftAngle && angle <= 180f)
        {
            return maxLeftAngle;
        }

        return angle > 180f && angle < maxRightAngle ? maxRightAngle : angle;
    }
}
