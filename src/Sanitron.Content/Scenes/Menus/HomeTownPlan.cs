using System.Numerics;

namespace Sanitron.Content.Scenes;

/// <summary>
/// What the main menu's living town holds: the street the crowd walks (its edges carry the "Boundry"
/// triggers and the hidden targets), the crowd by kind, and the sprinklers with their headings
/// (degrees, counter-clockwise from up). <see cref="Shipped"/> is the menu's; benchmarks build bigger ones.
/// </summary>
/// <param name="StreetMin">Lower left corner of the street.</param>
/// <param name="StreetMax">Upper right corner of the street.</param>
/// <param name="Healthy">Healthy wanderers.</param>
/// <param name="Contacted">Contacted wanderers.</param>
/// <param name="Infected">Infected wanderers.</param>
/// <param name="Sprinklers">Where each sprinkler stands and the way it sprays.</param>
public sealed record HomeTownPlan(Vector2 StreetMin, Vector2 StreetMax, int Healthy, int Contacted, int Infected, IReadOnlyList<(Vector2 At, float Heading)> Sprinklers)
{
    /// <summary>The menu's town: a street of 30 × 8 units below the title, nine people, two sprinklers.</summary>
    public static HomeTownPlan Shipped { get; } = new(
        new Vector2(-15f, -8f),
        new Vector2(15f, 0f),
        4,
        3,
        2,
        [(new Vector2(-14.7f, -6f), 276f), (new Vector2(14.7f, -3f), 96f)]);

    /// <summary>Everyone in the crowd.</summary>
    public int CrowdSize => Healthy + Contacted + Infected;
}
