using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// One gun of the player's arsenal, on a gun clone under the muzzle point: it launches fresh clones of
/// its projectile template from its own position along its own "up" direction, counts them, and cools
/// down between two shots (advanced in physics steps, so it stands still while the player object is
/// inactive). The arsenal compares the count with the capacity; the gun itself never does.
/// </summary>
public class GunProfile : Behaviour
{
    /// <summary>The projectile template (a <see cref="Bullet"/> and a rigid body on its root); designer-set.</summary>
    public Template? bulletPrefab;

    /// <summary>Size of the impulse given to each projectile at launch.</summary>
    public float bulletForce = 20f;

    /// <summary>A number labelling the gun in its template; nothing reads it.</summary>
    public int GunType;

    /// <summary>Projectiles launched by this gun so far, by either firing operation.</summary>
    public int BulletFired;

    /// <summary>Capacity; -1 means unlimited. Written per level by the level manager before the first frame.</summary>
    public int MaxBullets = -1;

    /// <summary>Whether the gun may fire now.</summary>
    public bool isGunReady = true;

    /// <summary>Cooldown after a shot, in seconds of physics time.</summary>
    public float delayInOneFire = 0.5f;

    /// <summary>Whether a cooldown is running.</summary>
    public bool isFired;

    private float timeElapsed;

    /// <summary>How far the gun is back to ready, 0 just after a shot to 1 when it may fire; the HUD shows it.</summary>
    public float CooldownProgress => isGunReady || delayInOneFire <= 0f ? 1f : Math.Clamp(timeElapsed / delayInOneFire, 0f, 1f);

    /// <summary>Launches one projectile tagged "Bullet" unless cooling down. Called by the arsenal's counted shot.</summary>
    public void ShootImmidiate() => Launch(Tags.Bullet);

    /// <summary>
    /// Launches one projectile tagged "PlayerBullet" unless cooling down, logging "Fired" with the count
    /// before the shot. Called by the arsenal's continuous fire.
    /// </summary>
    public void Shoot()
    {
        if (isGunReady)
        {
            Log.Error("Fired" + BulletFired);
            Launch(Tags.PlayerBullet);
        }
    }

    /// <summary>Advances the cooldown; the gun is ready on the first step strictly past the delay.</summary>
    protected override void FixedUpdate()
    {
        if (!isFired)
        {
            return;
        }

        timeElapsed += Time.DeltaTime;
        if (timeElapsed > delayInOneFire)
        {
            timeElapsed = 0f;
            isGunReady = true;
            isFired = false;
        }
    }

    private void Launch(string tag)
    {
        if (!isGunReady)
        {
            return;
        }

        if (bulletPrefab is null)
        {
            Log.Error($"Gun '{SceneObject.Name}' has no bulletPrefab; nothing is launched.");
            return;
        }

        var bullet = Instantiate(bulletPrefab, Transform.Position, Transform.Rotation);
        bullet.Tag = tag;
        if (bullet.GetBehaviour<Bullet>() is Bullet projectile)
        {
            projectile.OwnerTag = Tags.Player;
        }
        else
        {
            Log.Error($"Projectile template '{bulletPrefab.Name}' of gun '{SceneObject.Name}' has no Bullet; it carries no measure.");
        }

        if (bullet.GetBehaviour<RigidBody>() is RigidBody body)
        {
            body.AddImpulse(Transform.Up * bulletForce);
        }
        else
        {
            Log.Error($"Projectile template '{bulletPrefab.Name}' of gun '{SceneObject.Name}' has no RigidBody; it cannot fly.");
        }

        isFired = true;
        timeElapsed = 0f;
        isGunReady = false;
        BulletFired++;
    }
}
