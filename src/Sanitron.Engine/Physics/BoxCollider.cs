/*
 * Turns a box's local size and its object's world scale into an Aether polygon. Problem returns
 * null only for a finite size of at least MinShapeSize on both sides, and CreateShape relies on
 * that check having passed. Both work from the same Scaled result, as does SweepHalfWidth.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using Vector2 = System.Numerics.Vector2;

namespace Sanitron.Engine;

/// <summary>A rectangular <see cref="Collider"/>, turned with its object and scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in the object's local units (before scale).</summary>
    public Vector2 Size = Vector2.One;

    internal override Vector2 RawSize => Size;

    /// <summary>
    /// Absolute values keep a mirrored box valid: size (2, 1) at scale (-3, 1) gives (6, 1).
    /// </summary>
    private Vector2 Scaled(Vector2 lossyScale) => new(MathF.Abs(Size.X * lossyScale.X), MathF.Abs(Size.Y * lossyScale.Y));

    internal override string? Problem(Vector2 lossyScale)
    {
        var s = Scaled(lossyScale);
        return AetherMath.IsFinite(s) && s.X >= PhysicsWorld.MinShapeSize && s.Y >= PhysicsWorld.MinShapeSize
            ? null
            : $"BoxCollider on '{SceneObject.Name}' needs a positive finite size (size {Size}, scale {lossyScale})";
    }

    internal override Shape CreateShape(Vector2 center, float angleRadians, Vector2 lossyScale, float density)
    {
        var s = Scaled(lossyScale);
        // CreateRectangle takes half extents, so a 6 by 1 box passes 3 and 0.5.
        var vertices = PolygonTools.CreateRectangle(s.X / 2f, s.Y / 2f, center.ToAether(), angleRadians);
        return new PolygonShape(vertices, density);
    }

    internal override float SweepHalfWidth(Vector2 lossyScale)
    {
        var s = Scaled(lossyScale);
        return MathF.Min(s.X, s.Y) / 2f;
    }
}
