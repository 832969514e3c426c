namespace Sanitron.Engine;

/// <summary>How a <see cref="RigidBody"/> moves.</summary>
public enum RigidBodyType
{
    /// <summary>Moved by forces, impulses, its velocity and solid contacts.</summary>
    Dynamic = 0,

    /// <summary>Moved by its velocity or its Transform only; forces and contacts do not move it.</summary>
    Kinematic = 1,

    /// <summary>Does not move by physics; it may still be placed through its Transform.</summary>
    Static = 2,
}
