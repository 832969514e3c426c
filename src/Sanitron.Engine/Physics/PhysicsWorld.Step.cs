using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Sanitron.Engine;

// Around Aether's step: Transforms in (teleports, shape changes, forces), placements out.
public sealed partial class PhysicsWorld
{
    // Placement tolerance below which a recomputed fixture pose counts as unchanged.
    private const float PoseEpsilon = 1e-5f;

    // A body moved without a pair search since the last one, or null.
    private Body? unpaired;

    private void BeforeStep()
    {
        var gravity = Gravity;
        foreach (var pb in bodies)
        {
            SyncPlacement(pb);
            var b = pb.Body;
            if (pb.RigidBody is { BodyType: RigidBodyType.Dynamic } rb && b.BodyType == BodyType.Dynamic)
            {
                var force = rb.PendingForce + rb.ConstantForce;
                if (gravity != Vector2.Zero)
                {
                    force += gravity * rb.GravityScale * b.Mass;
                }

                if (rb.FreezesX || rb.FreezesY)
                {
                    force = new Vector2(rb.FreezesX ? 0f : force.X, rb.FreezesY ? 0f : force.Y);
                    var v = b.LinearVelocity;
                    b.LinearVelocity = new(rb.FreezesX ? 0f : v.X, rb.FreezesY ? 0f : v.Y);
                }

                if (force != Vector2.Zero && AetherMath.IsFinite(force))
                {
                    b.ApplyForce(force.ToAether());
                }
            }

            pb.RigidBody?.ClearPendingForce();
            pb.StepStart = b.Position.ToNumerics();
            pb.StepStartAngle = b.Rotation;
        }

        FindNewPairs();
    }

    // Pairs for bodies teleported since the last search, so this step's contacts see where game code
    // put them (otherwise Aether only finds them after its step, a step late). SetTransform of any body
    // in place runs the world's pair search over every moved shape.
    private void FindNewPairs()
    {
        if (unpaired is null)
        {
            return;
        }

        var b = unpaired.World == world ? unpaired : (bodies.Count > 0 ? bodies[0].Body : null);
        unpaired = null;
        b?.SetTransform(b.Position, b.Rotation);
    }

    // Teleports a body that game code moved and rebuilds fixtures whose collider changed.
    private void SyncPlacement(PhysicsBody pb)
    {
        var t = pb.Owner.Transform;
        if (t.Version != pb.SyncedVersion)
        {
            var position = t.Position;
            if (AetherMath.IsFinite(position))
            {
                // Aether's SetTransform searches for new pairs on every call; moving all first and
                // searching once (FindNewPairs) costs a fraction with hundreds of walkers.
                var p = position.ToAether();
                pb.Body.SetTransformIgnoreContacts(ref p, AetherMath.Radians(t.Rotation));
                unpaired = pb.Body;
            }
            else
            {
                Runtime.Log.Error($"'{pb.Owner.Name}' has no finite position ({position}); its physics body stays where it was.");
            }

            pb.SyncedVersion = t.Version;
            if (pb.Kind == RigidBodyType.Static && !pb.Moved)
            {
                pb.Moved = true;
                UpdateBodyShape(pb);
            }
        }

        var rebuilt = false;
        foreach (var c in pb.Colliders)
        {
            rebuilt |= RefreshCollider(c, pb);
        }

        if (rebuilt)
        {
            UpdateBodyShape(pb);
        }
    }

    // True when the fixture had to be rebuilt (shape, trigger flag or placement in the body changed).
    private bool RefreshCollider(Collider c, PhysicsBody pb)
    {
        var p = c.CurrentParams();
        var version = c.Transform.Version;
        var built = c.BuiltParams;
        if (version == c.BuiltVersion && p == built)
        {
            return false;
        }

        if (p.IsTrigger == built.IsTrigger && p.Offset == built.Offset && p.Size == built.Size)
        {
            LocalPose(c, pb, out var center, out var angle);
            var scale = c.Transform.LossyScale;
            if (Vector2.DistanceSquared(center, c.BuiltCenter) < PoseEpsilon * PoseEpsilon
                && MathF.Abs(angle - c.BuiltAngle) < PoseEpsilon
                && Vector2.DistanceSquared(scale, c.BuiltScale) < PoseEpsilon * PoseEpsilon)
            {
                c.BuiltVersion = version;
                c.BuiltParams = p;
                if (c.Fixture is { } f)
                {
                    ApplySurface(f, c);
                }

                return false;
            }
        }

        BuildFixture(c, pb);
        return true;
    }

    private void AfterStep()
    {
        foreach (var pb in bodies)
        {
            if (!pb.Simulated)
            {
                continue;
            }

            var rb = pb.RigidBody!;
            var b = pb.Body;
            if (rb.FreezesX || rb.FreezesY)
            {
                // Held axes go back to where the step began, whatever pushed them.
                var p = b.Position;
                var v = b.LinearVelocity;
                var start = pb.StepStart;
                b.SetTransform(new(rb.FreezesX ? start.X : p.X, rb.FreezesY ? start.Y : p.Y), b.Rotation);
                b.LinearVelocity = new(rb.FreezesX ? 0f : v.X, rb.FreezesY ? 0f : v.Y);
            }

            var position = b.Position.ToNumerics();
            var angle = b.Rotation;
            var t = pb.Owner.Transform;
            if (position != pb.StepStart || angle != pb.StepStartAngle)
            {
                t.Position = position;
                if (angle != pb.StepStartAngle)
                {
                    t.Rotation = AetherMath.Degrees(angle);
                }

                pb.SyncedVersion = t.Version;
            }

            // Drawn between where the step began and where it ended until the next step.
            t.RecordStep(pb.StepStart, AetherMath.Degrees(pb.StepStartAngle));
        }
    }
}
