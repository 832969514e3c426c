using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

/// <summary>
/// A started level set up the way a level scene sets up the player: a main camera over the town, the
/// aim line (hidden, dotted) on the muzzle point, a projectile template on every gun, the aiming
/// controller turning the player's gun and the fire control. The pointer is scripted in world units.
/// </summary>
internal sealed class PlayerRig
{
    public PlayerRig(Action<TestWorld>? configure = null)
    {
        Range = new ShotRange(world =>
        {
            world.Config.TotalSenitizerBullet = 5;
            world.Options.GunPointer = pointer =>
            {
                pointer.AddBehaviour(new LineRenderer
                {
                    Enabled = false,
                    WidthMultiplier = 0.2f,
                    TextureMode = LineTextureMode.Tile,
                    Material = new Material { Texture = new Sprite("dot", 4, 4, new byte[4 * 4 * 4]) },
                });
                pointer.AddBehaviour(new AimSystem { Enabled = false });
                pointer.AddBehaviour(new DottedLineRenderer { scaleInUpdate = true });
            };
            configure?.Invoke(world);
        });

        Camera = Runtime.CreateObject("Main Camera").AddBehaviour(new Camera());
        foreach (var (gun, type) in Guns)
        {
            gun.bulletPrefab = ShotRange.Projectile(type);
        }

        var player = Range.World.Player;
        Controller = player.AddBehaviour(new PlayerController { Gun = player, isAiming = true });
        Fire = player.AddBehaviour(new FireControl());
        Line = Arsenal.GunPointer!.GetBehaviour<LineRenderer>()!;
        Aim = Arsenal.GunPointer.GetBehaviour<AimSystem>()!;
    }

    public ShotRange Range { get; }

    public GameRuntime Runtime => Range.Runtime;

    public PlayerGunManager Arsenal => Range.World.Arsenal;

    public Camera Camera { get; }

    public PlayerController Controller { get; }

    public FireControl Fire { get; }

    public LineRenderer Line { get; }

    public AimSystem Aim { get; }

    private (GunProfile Gun, BulletType Type)[] Guns =>
    [
        (Arsenal.MaskGunProfile!, BulletType.MASK), (Arsenal.SanitizerGunProfile!, BulletType.SANITIZER),
        (Arsenal.HomeIsolationGunProfile!, BulletType.SEND_HOME), (Arsenal.IsolationGunProfile!, BulletType.ISOLATION),
        (Arsenal.SDGunProfile!, BulletType.SOCIALDISTANCING), (Arsenal.HospitalizationGunProfile!, BulletType.HOSPITIALIZTION),
        (Arsenal.PPEGunProfile!, BulletType.PPE),
    ];

    /// <summary>Projectiles in flight.</summary>
    public int Flying => Runtime.Objects.Count(o => o.Name.StartsWith("Shot ", StringComparison.Ordinal) && !o.IsDestroyed);

    /// <summary>Moves the pointer over a world point and runs a frame.</summary>
    public void PointAt(Vector2 world)
    {
        Runtime.Input.SetPointerPosition(Camera.WorldToScreenPoint(world));
        Range.Run();
    }

    /// <summary>Presses or lets go of the pointer's button and runs a frame.</summary>
    public void Button(bool down)
    {
        Runtime.Input.SetPointerButton(down);
        Range.Run();
    }

    /// <summary>Presses or lets go of Space and runs a frame.</summary>
    public void Space(bool down)
    {
        Runtime.Input.SetKey(Key.Space, down);
        Range.Run();
    }
}
