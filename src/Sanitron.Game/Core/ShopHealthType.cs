namespace Sanitron.Game;

/// <summary>State of a shop. Stored as an integer in designer data: never renumber.</summary>
public enum ShopHealthType
{
    /// <summary>Clean.</summary>
    DEFAULT = 0,

    /// <summary>Infected: contaminates healthy visitors and consumes projectiles that enter it.</summary>
    INFECTED = 1,
}
