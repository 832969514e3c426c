using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

/// <summary>
/// A started level of the shared test world (so scoring goes through a real level manager) plus
/// what a shot needs: projectile templates like the designer's (a solid bouncy disc with a rigid body),
/// trigger targets with a tag, and people with a trigger collider placed out in the street.
/// Frames are 0.02 s, one physics step each.
/// </summary>
internal sealed class ShotRange
{
    public const float Step = 0.02f;

    public const string ExplosionName = "Explosion";

    public const string MissedName = "MissedHospital";

    public const string ShelteredName = "NoEffect";

    public ShotRange(Action<TestWorld>? configure = null)
    {
        var c = World.Config;
        (c.ScoreForMask, c.ScoreForSanitizer, c.ScoreForPPE, c.ScoreForSD) = (11, 12, 13, 14);
        (c.ScoreForIsolation, c.ScoreForSendHome, c.ScoreForHospitalization) = (15, 16, 17);
        (c.MaxMaskDuration, c.MaxSANITIZEDuration, c.MaxPPETime, c.MaxSocialDistacingTime) = (1f, 1f, 1f, 1f);
        (c.MaxISOLATIONTime, c.MaxSendHomeTime, c.MaxHospitalizeTime) = (1f, 1f, 1f);
        c.MaxContactedLifeTime = 100f;
        World.Options.Homes = 1;
        World.Options.PersonTemplate = TestWorld.PersonTemplate(active: true, extra: root =>
            root.AddBehaviour(new CircleCollider { Radius = 0.35f, IsTrigger = true }));
        configure?.Invoke(World);
        World.StartLevel(Step);
    }

    public TestWorld World { get; } = new();

    public GameRuntime Runtime => World.Runtime;

    public int Score => World.Level.currentScore;

    /// <summary>A projectile template carrying a measure, with an impact and a missed-shot effect.</summary>
    public static Template Projectile(BulletType type, float lifeSpan = 1.6f, bool allowKill = false) => new("Shot " + type, root =>
    {
        root.AddBehaviour(new RigidBody { Mass = 1f, IsBullet = true });
        root.AddBehaviour(new CircleCollider { Radius = 0.2f, Bounciness = 1f, Friction = 0f });
        root.AddBehaviour(new Bullet
        {
            bulletType = type,
            LifeSpan = lifeSpan,
            AllowKillBullets = allowKill,
            explosion = new Template(ExplosionName, _ => { }),
            missedHospitalBullet = new Template(MissedName, _ => { }),
            shelteredImpact = new Template(ShelteredName, _ => { }),
        });
    });

    /// <summary>A projectile as a player's gun leaves it: tagged, owned by the player, moving at a velocity.</summary>
    public Bullet Shot(BulletType type, Vector2 at, string tag = Tags.Bullet, Vector2 velocity = default, float lifeSpan = 1.6f)
    {
        var o = Runtime.Instantiate(Projectile(type, lifeSpan), at, 0f);
        o.Tag = tag;
        var bullet = o.GetBehaviour<Bullet>()!;
        bullet.OwnerTag = Tags.Player;
        o.GetBehaviour<RigidBody>()!.Velocity = velocity;
        return bullet;
    }

    /// <summary>A trigger box with a tag (a boundary, a home, a counter...).</summary>
    public SceneObject Area(string tag, Vector2 at, float size = 1f)
    {
        var o = Runtime.CreateObject(tag + " area");
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddBehaviour(new BoxCollider { Size = new Vector2(size, size), IsTrigger = true });
        return o;
    }

    /// <summary>A shop counter that is infected or clean.</summary>
    public ShopBehaviour Counter(Vector2 at, ShopHealthType type)
    {
        var o = Area(Tags.Counter, at);
        return o.AddBehaviour(new ShopBehaviour { type = type, MaxDisinfectionTime = 100f });
    }

    /// <summary>A person of the level's home standing in the street (or marked at home).</summary>
    public GeneralPeopleBehavior Person(PeopleType type, Vector2 at, PeopleState state = PeopleState.DEFAULT, bool atHome = false)
    {
        var person = World.AddPerson(World.Homes[0], type, state);
        person.atHome = atHome;
        person.Transform.Position = at;
        return person;
    }

    public void Run(int frames = 1) => Runtime.RunFrames(frames, Step);

    public int Live(string name) => World.LiveObjects(name);

    public int Warnings(string message) => Runtime.Log.Count(LogLevel.Warning, message);
}
