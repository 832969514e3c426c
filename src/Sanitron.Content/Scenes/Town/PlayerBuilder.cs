using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The player at the post: the arsenal with its seven guns and their projectiles, the turning gun
/// with the muzzle point and the dotted aim line, the aiming controller and the fire control.
/// </summary>
public static class PlayerBuilder
{
    /// <summary>Radius of every projectile: its disc and its collider are the same size, so a hit looks like one.</summary>
    public const float ProjectileRadius = 0.3f;

    /// <summary>Seconds a projectile flies before it ends.</summary>
    public const float ProjectileLifeSpan = 1.6f;

    /// <summary>Impulse that launches a projectile (its speed, at mass 1).</summary>
    public const float BulletForce = 20f;

    /// <summary>How far ahead of the gun's pivot the muzzle is.</summary>
    public const float MuzzleDistance = 1f;

    /// <summary>Name of the object the aiming controller turns.</summary>
    public const string GunName = "Gun";

    /// <summary>Name of the muzzle point under the gun.</summary>
    public const string GunPointerName = "GunPointer";

    /// <summary>
    /// Builds the player object, tagged "Player", at the town's post; a mode with a bigger town gives its
    /// projectiles a longer life span and the gun a wider cone (degrees either side of straight up).
    /// </summary>
    public static SceneObject AddPlayer(GameRuntime runtime, Vector2 post, float lifeSpan = ProjectileLifeSpan, float coneHalfAngle = 55f)
    {
        var player = runtime.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = post;

        var gun = player.CreateChild(GunName);
        var barrel = gun.CreateChild("Barrel", new Vector2(0f, 0.78f));
        barrel.Transform.LocalScale = new Vector2(1.3f, 1.3f);
        barrel.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get("gun_barrel"), SortingOrder = TownSorting.Barrel });
        var pointer = gun.CreateChild(GunPointerName, new Vector2(0f, MuzzleDistance));
        var line = pointer.AddBehaviour(new LineRenderer
        {
            Width = 0.3f,
            Color = Color.White.WithAlpha(0.95f),
            TextureMode = LineTextureMode.Tile,
            SortingOrder = TownSorting.AimLine,
            Material = new Material { Texture = TownArt.Get("aim_dot") },
        });
        line.Enabled = false;

        // The aim line shows only while the player aims: the arsenal switches it on and off.
        var aim = pointer.AddBehaviour(new AimSystem { layers = TownLayers.AimMask });
        aim.Enabled = false;
        pointer.AddBehaviour(new DottedLineRenderer { scaleInUpdate = true });
        pointer.AddBehaviour(new AimNote());

        var stand = player.CreateChild("Base");
        stand.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get("gun_base"), SortingOrder = TownSorting.GunBase });

        var arsenal = new PlayerGunManager { GunPointer = pointer };
        foreach (var measure in Measures.All)
        {
            measure.GunTemplate.Set(arsenal, GunTemplate(measure, lifeSpan));
        }

        player.AddBehaviour(arsenal);
        player.AddBehaviour(new PlayerController { Gun = gun, isAiming = true, joystick = player.AddBehaviour(new Joystick()), ConeHalfAngle = coneHalfAngle });
        player.AddBehaviour(new FireControl { gunManager = arsenal });
        return player;
    }

    /// <summary>A gun template: a <see cref="GunProfile"/> firing its measure's projectile.</summary>
    public static Template GunTemplate(Measure measure, float lifeSpan = ProjectileLifeSpan) => new(measure.GunName, root =>
        root.AddBehaviour(new GunProfile { bulletPrefab = ProjectileTemplate(measure.Bullet, measure.Art, lifeSpan), bulletForce = BulletForce, GunType = (int)measure.Gun }));

    /// <summary>
    /// A projectile: the measure's disc with a short trail in its colour, a solid circle that bounces off walls (bounciness 1, no
    /// friction) on a fast-moving dynamic body of mass 1, and its impact effects.
    /// </summary>
    public static Template ProjectileTemplate(BulletType type, string art, float lifeSpan = ProjectileLifeSpan) => new($"Bullet {art}", root =>
    {
        root.Layer = TownLayers.Projectiles;
        root.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get($"bullet_{art}"), SortingOrder = TownSorting.Projectile });
        ShotLooks.AddTrail(root, type);
        root.AddBehaviour(new RigidBody { Mass = 1f, GravityScale = 0f, IsBullet = true, Constraints = RigidBodyConstraints.FreezeRotation });
        root.AddBehaviour(new CircleCollider { Radius = ProjectileRadius, Bounciness = 1f, Friction = 0f });
        root.AddBehaviour(new Bullet
        {
            bulletType = type,
            LifeSpan = lifeSpan,
            explosion = PersonTemplates.Impact($"Impact {art}", $"impact_{art}"),
            missedHospitalBullet = PersonTemplates.Impact("Impact hospital missed", "impact_hospital_missed"),
            shelteredImpact = NoEffectNote.Template(),
        });
    });
}
