using System.Numerics;

namespace Sanitron.Content.Scenes;

/// <summary>
/// One level's town: its homes in the level manager's order, its shop counters (each with a
/// destination), roads, the hospital and isolation units, and the timing of waves and doors.
/// </summary>
public sealed record TownLayout
{
    /// <summary>The level scene's name, also its configuration's levelName.</summary>
    public required string Scene { get; init; }

    /// <summary>Homes, in the order the level manager deals people to them.</summary>
    public required IReadOnlyList<HomeSpot> Homes { get; init; }

    /// <summary>Shop counters; each has one destination people walk to.</summary>
    public required IReadOnlyList<ShopSpot> Shops { get; init; }

    /// <summary>Roads drawn under everything.</summary>
    public IReadOnlyList<RoadStrip> Roads { get; init; } = [];

    /// <summary>Where the hospital stands (a top corner).</summary>
    public Vector2 Hospital { get; init; } = new(13.4f, 5.1f);

    /// <summary>Where the isolation unit stands (the other top corner).</summary>
    public Vector2 Isolation { get; init; } = new(-13.4f, 5.2f);

    /// <summary>Seconds between two waves of the level manager.</summary>
    public float MaxDelayWave { get; init; } = 12f;

    /// <summary>Seconds between two people leaving the same home.</summary>
    public float IntervalBetweenTwo { get; init; } = 1.2f;
}
