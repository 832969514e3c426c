using Sanitron.Engine;

namespace Sanitron.Game;

// Selecting a gun, the counted shot with the aim line, a shot given back, continuous fire.
public partial class PlayerGunManager
{
    /// <summary>Selects the mask gun. Bound to the HUD's mask toggle; refreshes nothing.</summary>
    public void setGunMask() => SelectGun(GunType.MASK);

    /// <summary>Selects the sanitizer gun. Bound to the HUD's sanitizer toggle.</summary>
    public void setGunSenitizer() => SelectGun(GunType.SANITIZER);

    /// <summary>Selects the send-home gun. Bound to the HUD's send-home toggle.</summary>
    public void setGunSendHome() => SelectGun(GunType.SENDHOME);

    /// <summary>Selects the isolation gun. Bound to the HUD's isolation toggle.</summary>
    public void setGunIsolation() => SelectGun(GunType.ISOLATION);

    /// <summary>Selects the social-distancing gun. Bound to the HUD's social-distancing toggle.</summary>
    public void setGunSocialDistancing() => SelectGun(GunType.SOCIALDISTANCING);

    /// <summary>Selects the hospitalization gun. Bound to the HUD's hospital toggle.</summary>
    public void setGunHospitalization() => SelectGun(GunType.HOSPITIALIZATION);

    /// <summary>Selects the protective-suit gun. Bound to the HUD's protective-suit toggle.</summary>
    public void setGunPPE() => SelectGun(GunType.PPE);

    /// <summary>Shows the aim line. Bound by the level scene to the start of a press on the field (the fire control).</summary>
    public void beginShoot() => SetAimLine(true);

    /// <summary>
    /// Drops a shot being aimed without firing it: hides the aim line. Called by the fire control when the
    /// player is switched off in the middle of a press (pause, countdown, lost focus).
    /// </summary>
    public void cancelShoot() => SetAimLine(false);

    /// <summary>
    /// Fires the selected gun once, counted against its ammunition, and hides the aim line; an empty gun
    /// beeps instead. Bound by the level scene to the end of a press on the field (the fire control).
    /// </summary>
    public void Shoot()
    {
        var gun = currentGunProfile;
        if (gun is null)
        {
            Log.Error($"PlayerGunManager on '{SceneObject.Name}' has no selected gun; nothing is fired.");
            SetAimLine(false);
            return;
        }

        if (gun.MaxBullets == -1 || Remaining(gun) >= 1)
        {
            var before = gun.BulletFired;
            gun.ShootImmidiate();
            if (gun.BulletFired != before && GunTypeOf(gun) is GunType type && Measures.Find(type) is Measure measure)
            {
                LevelManager.Live?.ShotFired(measure.Bullet);
            }

            SetAimLine(false);
            LevelUIManagement.Live?.updateCurrentBullets(gun.MaxBullets == -1 ? -1 : Remaining(gun));
            return;
        }

        SetAimLine(false);
        if (AudioManager.Live is { } audio)
        {
            audio.PlaySound("beep");
        }

        Refused?.Invoke(DefaultGunType);
    }

    /// <summary>Raised when a counted shot is refused because the selected gun is empty (the HUD shows it).</summary>
    public event Action<GunType>? Refused;

    /// <summary>The shots a measure's gun has left: −1 for unlimited, 0 (or below) when it is empty.</summary>
    public int ShotsLeft(GunType type) => ProfileOf(type) is GunProfile gun ? (gun.MaxBullets == -1 ? -1 : Remaining(gun)) : 0;

    /// <summary>Whether the selected gun is cooling down and has a shot left to fire once it is ready.</summary>
    public bool SelectedGunCoolingDown => currentGunProfile is { isGunReady: false } gun && (gun.MaxBullets == -1 || Remaining(gun) >= 1);

    /// <summary>
    /// Gives a gun one shot back (an unlimited gun stays unlimited) and shows its remaining shots on its
    /// own HUD label, whichever gun is selected. Called by a person discharged from hospital, with the
    /// hospitalization gun.
    /// </summary>
    public void GetOneUpBullet(GunProfile gunProfile)
    {
        if (gunProfile is null)
        {
            Log.Error("GetOneUpBullet was given no gun; nothing is given back.");
            return;
        }

        if (gunProfile.MaxBullets != -1 && gunProfile.MaxBullets < int.MaxValue)
        {
            gunProfile.MaxBullets++;
        }

        if (LevelUIManagement.Live is LevelUIManagement hud && GunTypeOf(gunProfile) is GunType type)
        {
            hud.AssignBullets(hud.CountTextOf(type), gunProfile.MaxBullets == -1 ? -1 : Remaining(gunProfile));
        }
    }

    /// <summary>Turns continuous fire on. For a designer binding; the shipped scenes bind nothing to it.</summary>
    public void startDefaultGunFiring() => isDefaultFiringEnabled = true;

    /// <summary>Turns continuous fire off. For a designer binding; the shipped scenes bind nothing to it.</summary>
    public void stopDefaultGunFiring() => isDefaultFiringEnabled = false;

    /// <summary>The gun type whose profile field holds a gun; null for a gun not in this arsenal.</summary>
    internal GunType? GunTypeOf(GunProfile gun) =>
        Measures.All.FirstOrDefault(m => ReferenceEquals(m.Profile.Get(this), gun))?.Gun;

    /// <summary>The gun profile field that holds a measure's gun (null while it is not set).</summary>
    public GunProfile? ProfileOf(GunType type) => Measures.Find(type)?.Profile.Get(this);

    /// <summary>Selects a measure's gun. Called by the HUD when a measure toggle is switched on.</summary>
    public void SelectGun(GunType type) => Select(type, ProfileOf(type));

    // Widened so a capacity and a count far apart cannot wrap round.
    private static int Remaining(GunProfile gun) =>
        (int)Math.Clamp((long)gun.MaxBullets - gun.BulletFired, int.MinValue, int.MaxValue);

    private void Select(GunType type, GunProfile? gun)
    {
        DefaultGunType = type;
        currentGunProfile = gun;
    }

    private void SetAimLine(bool on)
    {
        if (AimSystem is not null)
        {
            AimSystem.Enabled = on;
        }

        if (lineRenderer is not null)
        {
            lineRenderer.Enabled = on;
        }
    }
}
