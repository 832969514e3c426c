/*
 * Turns the queued changes of colliders and rigid bodies into Aether bodies and fixtures and keeps
 * each body's type, mass and sweep threshold in line with them. Reconcile settles the rigid bodies
 * first, then finds each queued collider's body with ResolveBody and moves the collider there
 * through DetachCollider and AttachCollider. Changes to a body's collider set end in
 * UpdateBodyShape, which reads the fixtures and so must follow their building or removal. The
 * bodies list, the staticBodies map and the Body links on colliders and rigid bodies describe the
 * same state and have to change together.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Sanitron.Engine;

// Joining and leaving: colliders and rigid bodies only queue themselves; Reconcile, run before each
// step and each ray cast (never while callbacks run), maps them onto Aether bodies and fixtures.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The Queued flag keeps a collider in the list once however often it changes; Reconcile clears
    /// the flag as it takes the collider up.
    /// </summary>
    internal void ColliderChanged(Collider c)
    {
        if (!c.Queued)
        {
            c.Queued = true;
            dirtyColliders.Add(c);
        }
    }

    internal void RigidBodyChanged(RigidBody rb)
    {
        if (!rb.Queued)
        {
            rb.Queued = true;
            dirtyBodies.Add(rb);
        }
    }

    // Settings that Aether holds on the body are applied at once (user code never runs inside a step).
    internal void RigidBodySettingsChanged(RigidBody rb)
    {
        // A rigid body without a body, not yet joined or parked, needs nothing here, because
        // CreateBody and Unpark both apply the settings it has by then.
        if (rb.Body is { } pb)
        {
            ApplySettings(pb);
        }
    }

    private static bool IsLive(Behaviour b) => b.IsActiveAndEnabled && !b.IsRemoved;

    private void Reconcile()
    {
        QueueReparented();
        if (dirtyBodies.Count == 0 && dirtyColliders.Count == 0)
        {
            return;
        }

        // Rigid bodies go before colliders because ResolveBody accepts only a rigid body that
        // already has its Body. Creating or removing bodies here also queues colliders, which the
        // second loop then places in the same run.
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var rb = dirtyBodies[i];
            rb.Queued = false;
            var live = IsLive(rb);
            if (live && rb.Body is null && rb.Parked is { } parked)
            {
                Unpark(rb, parked);
            }
            else if (live && rb.Body is null)
            {
                CreateBody(rb.SceneObject, rb);
                // Colliders below may sit on static bodies or on a rigid body further up, so the
                // subtree is looked at again now that a nearer body exists.
                QueueColliders(rb.SceneObject);
            }
            else if (!live && rb.Body is { } gone)
            {
                if (CanPark(rb, gone))
                {
                    Park(rb, gone);
                }
                else
                {
                    // Its colliders fall back to the next rigid body up, or become static.
                    RemoveBody(gone);
                }
            }
            else if (!live && rb.IsRemoved && rb.Parked is { } stale)
            {
                DiscardParked(rb, stale);
            }
            else if (rb.Body is { } pb)
            {
                ApplySettings(pb);
            }
        }

        dirtyBodies.Clear();
        for (var i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            c.Queued = false;
            if (!IsLive(c))
            {
                if (c.Body is not null)
                {
                    DetachCollider(c);
                }

                // Asked for even when the collider has no body left, since RemoveBody may already
                // have cleared it in the first loop.
                contacts.QueueExits(c);
                continue;
            }

            var target = ResolveBody(c);
            // A collider that Unpark gave its body back resolves to that same body, so it is left
            // alone and keeps its fixture.
            if (c.Body != target)
            {
                if (c.Body is not null)
                {
                    DetachCollider(c);
                }

                AttachCollider(c, target);
            }
        }

        dirtyColliders.Clear();
        contacts.EndLeavers();
    }

    // Colliders whose object game code moved under another parent find their body again.
    private void QueueReparented()
    {
        foreach (var pb in bodies)
        {
            foreach (var c in pb.Colliders)
            {
                if (c.Transform.Parent != c.BuiltParent)
                {
                    c.BuiltParent = c.Transform.Parent;
                    ColliderChanged(c);
                }
            }
        }
    }

    /// <summary>
    /// Walks the whole subtree, including colliders under a nested rigid body; those resolve to the
    /// nearer body again and stay where they are.
    /// </summary>
    private void QueueColliders(SceneObject root)
    {
        // Indexed, not foreach: the read-only lists would box an enumerator on every join.
        var behaviours = root.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Collider c)
            {
                ColliderChanged(c);
            }
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            QueueColliders(children[i].SceneObject);
        }
    }

    // The nearest live rigid body on the collider's object or above it, else the object's static body.
    private PhysicsBody ResolveBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (var b in t.SceneObject.Behaviours)
            {
                if (b is RigidBody { Body: { } pb } rb && IsLive(rb))
                {
                    return pb;
                }
            }
        }

        if (!staticBodies.TryGetValue(c.SceneObject, out var body))
        {
            body = CreateBody(c.SceneObject, null);
            // Replaces the Transform version that CreateBody recorded with the collider's
            // EnabledVersion, so if the two differ the body counts as not yet placed from the
            // current Transform.
            body.SyncedVersion = c.EnabledVersion;
            staticBodies.Add(c.SceneObject, body);
        }

        return body;
    }

    /// <summary>
    /// The body starts static at its owner's placement; UpdateBodyShape picks the real type, from
    /// ApplySettings for a rigid body or from AttachCollider for a static one. Index is read before
    /// the body is added, so it is the slot the body takes.
    /// </summary>
    private PhysicsBody CreateBody(SceneObject owner, RigidBody? rb)
    {
        var t = owner.Transform;
        var body = world.CreateBody(t.Position.ToAether(), AetherMath.Radians(t.Rotation), BodyType.Static);
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        var pb = new PhysicsBody(body, owner, rb) { SyncedVersion = t.Version, Index = bodies.Count };
        bodies.Add(pb);
        if (rb is not null)
        {
            rb.Body = pb;
            ApplySettings(pb);
            // Comes after ApplySettings because Aether ignores a velocity set on a static body,
            // and the body is static until its type has been chosen.
            if (rb.BodyType != RigidBodyType.Static)
            {
                body.LinearVelocity = rb.StoredVelocity.ToAether();
                if (!rb.FreezesRotation)
                {
                    body.AngularVelocity = AetherMath.Radians(rb.StoredAngularVelocity);
                }
            }
        }

        return pb;
    }

    /// <summary>
    /// The fixtures are only forgotten here, as world.Remove takes them away with the body.
    /// Colliders still on it are queued to find another body; when DetachCollider calls this the
    /// list is already empty, so nothing is queued. TakeOutOfList moves the last body into the
    /// freed slot, so don't call this while enumerating bodies.
    /// </summary>
    private void RemoveBody(PhysicsBody pb)
    {
        sensors?.Drop(pb);
        foreach (var c in pb.Colliders)
        {
            c.Body = null;
            c.Fixture = null;
            ColliderChanged(c);
        }

        pb.Colliders.Clear();
        if (pb.RigidBody is { } rb)
        {
            rb.Body = null;
            pb.RigidBody = null;
        }
        else
        {
            staticBodies.Remove(pb.Owner);
        }

        pb.Owner.Transform.ForgetStep();
        world.Remove(pb.Body);
        TakeOutOfList(pb);
    }

    private void AttachCollider(Collider c, PhysicsBody pb)
    {
        // Zero means no id yet. The id is given at the first attachment and kept through later
        // ones, which keeps the order inside a ContactPair stable.
        if (c.Id == 0)
        {
            c.Id = nextColliderId++;
        }

        c.Body = pb;
        c.BuiltParent = c.Transform.Parent;
        pb.Colliders.Add(c);
        BuildFixture(c, pb);
        UpdateBodyShape(pb);
    }

    /// <summary>
    /// The collider must have a body. A static body goes with its last collider, while a rigid
    /// body's stays even when empty.
    /// </summary>
    private void DetachCollider(Collider c)
    {
        var pb = c.Body!;
        if (c.Fixture is { } f)
        {
            sensors?.Drop(pb, f);
            pb.Body.Remove(f);
        }

        c.Fixture = null;
        c.Body = null;
        pb.Colliders.Remove(c);
        if (pb.RigidBody is null && pb.Colliders.Count == 0)
        {
            RemoveBody(pb);
        }
        else
        {
            UpdateBodyShape(pb);
        }
    }

    // (Re)builds a collider's fixture from its current settings and placement in the body's frame.
    private void BuildFixture(Collider c, PhysicsBody pb)
    {
        var ct = c.Transform;
        // Recorded before the checks below, so a collider that gets no fixture still holds the
        // settings and version it was tried with.
        c.BuiltParams = c.CurrentParams();
        c.BuiltVersion = ct.Version;
        if (c.Fixture is { } old)
        {
            sensors?.Drop(pb, old);
            pb.Body.Remove(old);
            c.Fixture = null;
        }

        var scale = ct.LossyScale;
        LocalPose(c, pb, out var center, out var angle);
        c.BuiltCenter = center;
        c.BuiltAngle = angle;
        c.BuiltScale = scale;
        var problem = c.Problem(scale);
        if (problem is not null || !AetherMath.IsFinite(center) || !float.IsFinite(angle))
        {
            // The collider stays on its body without a fixture, which is why loops over Colliders
            // test Fixture for null. The error is logged once, and again only after a successful
            // build in between.
            if (!c.ProblemLogged)
            {
                c.ProblemLogged = true;
                Runtime.Log.Error($"{problem ?? $"{c.GetType().Name} on '{c.SceneObject.Name}' has no finite placement"}; it takes no part in physics until that is fixed.");
            }

            return;
        }

        c.ProblemLogged = false;
        // Built with density 1; ApplyMass replaces it when the rigid body is dynamic.
        var fixture = pb.Body.CreateFixture(c.CreateShape(center, angle, scale, 1f));
        fixture.IsSensor = c.IsTrigger;
        ApplySurface(fixture, c);
        // OnRayHit gets from a fixture back to its collider through this tag.
        fixture.Tag = c;
        c.Fixture = fixture;
        c.DistanceShape = new DistanceProxy(fixture.Shape, 0);
    }

    /// <summary>
    /// Negative, NaN and infinite values all become 0. The finite test is needed because Math.Max
    /// would pass NaN on.
    /// </summary>
    private static void ApplySurface(Fixture f, Collider c)
    {
        f.Friction = float.IsFinite(c.Friction) ? Math.Max(0f, c.Friction) : 0f;
        f.Restitution = float.IsFinite(c.Bounciness) ? Math.Max(0f, c.Bounciness) : 0f;
    }

    /// <summary>
    /// On the body's own object the angle is 0, since the body itself carries the rotation.
    /// Elsewhere the world point is taken relative to the owner and turned back: with the owner at
    /// (10, 0) turned 180 degrees, a point at (10, 2) gives (0, 2) and then (0, -2), and a collider
    /// at 210 degrees gets 30 degrees, in radians.
    /// </summary>
    private static void LocalPose(Collider c, PhysicsBody pb, out Vector2 center, out float angle)
    {
        var ct = c.Transform;
        if (c.SceneObject == pb.Owner)
        {
            center = c.Offset * ct.LossyScale;
            angle = 0f;
            return;
        }

        var owner = pb.Owner.Transform;
        center = Transform.Rotate(ct.TransformPoint(c.Offset) - owner.Position, -owner.Rotation);
        angle = AetherMath.Radians(ct.Rotation - owner.Rotation);
    }

    // After the colliders of a body change: its Aether type, mass and sweep threshold.
    private void UpdateBodyShape(PhysicsBody pb)
    {
        var type = pb.DesiredAetherType();
        if (pb.Body.BodyType != type)
        {
            // Switching drops the body's contacts and Aether would only look for new ones after the
            // coming step; placing the body again makes it look before, so no step is missed.
            sensors?.Drop(pb);
            pb.Body.BodyType = type;
            pb.Body.SetTransform(pb.Body.Position, pb.Body.Rotation);
        }

        // The narrowest fixture decides: half widths 0.5 and 0.2 give 0.2. With no fixture it
        // stays infinite, so the body is never swept.
        var threshold = float.PositiveInfinity;
        foreach (var c in pb.Colliders)
        {
            if (c.Fixture is not null)
            {
                threshold = MathF.Min(threshold, c.SweepHalfWidth(c.BuiltScale));
            }
        }

        pb.SweepThreshold = threshold;
        // Last, because ApplyMass acts only on a body whose Aether type is already dynamic.
        ApplyMass(pb);
    }

    /// <summary>
    /// Needs a body with a rigid body. Damping is limited to dynamic ones because a kinematic body
    /// of triggers alone is dynamic to Aether too, and damping would slow it.
    /// </summary>
    private void ApplySettings(PhysicsBody pb)
    {
        var rb = pb.RigidBody!;
        var b = pb.Body;
        var dynamic = rb.BodyType == RigidBodyType.Dynamic;
        b.LinearDamping = dynamic ? rb.LinearDamping : 0f;
        b.AngularDamping = dynamic ? rb.AngularDamping : 0f;
        b.IsBullet = rb.IsBullet;
        if (b.FixedRotation != rb.FreezesRotation)
        {
            b.FixedRotation = rb.FreezesRotation;
        }

        if (rb.FreezesX || rb.FreezesY)
        {
            var v = b.LinearVelocity;
            b.LinearVelocity = new(rb.FreezesX ? 0f : v.X, rb.FreezesY ? 0f : v.Y);
        }

        UpdateBodyShape(pb);
    }

    // Spreads a dynamic rigid body's mass over its shapes so that the total is exactly its Mass.
    private static void ApplyMass(PhysicsBody pb)
    {
        // Both types are tested, since a kinematic body of triggers is dynamic to Aether but has
        // no mass to spread.
        if (pb.RigidBody is not { BodyType: RigidBodyType.Dynamic } rb || pb.Body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        var area = 0f;
        foreach (var c in pb.Colliders)
        {
            if (c.Fixture is { } f)
            {
                area += f.Shape.MassData.Area;
            }
        }

        if (area > 0f)
        {
            // Mass 6 over areas 1 and 2 gives density 2, so the shapes weigh 2 and 4. Trigger
            // shapes count towards the area as well.
            var density = rb.Mass / area;
            foreach (var c in pb.Colliders)
            {
                if (c.Fixture is { } f)
                {
                    f.Shape.Density = density;
                }
            }

            // Setting a shape's density changes only the shape; the body's mass, centre and
            // inertia follow from this call.
            pb.Body.ResetMassData();
        }
        else
        {
            // With no fixtures, or only shapes without area, there is nothing to spread over, so
            // the body gets the mass directly.
            pb.Body.Mass = rb.Mass;
        }
    }
}
