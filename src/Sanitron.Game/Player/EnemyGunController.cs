using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// A gun that fires on its own: after <see cref="DelayInShoot"/> seconds of game time it fires a salvo
/// of <see cref="RoundsInOneFire"/> projectiles (a fraction counts as a whole one), spaced
/// <see cref="gunRecoilTime"/> seconds of real time apart, and counts down again from its last shot.
/// Each shot takes a free projectile tagged <see cref="bullletTagName"/> from the
/// <see cref="SharedPool"/>, puts it at the gun, gives it the gun's parent's tag as its owner tag and
/// launches it along the gun's up axis with an impulse of <see cref="bulletForce"/>. A shot that cannot
/// be fired is logged as an error and skipped; the salvo counts it all the same.
/// </summary>
public class EnemyGunController : Behaviour
{
    /// <summary>Size of the impulse given to each projectile.</summary>
    public float bulletForce = 20f;

    /// <summary>Seconds from the last shot of a salvo (and from the gun's creation) to the next salvo.</summary>
    public float DelayInShoot = 3f;

    /// <summary>Lowered by <see cref="GunTakeDamage"/>; nothing else uses it.</summary>
    public float Health;

    /// <summary>Name of a destruction animation; not used.</summary>
    public string? GunDestroyAnimationName;

    /// <summary>Projectiles per salvo.</summary>
    public float RoundsInOneFire = 6f;

    private float timeElapsed;

    /// <summary>Whether the countdown to the next salvo is running.</summary>
    public bool autoShoot = true;

    /// <summary>Seconds of real time between two projectiles of one salvo; designer-set.</summary>
    public float gunRecoilTime;

    /// <summary>Tag of the pooled projectiles this gun fires; designer-set.</summary>
    public string bullletTagName = "";

    /// <summary>A name for the gun; not used.</summary>
    public string GunName = "";

    private int totalFired;

    // More rounds than this in one salvo is a data fault, not a salvo.
    private const int MaxRoundsInOneFire = 1000;

    private Action? fireOne;

    /// <summary>Subtracts <paramref name="damage"/> from <see cref="Health"/>.</summary>
    public void GunTakeDamage(float damage) => Health -= damage;

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="time"/> seconds of real time, whatever
    /// the game's time scale (no wait at all still means the next frame). Ends with the gun.
    /// </summary>
    public Routine Timeout(Action action, float time)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartRoutine(After(action, time));
    }

    /// <summary>Fires one projectile now (see the class summary); called by the gun's own salvo.</summary>
    public void Shoot()
    {
        if (SharedPool.Live is not { } pool)
        {
            Log.Error($"EnemyGunController on '{SceneObject.Name}': there is no shared pool in the scene; the shot is skipped.");
            return;
        }

        if (Transform.Parent is not { } parent)
        {
            Log.Error($"EnemyGunController on '{SceneObject.Name}' has no parent object to take the owner tag from; the shot is skipped.");
            return;
        }

        if (pool.GetItemFromPool(bullletTagName) is not { } shot)
        {
            Log.Error($"EnemyGunController on '{SceneObject.Name}': the pool has no free object tagged \"{bullletTagName}\"; the shot is skipped.");
            return;
        }

        if (shot.GetBehaviour<RigidBody>() is not { } body)
        {
            Log.Error($"EnemyGunController on '{SceneObject.Name}': the pooled '{shot.Name}' has no RigidBody to launch; the shot is skipped.");
            return;
        }

        shot.Transform.Position = Transform.Position;
        shot.Transform.Rotation = Transform.Rotation;
        if (shot.GetBehaviour<Bullet>() is { } bullet)
        {
            bullet.OwnerTag = parent.SceneObject.Tag;
            bullet.resetInitialState();
        }

        shot.SetActive(true);

        // A reused projectile keeps the velocity it had when it was given back: it leaves from rest.
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        body.AddImpulse(Transform.Up * bulletForce);
    }

    /// <summary>The countdown to the next salvo, on game time.</summary>
    protected override void Update()
    {
        if (!autoShoot)
        {
            return;
        }

        timeElapsed += Time.DeltaTime;
        if (timeElapsed >= DelayInShoot)
        {
            StartSalvo();
        }
    }

    private void StartSalvo()
    {
        totalFired = 0;
        autoShoot = false;
        if (!float.IsFinite(RoundsInOneFire) || RoundsInOneFire > MaxRoundsInOneFire)
        {
            Log.Error($"EnemyGunController on '{SceneObject.Name}': RoundsInOneFire {RoundsInOneFire} is not a number of rounds up to {MaxRoundsInOneFire}; the gun stops firing.");
            return;
        }

        fireOne ??= FireOne;
        for (var k = 0; k < RoundsInOneFire; k++)
        {
            Timeout(fireOne, k * gunRecoilTime);
        }
    }

    private void FireOne()
    {
        totalFired++;
        if (totalFired >= RoundsInOneFire)
        {
            autoShoot = true;
            timeElapsed = 0f;
        }

        Shoot();
    }

    private static IEnumerator<Wait?> After(Action action, float time)
    {
        yield return time > 0f ? Wait.RealSeconds(time) : Wait.NextFrame;
        action();
    }
}
