using System.Numerics;

namespace Sanitron.Game;

/// <summary>
/// Where the gun can shoot from a town's post: into the cone from <see cref="ConeHalfAngle"/>° left of
/// straight up to as far right, and no further than a shot flies (<see cref="Range"/>). A door, a
/// counter or a destination outside it cannot be reached directly; the shipped towns' tests check
/// that none is, and the town editor marks those that are.
/// </summary>
public static class TownReach
{
    /// <summary>How far either side of straight up the gun turns, in degrees (the aiming controller's limit).</summary>
    public const float ConeHalfAngle = 55f;

    /// <summary>How far a shot flies from the post before it ends: its speed times its life, plus the barrel.</summary>
    public const float Range = 33f;

    /// <summary>The cone of a town: its half angle in degrees and its range in world units.</summary>
    public static (float HalfAngle, float Range) Cone(TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(town);
        return (ConeHalfAngle, Range);
    }

    /// <summary>Whether a shot from the town's post can fly straight to <paramref name="point"/>.</summary>
    public static bool Reaches(TownLayout town, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(town);
        var (half, range) = Cone(town);
        return Reaches(town.post.Vector, half, range, point);
    }

    /// <summary>
    /// The points of the town a player must be able to shoot at, each named by its field in the level
    /// file: every home's door ("homes[2]"), every counter ("shops[0]") and its destination
    /// ("shops[0].destination").
    /// </summary>
    public static IEnumerable<(string Field, Vector2 Point)> Targets(TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(town);
        for (var k = 0; k < town.homes.Count; k++)
        {
            yield return ($"homes[{k}]", town.homes[k].Position);
        }

        for (var k = 0; k < town.shops.Count; k++)
        {
            yield return ($"shops[{k}]", town.shops[k].Position);
            yield return ($"shops[{k}].destination", town.shops[k].Destination);
        }
    }

    /// <summary>The town's doors, counters and destinations (<see cref="Targets"/>) that the gun cannot reach.</summary>
    public static IEnumerable<(string Field, Vector2 Point)> OutOfReach(TownLayout town) =>
        Targets(town).Where(t => !Reaches(town, t.Point));

    /// <summary>
    /// Whether a shot from <paramref name="post"/> can fly straight to <paramref name="point"/> with a
    /// cone of <paramref name="half"/>° either side of straight up and a flight of <paramref name="range"/>
    /// (the endless mode's wider cone and longer flight).
    /// </summary>
    public static bool Reaches(Vector2 post, float half, float range, Vector2 point)
    {
        var d = point - post;
        if (d.LengthSquared() > range * range)
        {
            return false;
        }

        if (d == Vector2.Zero)
        {
            return true;
        }

        var fromUp = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        return MathF.Abs(fromUp) <= half + 1e-3f;
    }
}
