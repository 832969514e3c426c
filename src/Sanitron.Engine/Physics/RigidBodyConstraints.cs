namespace Sanitron.Engine;

/// <summary>Axes a <see cref="RigidBody"/> may not move or turn about; combine them freely.</summary>
[Flags]
public enum RigidBodyConstraints
{
    /// <summary>Free to move and turn.</summary>
    None = 0,

    /// <summary>Holds the world x coordinate.</summary>
    FreezePositionX = 1,

    /// <summary>Holds the world y coordinate.</summary>
    FreezePositionY = 2,

    /// <summary>Holds the position on both axes.</summary>
    FreezePosition = FreezePositionX | FreezePositionY,

    /// <summary>Holds the rotation.</summary>
    FreezeRotation = 4,

    /// <summary>Holds position and rotation.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
