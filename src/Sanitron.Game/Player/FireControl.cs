using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The fire control of a level scene, on the player object next to its arsenal: a press on the play
/// field (one that no UI control took) shows the aim line and its release fires a counted shot; Space
/// does the same, held to aim and released to fire. A release fires only after a press this control
/// saw, so a press taken by the HUD or begun while the player was inactive never fires. A gamepad's
/// South button or a trigger aims and fires as Space does.
/// </summary>
public class FireControl : Behaviour
{
    /// <summary>The arsenal to fire; found on the same object when not set.</summary>
    public PlayerGunManager? gunManager;

    private bool pointerAiming;

    private bool spaceAiming;

    private bool padAiming;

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
            gunManager.Shoot();
        }

        if (spaceAiming && input.WasKeyReleased(Key.Space))
        {
            spaceAiming = false;
            gunManager.Shoot();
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
            gunManager.Shoot();
        }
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

        pointerAiming = false;
        spaceAiming = false;
        padAiming = false;
    }
}
