using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The fire control of a level scene, on the player object next to its arsenal: a press on the play
/// field (one that no UI control took) shows the aim line and its release fires a counted shot; Space
/// does the same, held to aim and released to fire. A release fires only after a press this control
/// saw, so a press taken by the HUD or begun while the player was inactive never fires. A gamepad's
/// South button or a trigger aims and fires as Space does. A release while the selected gun is still
/// cooling down is remembered: the aim line stays up and the shot goes off the moment the gun is ready
/// (one shot, however many releases), instead of being swallowed.
/// </summary>
public class FireControl : Behaviour
{
    /// <summary>The arsenal to fire; found on the same object when not set.</summary>
    public PlayerGunManager? gunManager;

    private bool pointerAiming;

    private bool spaceAiming;

    private bool padAiming;

    // A shot asked for during the gun's cooldown, fired as soon as it is ready.
    private bool pendingShot;

    /// <summary>Whether a shot asked for during the cooldown waits to go off.</summary>
    public bool ShotPending => pendingShot;

    /// <summary>Finds the arsenal on its own object when the scene did not set one.</summary>
    protected override void Start()
    {
        gunManager ??= SceneObject.GetBehaviour<PlayerGunManager>();
        if (gunManager is null)
        {
            Log.Error($"FireControl on '{SceneObject.Name}' has no PlayerGunManager; nothing is fired.");
        }
    }

    /// <summary>Turns this frame's presses and releases into beginShoot and Shoot.</summary>
    protected override void Update()
    {
        if (gunManager is null)
        {
            return;
        }

        var input = Runtime.Input;
        if (input.PointerPressed && !input.PointerTakenByUi)
        {
            pointerAiming = true;
            gunManager.beginShoot();
        }

        if (input.WasKeyPressed(Key.Space))
        {
            spaceAiming = true;
            gunManager.beginShoot();
        }

        if (pointerAiming && input.PointerReleased)
        {
            pointerAiming = false;
            Fire();
        }

        if (spaceAiming && input.WasKeyReleased(Key.Space))
        {
            spaceAiming = false;
            Fire();
        }

        // A gamepad's South button or either trigger aims while held and fires when let go.
        var padHeld = input.IsGamepadButtonHeld(GamepadButton.South) || input.IsGamepadButtonHeld(GamepadButton.LeftTrigger) || input.IsGamepadButtonHeld(GamepadButton.RightTrigger);
        if (!padAiming && (input.WasGamepadButtonPressed(GamepadButton.South) || input.WasGamepadButtonPressed(GamepadButton.LeftTrigger) || input.WasGamepadButtonPressed(GamepadButton.RightTrigger)))
        {
            padAiming = true;
            gunManager.beginShoot();
        }
        else if (padAiming && !padHeld)
        {
            padAiming = false;
            Fire();
        }

        if (pendingShot && !gunManager.SelectedGunCoolingDown)
        {
            pendingShot = false;
            gunManager.Shoot();
            if (pointerAiming || spaceAiming || padAiming)
            {
                // A new press is already aiming: keep its line up.
                gunManager.beginShoot();
            }
        }
    }

    // Fires now, or once the gun is ready when it is cooling down with a shot left.
    private void Fire()
    {
        if (gunManager!.SelectedGunCoolingDown)
        {
            pendingShot = true;
            return;
        }

        gunManager.Shoot();
    }

    /// <summary>Forgets a press in progress when the player object is deactivated (pause, countdown).</summary>
    protected override void OnDisable()
    {
        if (pointerAiming || spaceAiming || padAiming)
        {
            // Otherwise the dotted line would come back with the player, drawn for a press that no
            // release will ever fire.
            gunManager?.cancelShoot();
        }
        else if (pendingShot)
        {
            gunManager?.cancelShoot();
        }

        pointerAiming = false;
        spaceAiming = false;
        padAiming = false;
        pendingShot = false;
    }
}
