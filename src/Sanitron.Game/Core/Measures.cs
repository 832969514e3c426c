namespace Sanitron.Game;

/// <summary>
/// The seven protective measures across the gun, projectile, person-state and HUD vocabularies.
/// The enumerations are numbered differently, so every conversion goes by name through here.
/// </summary>
public static class Measures
{
    /// <summary>The guns in the order the measures are listed: mask, sanitizer, send home, isolation,
    /// social distancing, hospitalization, protective suit.</summary>
    public static IReadOnlyList<GunType> Guns { get; } =
    [
        GunType.MASK, GunType.SANITIZER, GunType.SENDHOME, GunType.ISOLATION,
        GunType.SOCIALDISTANCING, GunType.HOSPITIALIZATION, GunType.PPE,
    ];

    /// <summary>The projectile a gun fires.</summary>
    public static BulletType BulletTypeOf(GunType gun) => gun switch
    {
        GunType.MASK => BulletType.MASK,
        GunType.SANITIZER => BulletType.SANITIZER,
        GunType.SENDHOME => BulletType.SEND_HOME,
        GunType.ISOLATION => BulletType.ISOLATION,
        GunType.SOCIALDISTANCING => BulletType.SOCIALDISTANCING,
        GunType.HOSPITIALIZATION => BulletType.HOSPITIALIZTION,
        GunType.PPE => BulletType.PPE,
        _ => throw new ArgumentOutOfRangeException(nameof(gun), gun, "not a gun type"),
    };

    /// <summary>The gun that fires a projectile.</summary>
    public static GunType GunTypeOf(BulletType bullet) => bullet switch
    {
        BulletType.MASK => GunType.MASK,
        BulletType.SANITIZER => GunType.SANITIZER,
        BulletType.SEND_HOME => GunType.SENDHOME,
        BulletType.ISOLATION => GunType.ISOLATION,
        BulletType.SOCIALDISTANCING => GunType.SOCIALDISTANCING,
        BulletType.HOSPITIALIZTION => GunType.HOSPITIALIZATION,
        BulletType.PPE => GunType.PPE,
        _ => throw new ArgumentOutOfRangeException(nameof(bullet), bullet, "not a bullet type"),
    };

    /// <summary>The state a person enters when hit by a projectile.</summary>
    public static PeopleState StateOf(BulletType bullet) => bullet switch
    {
        BulletType.MASK => PeopleState.MASK,
        BulletType.SANITIZER => PeopleState.SANITIZE,
        BulletType.SEND_HOME => PeopleState.SENDHOME,
        BulletType.ISOLATION => PeopleState.ISOLATE,
        BulletType.SOCIALDISTANCING => PeopleState.SOCIALDISTANCE,
        BulletType.HOSPITIALIZTION => PeopleState.HOSPITALIZE,
        BulletType.PPE => PeopleState.PPE,
        _ => throw new ArgumentOutOfRangeException(nameof(bullet), bullet, "not a bullet type"),
    };

    /// <summary>The state a person enters when hit by a gun's projectile.</summary>
    public static PeopleState StateOf(GunType gun) => StateOf(BulletTypeOf(gun));

    /// <summary>The lower-case HUD toggle name that selects a gun.</summary>
    public static string SelectorNameOf(GunType gun) => gun switch
    {
        GunType.MASK => "mask",
        GunType.SANITIZER => "sanitizer",
        GunType.SENDHOME => "homeisolate",
        GunType.ISOLATION => "isolation",
        GunType.SOCIALDISTANCING => "socialdistance",
        GunType.HOSPITIALIZATION => "hospitalize",
        GunType.PPE => "ppe",
        _ => throw new ArgumentOutOfRangeException(nameof(gun), gun, "not a gun type"),
    };

    /// <summary>The gun a HUD toggle selects, by the toggle's name in any letter case; any other name selects the mask.</summary>
    public static GunType GunTypeOfSelector(string? toggleName) => toggleName?.ToLowerInvariant() switch
    {
        "sanitizer" => GunType.SANITIZER,
        "homeisolate" => GunType.SENDHOME,
        "isolation" => GunType.ISOLATION,
        "socialdistance" => GunType.SOCIALDISTANCING,
        "hospitalize" => GunType.HOSPITIALIZATION,
        "ppe" => GunType.PPE,
        _ => GunType.MASK,
    };
}
