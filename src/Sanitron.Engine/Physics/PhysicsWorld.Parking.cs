namespace Sanitron.Engine;

// Objects deactivated and activated again (pooled projectiles, above all) keep their Aether body and
// fixtures while inactive: the body is switched off (out of the broad phase, no contacts) instead of
// removed, and switched on again where the object is now, so reuse builds nothing anew.
public sealed partial class PhysicsWorld
{
    // A body is parked when its rigid body and every collider on it went out together (their object
    // was deactivated); when only some colliders go, or the rigid body is destroyed, it is removed.
    private static bool CanPark(RigidBody rb, PhysicsBody pb)
    {
        if (rb.IsRemoved || rb.SceneObject.IsDestroyed)
        {
            return false;
        }

        foreach (var c in pb.Colliders)
        {
            if (IsLive(c) || c.IsRemoved)
            {
                return false;
            }
        }

        return true;
    }

    private void Park(RigidBody rb, PhysicsBody pb)
    {
        foreach (var c in pb.Colliders)
        {
            // The collider keeps its fixture; its contacts end as when it leaves.
            c.Body = null;
            contacts.QueueExits(c);
        }

        sensors?.Drop(pb);
        pb.Body.Enabled = false;
        TakeOutOfList(pb);
        rb.Body = null;
        rb.Parked = pb;
    }

    private void Unpark(RigidBody rb, PhysicsBody pb)
    {
        rb.Parked = null;
        rb.Body = pb;
        pb.Index = bodies.Count;
        bodies.Add(pb);
        pb.Body.Enabled = true;
        foreach (var c in pb.Colliders)
        {
            // Colliders that are live again keep their fixture; any other is detached by the queue.
            c.Body = pb;
            ColliderChanged(c);
        }

        QueueColliders(rb.SceneObject);
        ApplySettings(pb);
        if (rb.BodyType != RigidBodyType.Static)
        {
            pb.Body.LinearVelocity = rb.StoredVelocity.ToAether();
            pb.Body.AngularVelocity = rb.FreezesRotation ? 0f : AetherMath.Radians(rb.StoredAngularVelocity);
        }
    }

    // A parked body whose rigid body was destroyed while inactive leaves the world for good.
    private void DiscardParked(RigidBody rb, PhysicsBody pb)
    {
        sensors?.Drop(pb);
        rb.Parked = null;
        foreach (var c in pb.Colliders)
        {
            c.Body = null;
            c.Fixture = null;
        }

        pb.Colliders.Clear();
        pb.RigidBody = null;
        world.Remove(pb.Body);
    }

    private void TakeOutOfList(PhysicsBody pb)
    {
        var last = bodies[^1];
        bodies[pb.Index] = last;
        last.Index = pb.Index;
        bodies.RemoveAt(bodies.Count - 1);
    }
}
