using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// The first collider a ray met (<see cref="PhysicsWorld.Raycast(System.Numerics.Vector2, System.Numerics.Vector2, float, out RaycastHit)"/>). Only meaningful when the cast
/// returned true; a default value has no collider.
/// </summary>
public readonly struct RaycastHit
{
    /// <summary>Describes a hit.</summary>
    public RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; }

    /// <summary>The collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The collider's object's placement.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the collider moves with, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>Where the ray met the collider's surface, in world units.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/> (unit length, facing the ray's origin).</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the ray's length.</summary>
    public float Fraction { get; }
}
