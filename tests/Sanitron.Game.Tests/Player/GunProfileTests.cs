/*
 * Checks a single gun on its own: how it launches a shot, how its cooldown gates the next one and
 * what it logs. NewGun builds a gun with a PPE projectile, the tests call ShootImmidiate or Shoot
 * directly, and Shots finds the launched objects by name. Cooldown time passes only while frames
 * run, so requests made between two frames meet the same state of the gun.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

public sealed class GunProfileTests
{
    private readonly ShotRange range = new();

    private GunProfile NewGun(float rotation = 30f, float delay = 0.5f)
    {
        var o = range.Runtime.CreateObject("Gun");
        o.Transform.Position = new Vector2(1f, -6f);
        o.Transform.Rotation = rotation;
        return o.AddBehaviour(new GunProfile { bulletPrefab = ShotRange.Projectile(BulletType.PPE), delayInOneFire = delay });
    }

    /// <summary>
    /// The name comes from the PPE projectile in NewGun; with another bullet type there, this
    /// search would find nothing.
    /// </summary>
    private SceneObject[] Shots() => range.Runtime.Objects.Where(o => o.Name == "Shot PPE" && !o.IsDestroyed).ToArray();

    [Fact]
    public void A_shot_leaves_from_the_gun_along_its_up_direction_tagged_and_owned_by_the_player()
    {
        var gun = NewGun(rotation: 30f);

        gun.ShootImmidiate();

        var shot = Assert.Single(Shots());
        Assert.Equal((new Vector2(1f, -6f), 30f, Tags.Bullet), (shot.Transform.Position, shot.Transform.Rotation, shot.Tag));
        Assert.Equal(Tags.Player, shot.GetBehaviour<Bullet>()!.OwnerTag);
        var velocity = shot.GetBehaviour<RigidBody>()!.Velocity;
        // At 30 degrees the direction is about (-0.5, 0.866), so a speed of 20 gives roughly (-10,
        // 17.3).
        Assert.Equal(Transform.Direction(30f).X * 20f, velocity.X, 3);
        Assert.Equal(Transform.Direction(30f).Y * 20f, velocity.Y, 3);
        Assert.Equal((1, false, true), (gun.BulletFired, gun.isGunReady, gun.isFired));

        range.Run();
        Assert.Equal(20f, shot.GetBehaviour<RigidBody>()!.Velocity.Length(), 2);
    }

    [Fact]
    public void A_second_request_within_the_cooldown_launches_nothing_and_the_gun_is_ready_once_strictly_past_it()
    {
        var gun = NewGun();
        gun.ShootImmidiate();

        // After 24 frames the half second isn't over, so both ways of firing are refused, and
        // Shoot must not log a launch that didn't happen. Two more frames take the gun past the
        // delay.
        range.Run(24);
        gun.ShootImmidiate();
        gun.Shoot();
        Assert.Equal(1, gun.BulletFired);
        Assert.Single(Shots());
        Assert.DoesNotContain(range.Runtime.Log.Entries, e => e.Message.StartsWith("Fired", StringComparison.Ordinal));

        range.Run(2);
        Assert.True(gun.isGunReady);
        Assert.False(gun.isFired);
        gun.ShootImmidiate();
        Assert.Equal(2, gun.BulletFired);
    }

    [Fact]
    public void The_cooldown_stands_still_while_the_gun_is_inactive()
    {
        var gun = NewGun();
        gun.ShootImmidiate();
        gun.SceneObject.SetActive(false);

        // 50 frames are about twice what the cooldown needs, so a gun that kept counting while
        // inactive would be ready here.
        range.Run(50);
        gun.SceneObject.SetActive(true);

        Assert.False(gun.isGunReady);
    }

    /// <summary>
    /// Without a delay the gun still has to wait for a physics step to become ready, so the second
    /// request in each frame is refused: ten requests give 5 shots.
    /// </summary>
    [Fact]
    public void With_no_delay_the_gun_fires_at_most_once_per_physics_step()
    {
        var gun = NewGun(delay: 0f);

        for (var frame = 0; frame < 5; frame++)
        {
            gun.ShootImmidiate();
            gun.ShootImmidiate();
            range.Run();
        }

        Assert.Equal(5, gun.BulletFired);

        // Two physics steps in one frame, asked every step by continuous fire.
        var arsenal = range.World.Arsenal;
        arsenal.MaskGunProfile!.bulletPrefab = ShotRange.Projectile(BulletType.MASK);
        arsenal.MaskGunProfile.delayInOneFire = 0f;
        arsenal.startDefaultGunFiring();
        // Ten frames of two steps make 20 steps, so 20 shots is the ceiling at one per step and 10
        // the floor at one per frame.
        range.Runtime.RunFrames(10, 2 * ShotRange.Step);
        Assert.InRange(arsenal.MaskGunProfile.BulletFired, 10, 20);
    }

    [Fact]
    public void Continuous_fire_logs_Fired_with_the_count_before_each_shot_and_tags_PlayerBullet()
    {
        var gun = NewGun(delay: 0f);

        gun.Shoot();
        range.Run();
        gun.Shoot();

        var fired = range.Runtime.Log.Entries.Where(e => e.Message.StartsWith("Fired", StringComparison.Ordinal)).ToArray();
        // The number is the count before the shot is added, so the first message ends in 0 while
        // BulletFired is already 1 afterwards.
        Assert.Equal([(LogLevel.Error, "Fired0"), (LogLevel.Error, "Fired1")], fired.Select(e => (e.Level, e.Message)));
        Assert.All(Shots(), s => Assert.Equal(Tags.PlayerBullet, s.Tag));
        Assert.Equal(2, gun.BulletFired);
    }

    /// <summary>
    /// Capacity is for the caller to enforce: even with MaxBullets at 0 a direct call launches and
    /// counts a shot.
    /// </summary>
    [Fact]
    public void The_gun_itself_never_checks_its_capacity()
    {
        var gun = NewGun();
        gun.MaxBullets = 0;

        gun.ShootImmidiate();

        Assert.Single(Shots());
        Assert.Equal(1, gun.BulletFired);
    }

    /// <summary>
    /// A failed launch must not use up a bullet or start the cooldown, hence a count of 0 and a gun
    /// that is still ready.
    /// </summary>
    [Fact]
    public void A_gun_without_a_projectile_template_says_so_and_stays_ready()
    {
        var gun = NewGun();
        gun.bulletPrefab = null;

        gun.ShootImmidiate();

        Assert.Equal(1, range.Runtime.Log.Count(LogLevel.Error, "Gun 'Gun' has no bulletPrefab; nothing is launched."));
        Assert.Equal((0, true), (gun.BulletFired, gun.isGunReady));
    }
}
