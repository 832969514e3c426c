using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Sanitron.Engine;

/// <summary>
/// A circular <see cref="Collider"/>. Its radius is scaled by the larger of the object's world scale
/// components, so a scaled circle stays a circle.
/// </summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in the object's local units (before scale).</summary>
    public float Radius = 0.5f;

    internal override Vector2 RawSize => new(Radius, 0f);

    internal static float ScaleOf(Vector2 lossyScale) => MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));

    internal override string? Problem(Vector2 lossyScale)
    {
        var r = Radius * ScaleOf(lossyScale);
        return float.IsFinite(r) && r >= PhysicsWorld.MinShapeSize
            ? null
            : $"CircleCollider on '{SceneObject.Name}' needs a positive finite radius (radius {Radius}, scale {lossyScale})";
    }

    internal override Shape CreateShape(Vector2 center, float angleRadians, Vector2 lossyScale, float density) =>
        new CircleShape(Radius * ScaleOf(lossyScale), density) { Position = center.ToAether() };

    internal override float SweepHalfWidth(Vector2 lossyScale) => Radius * ScaleOf(lossyScale);
}
