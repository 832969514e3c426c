using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A shape on a scene object that takes part in physics contacts: a trigger (reports overlaps) or a
/// solid (pushes and bounces). An object with colliders and no <c>RigidBody</c> is static.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Whether the collider only reports overlaps instead of pushing.</summary>
    public bool IsTrigger;

    /// <summary>Offset of the shape from the object's position, in the object's local frame.</summary>
    public Vector2 Offset;

    /// <summary>Restitution: 1 bounces back at full speed, 0 does not bounce.</summary>
    public float Bounciness;

    /// <summary>Friction coefficient of solid contacts.</summary>
    public float Friction;

    /// <summary>The collider's object's tag (how contacts recognise each other).</summary>
    public string ObjectTag => SceneObject.Tag;
}
