using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Turns the player's gun towards the pointer every frame while <see cref="isAiming"/> is set, at once
/// and without smoothing, then keeps it within the cone from <c>maxRightAngle</c> (305°) through straight
/// up to <c>maxLeftAngle</c> (55°). The pointer is converted to the world through the main camera. A
/// pointer exactly below the gun ends at the left limit; one exactly on the gun keeps the direction.
/// On the desktop the mouse is the pointer; there is no on-screen joystick.
/// </summary>
public class PlayerController : Behaviour
{
    /// <summary>The gun that turns; the muzzle point with the guns hangs under it. Designer-set.</summary>
    public SceneObject? Gun;

    private float maxLeftAngle = 55f;

    private float maxRightAngle = 305f;

    /// <summary>The gun's rigid body, found before the first frame; the aiming does not use it.</summary>
    internal RigidBody? rb;

    private Transform? targetToRotate;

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

        var pointer = camera.ScreenToWorldPoint(Runtime.Input.PointerPosition);
        var difference = pointer - targetToRotate.Position;
        if (!(difference.LengthSquared() > 1e-12f))
        {
            return;
        }

        targetToRotate.Up = Vector2.Normalize(difference);
        targetToRotate.Rotation = Clamp(targetToRotate.Rotation);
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
