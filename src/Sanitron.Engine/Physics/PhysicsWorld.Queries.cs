using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sanitron.Engine;

// Ray casts against the world.
public sealed partial class PhysicsWorld
{
    private readonly RayCastReportFixtureDelegate rayCallback;
    private int rayMask;
    private bool rayHitsTriggers;
    private Collider? rayBest;
    private float rayFraction;
    private Vector2 rayPoint;
    private Vector2 rayNormal;

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets whose object's layer is in
    /// <paramref name="layerMask"/> (bit n for layer n; <see cref="AllLayers"/> for all), triggers
    /// included unless <paramref name="hitTriggers"/> is false. A ray that starts inside a shape does not
    /// hit that shape. The world is brought up to date with the scene first (unless called from a contact
    /// callback, which sees the world as the step left it). Game code calls it at any time.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit hit, bool hitTriggers = true)
    {
        hit = default;
        if (!AetherMath.IsFinite(origin) || !AetherMath.IsFinite(direction) || float.IsNaN(distance))
        {
            Runtime.Log.Warning($"Raycast from {origin} along {direction} over {distance}: every value must be a finite number; nothing is hit.");
            return false;
        }

        var length = direction.Length();
        if (!(length > 1e-9f))
        {
            Runtime.Log.Warning($"Raycast from {origin} has no direction (zero vector); nothing is hit.");
            return false;
        }

        if (!(distance > 0f))
        {
            return false;
        }

        distance = MathF.Min(distance, MaxRayDistance);
        SyncTransforms();
        var end = origin + (direction / length * distance);
        rayMask = layerMask;
        rayHitsTriggers = hitTriggers;
        rayBest = null;
        rayFraction = float.PositiveInfinity;
        world.RayCast(rayCallback, origin.ToAether(), end.ToAether());
        if (rayBest is null)
        {
            return false;
        }

        hit = new RaycastHit(rayBest, rayPoint, rayNormal, rayFraction * distance, rayFraction);
        rayBest = null;
        return true;
    }

    /// <summary>Casts a ray over every layer, triggers included (see the full overload).</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit hit) =>
        Raycast(origin, direction, distance, AllLayers, out hit);

    /// <summary>Whether an object's layer is in a mask; layers outside 0–31 are in none.</summary>
    public static bool InMask(int layer, int layerMask) => (uint)layer < 32u && ((layerMask >> layer) & 1) != 0;

    // Aether reports hits in any order: returning the fraction clips the ray to the nearest so far,
    // −1 ignores the fixture.
    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider c || (fixture.IsSensor && !rayHitsTriggers) || !InMask(c.SceneObject.Layer, rayMask))
        {
            return -1f;
        }

        if (fraction < rayFraction)
        {
            rayFraction = fraction;
            rayBest = c;
            rayPoint = point.ToNumerics();
            rayNormal = normal.ToNumerics();
        }

        return fraction;
    }
}
