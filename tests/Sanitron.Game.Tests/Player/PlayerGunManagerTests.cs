/*
 * Checks the player's arsenal in a started level: which gun is selected, how counted shots use up
 * ammunition, and what happens to the count labels, the aim line and the empty-gun beep. The
 * constructor gives four guns different stocks, puts an aim line on the muzzle point and resets
 * the labels to a marker. Tests then select a gun, call beginShoot and Shoot, and run frames of
 * 0.02 s to let the cooldown pass. Continuous fire takes a separate path, which counts its shots
 * but does not stop at an empty gun.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

public sealed class PlayerGunManagerTests
{
    private readonly ShotRange range;
    private readonly PlayerGunManager arsenal;
    private readonly LevelUIManagement hud;
    private readonly AimSystem aim;
    private readonly LineRenderer line;

    public PlayerGunManagerTests()
    {
        range = new ShotRange(world =>
        {
            // These settings go in through the callback because ShotRange starts the level right
            // after it, and the guns get their stocks from the configuration. The four values
            // cover unlimited (-1), empty (0), a single shot (1) and two shots (2).
            var c = world.Config;
            (c.TotalMaskBullet, c.TotalSenitizerBullet, c.TotalHospitalsBullet, c.TotalPPEBullets) = (-1, 0, 1, 2);
            world.Options.GunPointer = pointer =>
            {
                pointer.AddBehaviour(new LineRenderer());
                pointer.AddBehaviour(new AimSystem());
            };
        });
        arsenal = range.World.Arsenal;
        line = arsenal.GunPointer!.GetBehaviour<LineRenderer>()!;
        aim = arsenal.GunPointer.GetBehaviour<AimSystem>()!;
        hud = range.World.Hud!;
        // Done after the level has started, so a label that still reads "-" has not been refreshed
        // since then.
        foreach (var field in CountFields)
        {
            field.SetValue(hud, new Text { Value = "-" });
        }

        // With the same template on every gun, each projectile is named "Shot MASK" whichever gun
        // fired it, and Launched relies on that name.
        foreach (var gun in Guns)
        {
            gun.bulletPrefab = ShotRange.Projectile(BulletType.MASK);
        }
    }

    /// <summary>
    /// Found by reflection, so a new public Text field whose name ends in CountText is reset and
    /// checked without a change here.
    /// </summary>
    private static IEnumerable<System.Reflection.FieldInfo> CountFields =>
        typeof(LevelUIManagement).GetFields().Where(f => f.FieldType == typeof(Text) && f.Name.EndsWith("CountText", StringComparison.Ordinal));

    private GunProfile[] Guns =>
    [
        arsenal.MaskGunProfile!, arsenal.SanitizerGunProfile!, arsenal.HomeIsolationGunProfile!, arsenal.IsolationGunProfile!,
        arsenal.SDGunProfile!, arsenal.HospitalizationGunProfile!, arsenal.PPEGunProfile!,
    ];

    /// <summary>
    /// Counts only projectiles still alive; with a life span of 1.6 s, or 80 frames, it has to be
    /// read soon after the shot.
    /// </summary>
    private int Launched => range.Runtime.Objects.Count(o => o.Name == "Shot MASK" && !o.IsDestroyed);

    private int Beeps => range.World.SoundRequests("beep");

    [Fact]
    public void The_seven_guns_hang_under_the_muzzle_point_and_the_mask_gun_is_selected()
    {
        var pointer = arsenal.GunPointer!;
        var names = arsenal.GunObjects.Select(o => o!.Name).ToArray();

        Assert.Equal(["MaskGun", "SendHomeGun", "HospitalGun", "IsolationGun", "PPEGun", "SanitizerGun", "SDGun"], names);
        Assert.All(arsenal.GunObjects, o =>
        {
            // Being children of the muzzle point, the guns follow the player's rotation without
            // code of their own, which the last assertion relies on.
            Assert.Same(pointer.Transform, o!.Transform.Parent);
            Assert.Equal(pointer.Transform.Position, o.Transform.Position);
        });
        Assert.Equal(7, Guns.Distinct().Count());
        Assert.Same(arsenal.MaskGunProfile, arsenal.CurrentGun);
        Assert.Equal(GunType.MASK, arsenal.DefaultGunType);

        // Turning the gun turns the guns with it.
        range.World.Player.Transform.Rotation = 40f;
        Assert.All(arsenal.GunObjects, o => Assert.Equal(40f, o!.Transform.Rotation, 3));
    }

    [Fact]
    public void Each_selection_sets_the_type_and_the_gun_and_refreshes_nothing()
    {
        // The mask gun comes last because it is selected from the start; by then another gun has
        // replaced it, so selecting it is a real change.
        var selections = new (Action Select, GunType Type, GunProfile Gun)[]
        {
            (arsenal.setGunSenitizer, GunType.SANITIZER, arsenal.SanitizerGunProfile!),
            (arsenal.setGunSendHome, GunType.SENDHOME, arsenal.HomeIsolationGunProfile!),
            (arsenal.setGunIsolation, GunType.ISOLATION, arsenal.IsolationGunProfile!),
            (arsenal.setGunSocialDistancing, GunType.SOCIALDISTANCING, arsenal.SDGunProfile!),
            (arsenal.setGunHospitalization, GunType.HOSPITIALIZATION, arsenal.HospitalizationGunProfile!),
            (arsenal.setGunPPE, GunType.PPE, arsenal.PPEGunProfile!),
            (arsenal.setGunMask, GunType.MASK, arsenal.MaskGunProfile!),
        };
        // Both start switched off, so a selection that switched either on would show in the check
        // after the loop.
        aim.Enabled = line.Enabled = false;

        foreach (var (select, type, gun) in selections)
        {
            select();
            Assert.Equal(type, arsenal.DefaultGunType);
            Assert.Same(gun, arsenal.CurrentGun);
        }

        Assert.False(aim.Enabled || line.Enabled);
        Assert.All(CountLabels(), label => Assert.Equal("-", label));
    }

    /// <summary>
    /// The hospital gun holds one shot: the first takes its label to "0", the second launches
    /// nothing, leaves "0" and beeps once. The sanitizer gun holds none, so both attempts beep and
    /// its label is never written. The mask gun's -1 shows as the infinity sign.
    /// </summary>
    [Theory]
    [InlineData("mask", "\u221E", "\u221E", 0)]
    [InlineData("sanitizer", "-", "-", 2)]
    [InlineData("hospital", "0", "0", 1)]
    [InlineData("ppe", "1", "0", 0)]
    public void Counted_shots_launch_while_shots_remain_refresh_the_label_and_beep_when_empty(
        string gun, string labelAfterFirst, string labelAfterSecond, int beeps)
    {
        Select(gun);
        arsenal.beginShoot();
        Assert.True(aim.Enabled && line.Enabled);

        arsenal.Shoot();
        // Shoot hides the aim line even when the gun was empty and nothing was launched, as in the
        // sanitizer case.
        Assert.False(aim.Enabled || line.Enabled);
        Assert.Equal(labelAfterFirst, LabelOf(gun));
        Assert.Equal(gun == "sanitizer" ? 0 : 1, Launched);

        // 30 frames are 0.6 s, long enough for the cooldown to end, so only the ammunition can
        // stop the second shot.
        range.Run(30);
        arsenal.beginShoot();
        arsenal.Shoot();
        Assert.False(aim.Enabled || line.Enabled);
        Assert.Equal(labelAfterSecond, LabelOf(gun));
        Assert.Equal(beeps, Beeps);
    }

    [Fact]
    public void Two_counted_shots_within_the_cooldown_launch_one_and_both_show_the_same_count()
    {
        arsenal.setGunPPE();

        arsenal.beginShoot();
        arsenal.Shoot();
        // 5 frames are 0.1 s, still within the cooldown. The second shot then uses no ammunition
        // and does not beep, but it still hides the aim line.
        range.Run(5);
        arsenal.beginShoot();
        arsenal.Shoot();

        Assert.Equal(1, Launched);
        Assert.Equal(1, arsenal.PPEGunProfile!.BulletFired);
        Assert.Equal("1", hud.PPECountText!.Value);
        Assert.False(aim.Enabled || line.Enabled);
        Assert.Equal(0, Beeps);
    }

    [Fact]
    public void A_shot_back_to_an_empty_hospital_gun_shows_on_its_own_label_while_another_gun_is_selected()
    {
        arsenal.setGunHospitalization();
        arsenal.Shoot();
        Assert.Equal("0", hud.HospitalizeCountText!.Value);
        arsenal.setGunMask();
        range.Run(30);

        arsenal.GetOneUpBullet(arsenal.HospitalizationGunProfile!);

        // The stock rises from 1 to 2 with one shot fired, so one is left. The label belongs to
        // the gun passed in, not to the selected one, so the mask label keeps its marker.
        Assert.Equal((2, "1", "-"), (arsenal.HospitalizationGunProfile!.MaxBullets, hud.HospitalizeCountText.Value, hud.MaskCountText!.Value));
        arsenal.setGunHospitalization();
        arsenal.Shoot();
        Assert.Equal(2, arsenal.HospitalizationGunProfile.BulletFired);
        Assert.Equal(0, Beeps);

        // An unlimited gun stays at -1; adding one would make it 0, which means empty.
        arsenal.GetOneUpBullet(arsenal.MaskGunProfile!);
        Assert.Equal((-1, "\u221E"), (arsenal.MaskGunProfile!.MaxBullets, hud.MaskCountText.Value));
    }

    [Fact]
    public void Continuous_fire_ignores_the_ammunition_the_label_and_the_aim_line_but_its_shots_count()
    {
        arsenal.setGunPPE();
        arsenal.beginShoot();

        arsenal.startDefaultGunFiring();
        // In 60 frames, or 1.2 s, the gun fires three times although it holds only two shots.
        range.Run(60);
        arsenal.stopDefaultGunFiring();
        // A further 1.2 s shows that firing has really stopped, since the count must still be 3
        // afterwards.
        range.Run(60);

        var ppe = arsenal.PPEGunProfile!;
        Assert.Equal(3, ppe.BulletFired);
        Assert.Equal("-", hud.PPECountText!.Value);
        Assert.True(aim.Enabled && line.Enabled);
        Assert.All(range.Runtime.Objects.Where(o => o.Name == "Shot MASK"), o => Assert.Equal(Tags.PlayerBullet, o.Tag));

        // The counted shot now sees a gun below empty.
        arsenal.Shoot();
        Assert.Equal((3, 1), (ppe.BulletFired, Beeps));
    }

    /// <summary>
    /// A name without a case leaves the selection as it was, so a new data row needs a case here
    /// and in LabelOf, where unknown names read the PPE label.
    /// </summary>
    private void Select(string gun)
    {
        switch (gun)
        {
            case "mask": arsenal.setGunMask(); break;
            case "sanitizer": arsenal.setGunSenitizer(); break;
            case "hospital": arsenal.setGunHospitalization(); break;
            case "ppe": arsenal.setGunPPE(); break;
        }
    }

    private string LabelOf(string gun) => gun switch
    {
        "mask" => hud.MaskCountText!.Value,
        "sanitizer" => hud.SanitizerCountText!.Value,
        "hospital" => hud.HospitalizeCountText!.Value,
        _ => hud.PPECountText!.Value,
    };

    private IEnumerable<string> CountLabels() => CountFields.Select(f => ((Text)f.GetValue(hud)!).Value);
}
