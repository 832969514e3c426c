using System.Numerics;

namespace Sanitron.Game;

/// <summary>What a wave opens: new homes and shops, further out than the town so far.</summary>
public sealed record TownGrowth(int Wave, float Zoom, IReadOnlyList<Vector2> Homes, IReadOnlyList<Vector2> Shops);

/// <summary>
/// Where the endless town grows. Building plots lie on a grid over the town the widest view shows,
/// relative to the gun's post; only plots the gun reaches are used: within its cone (less a margin,
/// so a person at the door is not on the cone's edge) and within a projectile's flight, and none
/// closer than <see cref="Clearance"/> to a building already there. Each wave opens the homes its
/// arrivals need and, every other wave, a shop, on the plots the view has just widened to, else on
/// the outermost free plots it shows. The plots are drawn from the run's seed.
/// </summary>
public sealed class OutbreakTownPlan
{
    /// <summary>Half the width, in world units, of the part of a level's view where buildings stand.</summary>
    public const float HalfWidth = 13.9f;

    /// <summary>Height above the post of the highest building at zoom 1 (the wave strip under the top bar hides what is above).</summary>
    public const float Height = 11f;

    /// <summary>Height above the post of the lowest building.</summary>
    public const float Lowest = 2.6f;

    /// <summary>Fewest world units between two buildings' centres.</summary>
    public const float Clearance = 3.2f;

    /// <summary>Degrees inside the gun's cone that a plot keeps clear of its edge.</summary>
    public const float ConeMargin = 6f;

    private readonly Random random;
    private readonly List<Vector2> buildings = new();
    private readonly List<Vector2> plots = new();

    /// <summary>Makes the plan of a town around <paramref name="post"/> whose first buildings are <paramref name="existing"/>.</summary>
    public OutbreakTownPlan(int seed, Vector2 post, float reach, float coneHalfAngle, IEnumerable<Vector2> existing)
    {
        ArgumentNullException.ThrowIfNull(existing);
        random = new Random(seed);
        Post = post;
        Reach = reach;
        ConeHalfAngle = coneHalfAngle;
        buildings.AddRange(existing);
        var widest = 1f / OutbreakRules.SmallestZoom;
        for (var dy = Lowest; dy <= Height * widest + 0.01f; dy += 3.4f)
        {
            for (var dx = -HalfWidth * widest; dx <= HalfWidth * widest + 0.01f; dx += 4.6f)
            {
                var plot = post + new Vector2(dx, dy);
                if (Reaches(plot))
                {
                    plots.Add(plot);
                }
            }
        }
    }

    /// <summary>Where the gun turns.</summary>
    public Vector2 Post { get; }

    /// <summary>How far a projectile flies.</summary>
    public float Reach { get; }

    /// <summary>Degrees the gun turns either side of straight up.</summary>
    public float ConeHalfAngle { get; }

    /// <summary>Every building so far, the first town's included.</summary>
    public IReadOnlyList<Vector2> Buildings => buildings;

    /// <summary>Whether a building at <paramref name="place"/> is one the gun can serve: inside the cone's margin and the flight's reach.</summary>
    public bool Reaches(Vector2 place) => TownReach.Reaches(Post, ConeHalfAngle - ConeMargin, Reach - 2f, place);

    /// <summary>How far out a place is, as the zoom that first shows it: 1 inside a level's view, 2 at twice its size.</summary>
    public float Extent(Vector2 place)
    {
        var offset = place - Post;
        return MathF.Max(MathF.Abs(offset.X) / HalfWidth, offset.Y / Height);
    }

    /// <summary>Opens what wave <paramref name="wave"/> needs: <paramref name="homes"/> homes and <paramref name="shops"/> shops, as far as free plots allow.</summary>
    public TownGrowth Grow(int wave, int homes, int shops)
    {
        var zoom = OutbreakRules.Zoom(wave);
        var shown = 1f / zoom;
        var previous = 1f / OutbreakRules.Zoom(wave - 1);
        var newHomes = Take(homes, shown, previous);
        var newShops = Take(shops, shown, previous);
        return new TownGrowth(wave, zoom, newHomes, newShops);
    }

    private List<Vector2> Take(int count, float shown, float previous)
    {
        var taken = new List<Vector2>(Math.Max(0, count));
        for (var k = 0; k < count; k++)
        {
            var free = plots.Where(p => Extent(p) <= shown && buildings.TrueForAll(b => Vector2.Distance(b, p) >= Clearance)).ToList();
            if (free.Count == 0)
            {
                break;
            }

            // The plots the view has just widened to come first, else the outermost free ones, so the
            // town grows outwards.
            var outer = free.Where(p => Extent(p) > previous).ToList();
            var farthest = free.Max(Extent);
            var pool = outer.Count > 0 ? outer : free.Where(p => Extent(p) >= farthest - 0.15f).ToList();
            var plot = pool[random.Next(pool.Count)];
            buildings.Add(plot);
            taken.Add(plot);
        }

        return taken;
    }
}
