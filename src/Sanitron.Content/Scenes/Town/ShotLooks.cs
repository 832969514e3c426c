using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// How a shot in flight looks: the measure's disc with a short trail in the measure's colour (the fill
/// of its projectile picture), so a shot can be followed and told apart across the town.
/// </summary>
public static class ShotLooks
{
    /// <summary>Seconds of flight the trail reaches back (at the shot's speed about two units).</summary>
    public const float TrailSeconds = 0.1f;

    /// <summary>The colour of a measure's shots.</summary>
    public static Color ColorOf(BulletType bullet) => bullet switch
    {
        BulletType.MASK => Color.FromHex("#4CC9F0"),
        BulletType.SANITIZER => Color.FromHex("#3A86FF"),
        BulletType.HOSPITIALIZTION => Color.FromHex("#EF233C"),
        BulletType.ISOLATION => Color.FromHex("#8D99AE"),
        BulletType.SEND_HOME => Color.FromHex("#70B820"),
        BulletType.SOCIALDISTANCING => Color.FromHex("#8338EC"),
        BulletType.PPE => Color.FromHex("#FB8500"),
        _ => Color.White,
    };

    /// <summary>Adds the trail to a projectile, drawn just under its disc.</summary>
    public static TrailRenderer AddTrail(SceneObject projectile, BulletType bullet) => projectile.AddBehaviour(new TrailRenderer
    {
        Duration = TrailSeconds,
        StartWidth = PlayerBuilder.ProjectileRadius * 1.6f,
        EndWidth = 0.06f,
        Color = ColorOf(bullet).WithAlpha(0.75f),
        SortingOrder = TownSorting.Projectile - 1,
    });
}
