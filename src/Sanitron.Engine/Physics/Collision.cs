using System.Numerics;

namespace Sanitron.Engine;

/// <summary>What a solid contact reports to each side: the other collider, where and how hard.</summary>
public sealed class Collision
{
    /// <summary>Describes a contact as seen from one side.</summary>
    public Collision(Collider other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A contact point in world units.</summary>
    public Vector2 Point { get; }

    /// <summary>The contact normal, pointing from the other side towards this side.</summary>
    public Vector2 Normal { get; }

    /// <summary>Velocity of this side relative to the other at the contact.</summary>
    public Vector2 RelativeVelocity { get; }
}
