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
    /// <exception cref="ArgumentOutOfRangeException">The value is not a projectile.</exception>
    public static Color ColorOf(BulletType bullet) => Measures.Of(bullet).Trail;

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
