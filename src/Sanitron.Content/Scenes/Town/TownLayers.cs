namespace Sanitron.Content.Scenes;

/// <summary>
/// The physics layers of a level scene's objects, so that the aim line's ray sees walls, people,
/// homes, obstacles and the boundary but passes over shops, units and projectiles.
/// </summary>
public static class TownLayers
{
    /// <summary>Solid walls the shots bounce off.</summary>
    public const int Walls = 8;

    /// <summary>Townspeople.</summary>
    public const int People = 9;

    /// <summary>Homes.</summary>
    public const int Homes = 10;

    /// <summary>Shop counters.</summary>
    public const int Shops = 11;

    /// <summary>The frame that ends stray shots.</summary>
    public const int Boundary = 12;

    /// <summary>Projectiles.</summary>
    public const int Projectiles = 13;

    /// <summary>Hospital and isolation units.</summary>
    public const int Units = 14;

    /// <summary>Obstacles tagged "Layer" that stop the aim line.</summary>
    public const int Obstacles = 15;

    /// <summary>What the aim line's ray can hit.</summary>
    public const int AimMask = (1 << Walls) | (1 << People) | (1 << Homes) | (1 << Boundary) | (1 << Obstacles);
}
