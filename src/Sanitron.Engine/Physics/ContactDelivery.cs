using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sanitron.Engine;

// Working out which colliders touch after a step and telling both sides. Every set and list is kept
// and reused, so a step allocates nothing once the world has warmed up.
internal sealed class ContactDelivery
{
    private readonly PhysicsWorld owner;
    private readonly World world;
    private readonly List<PhysicsBody> bodies;
    private readonly List<ContactPair> pendingExits = new();
    private readonly List<SolidContact> solidBegins = new();
    private readonly HashSet<ContactPair> solidSeen = new();
    private readonly RayCastReportFixtureDelegate sweepCallback;

    // Colliders that left the world since the queue was last applied, each with its place in line,
    // and their touching pairs found in one walk (place in line, then place among the pairs).
    private readonly Dictionary<Collider, int> leavers = new(ReferenceEqualityComparer.Instance);
    private readonly List<long> leaving = new();
    private TouchingPairs previous = new();
    private TouchingPairs current = new();

    // Counts the steps whose touching pairs were collected: `current` is being filled under this
    // stamp, and between steps `previous` holds the pairs collected under it.
    private int touchStamp;
    private Collider? sweeping;
    private bool delivering;

    // Delivers the contacts of `owner`'s Aether `world`, whose bodies are `bodies`.
    public ContactDelivery(PhysicsWorld owner, World world, List<PhysicsBody> bodies)
    {
        this.owner = owner;
        this.world = world;
        this.bodies = bodies;
        sweepCallback = OnSweepHit;
        world.ContactManager.BeginContact = OnBeginContact;
    }

    /// <summary>
    /// The trigger pairs the world keeps itself; null when they are left to Aether's own contacts (the
    /// reference that tests compare deliveries with).
    /// </summary>
    public SensorPairs? Sensors { get; set; }

    /// <summary>Hears every contact as it is delivered, before the behaviours do; null in play.</summary>
    public IContactTrace? Trace { get; set; }

    /// <summary>Counts the steps whose touching pairs were collected.</summary>
    public int TouchStamp => touchStamp;

    /// <summary>Whether the behaviours are hearing of contacts now (the world must not change).</summary>
    public bool Delivering => delivering;

    /// <summary>How many pairs with a trigger touched after the last step.</summary>
    public int TouchingCount => previous.Live;

    private GameRuntime Runtime => owner.Runtime;

    private enum ContactEvent
    {
        Enter = ContactKind.Enter,
        Stay = ContactKind.Stay,
        Exit = ContactKind.Exit,
    }

    // Called by Aether inside its step (the world is locked): only records what began.
    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.IsSensor || fb.IsSensor || fa.Tag is not Collider a || fb.Tag is not Collider b)
        {
            return true;
        }

        contact.GetWorldManifold(out var normal, out var points);
        var count = contact.Manifold.PointCount;
        var point = count switch
        {
            0 => (fa.Body.Position + fb.Body.Position) * 0.5f,
            1 => points[0],
            _ => (points[0] + points[1]) * 0.5f,
        };
        var relative = fa.Body.GetLinearVelocityFromWorldPoint(point) - fb.Body.GetLinearVelocityFromWorldPoint(point);
        solidBegins.Add(new SolidContact(a, b, point.ToNumerics(), normal.ToNumerics(), relative.ToNumerics()));
        return true;
    }

    // This step's touching pairs with a trigger on either side, in the order of the pair list, then
    // those that only the sweeps of fast bodies found; each pair once.
    public void CollectTouching()
    {
        touchStamp++;
        if (Sensors is null)
        {
            CollectTouchingAetherContacts();
        }

        for (var pair = Sensors?.First; pair is not null; pair = pair.Next)
        {
            if (pair.Touching)
            {
                AddTouching(pair);
            }
        }

        foreach (var pb in bodies)
        {
            if (pb.Simulated && pb.Colliders.Count > 0)
            {
                var moved = Vector2.Distance(pb.Body.Position.ToNumerics(), pb.StepStart);
                if (moved > pb.SweepThreshold)
                {
                    Sweep(pb);
                }
            }
        }
    }

    // The reference: the touching sensor contacts in Aether's contact list.
    private void CollectTouchingAetherContacts()
    {
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (c.IsTouching && (fa.IsSensor || fb.IsSensor) && fa.Tag is Collider a && fb.Tag is Collider b)
            {
                AddTouching(ContactPair.Of(a, b));
            }
        }
    }

    // Aether's continuous collision ignores sensors: a fast body could pass a thin trigger between two
    // steps. Rays along the path, from the centre and both sides, find the triggers it crossed.
    private void Sweep(PhysicsBody pb)
    {
        var b = pb.Body;
        var end = b.Position.ToNumerics();
        var path = end - pb.StepStart;
        var length = path.Length();
        if (!(length > 1e-6f))
        {
            return;
        }

        var side = new Vector2(-path.Y, path.X) / length;
        var startAngle = AetherMath.Degrees(pb.StepStartAngle);
        var endAngle = AetherMath.Degrees(b.Rotation);
        foreach (var c in pb.Colliders)
        {
            if (c.Fixture is null)
            {
                continue;
            }

            var from = pb.StepStart + Transform.Rotate(c.BuiltCenter, startAngle);
            var to = end + Transform.Rotate(c.BuiltCenter, endAngle);
            var half = c.SweepHalfWidth(c.BuiltScale) * 0.98f;
            sweeping = c;
            world.RayCast(sweepCallback, from.ToAether(), to.ToAether());
            world.RayCast(sweepCallback, (from + (side * half)).ToAether(), (to + (side * half)).ToAether());
            world.RayCast(sweepCallback, (from - (side * half)).ToAether(), (to - (side * half)).ToAether());
        }

        sweeping = null;
    }

    private float OnSweepHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        var self = sweeping!;
        if (fixture.Tag is Collider other && fixture.Body != self.Fixture!.Body && (fixture.IsSensor || self.Fixture.IsSensor))
        {
            if (LiveSensorPair(self, other) is { } pair)
            {
                if (pair.Stamp != touchStamp)
                {
                    AddTouching(pair);
                }
            }
            else
            {
                AddTouching(ContactPair.Of(self, other));
            }
        }

        // Keep going: every trigger along the path counts, not only the first.
        return 1f;
    }

    // A sensor pair touches this step (from the pair list, or a sweep across it). If it already lived
    // when the last step's pairs were collected, it held its colliders' place there: its stamp says
    // whether they touched; a newer one may follow a sweep's find or a pair that ended since.
    private void AddTouching(SensorPair pair)
    {
        var inPrevious = (pair.Stamp != 0 && pair.Stamp == touchStamp - 1)
            || (pair.BornStamp >= touchStamp - 1 && previous.Loose.Count > 0 && previous.Loose.Contains(pair.Colliders));
        pair.Stamp = touchStamp;
        current.Add(pair.Colliders, pair, inPrevious);
    }

    // A pair with no sensor pair behind it touches this step (a sweep's, or an Aether contact's).
    private void AddTouching(ContactPair colliders)
    {
        if (current.Loose.Add(colliders))
        {
            current.Add(colliders, null, previous.Loose.Contains(colliders));
        }
    }

    private SensorPair? LiveSensorPair(Collider x, Collider y) => Sensors?.Between(x, y);

    // Whether a pair that touched after the step before touches after this one.
    private bool TouchesNow(in TouchingPairs.Entry entry)
    {
        if (entry.PairIsLive)
        {
            return entry.Pair!.Stamp == touchStamp;
        }

        return (current.Loose.Count > 0 && current.Loose.Contains(entry.Colliders))
            || LiveSensorPair(entry.Colliders.A, entry.Colliders.B) is { } pair && pair.Stamp == touchStamp;
    }

    /// <summary>
    /// A sensor pair ends between two steps: if it touched after the last one, its colliders stay
    /// among the touching pairs without it.
    /// </summary>
    public void PairEnds(SensorPair pair)
    {
        if (pair.Stamp != 0 && pair.Stamp == touchStamp)
        {
            previous.Loose.Add(pair.Colliders);
        }
    }

    /// <summary>
    /// A collider leaving the world ends its contacts: the other side hears an exit after the next step.
    /// Taken in by <see cref="EndLeavers"/>, which the world calls once it has applied its queue.
    /// </summary>
    public void QueueExits(Collider c)
    {
        if (previous.Live > 0)
        {
            leavers.TryAdd(c, leavers.Count);
        }
    }

    /// <summary>
    /// Ends the touching pairs of the colliders queued by <see cref="QueueExits"/>: their exits come in
    /// the order the colliders were queued and, for one collider, in the order the pairs touched (a
    /// pair of two leavers goes with the one queued first). One walk over the touching pairs serves
    /// them all, so a crowd going indoors at once costs one walk and not one per person. Their sensor
    /// pairs may have ended since they were queued: such a pair's colliders, kept among the touching
    /// pairs by <see cref="PairEnds"/>, are let go here.
    /// </summary>
    public void EndLeavers()
    {
        if (leavers.Count == 0)
        {
            return;
        }

        leaving.Clear();
        for (var i = 0; i < previous.Count; i++)
        {
            ref var entry = ref previous[i];
            if (entry.Removed)
            {
                continue;
            }

            var a = leavers.TryGetValue(entry.Colliders.A, out var qa) ? qa : int.MaxValue;
            var b = leavers.TryGetValue(entry.Colliders.B, out var qb) ? qb : int.MaxValue;
            var order = Math.Min(a, b);
            if (order != int.MaxValue)
            {
                leaving.Add(((long)order << 32) | (uint)i);
            }
        }

        leavers.Clear();
        leaving.Sort();
        foreach (var key in leaving)
        {
            ref var entry = ref previous[(int)(key & 0xFFFFFFFF)];
            previous.Remove(ref entry);
            if (entry.PairIsLive)
            {
                entry.Pair!.Stamp = 0;
            }
            else
            {
                previous.Loose.Remove(entry.Colliders);
            }

            pendingExits.Add(entry.Colliders);
        }
    }

    public void Deliver()
    {
        delivering = true;
        try
        {
            foreach (var pair in pendingExits)
            {
                SendPair(pair, ContactEvent.Exit);
            }

            for (var i = 0; i < previous.Count; i++)
            {
                ref var entry = ref previous[i];
                if (!entry.Removed && !TouchesNow(entry))
                {
                    SendPair(entry.Colliders, ContactEvent.Exit);
                }
            }

            for (var i = 0; i < current.Count; i++)
            {
                ref var entry = ref current[i];
                if (!entry.InPrevious)
                {
                    SendPair(entry.Colliders, ContactEvent.Enter);
                }
            }

            for (var i = 0; i < current.Count; i++)
            {
                SendStay(ref current[i]);
            }

            foreach (var s in solidBegins)
            {
                if (solidSeen.Add(ContactPair.Of(s.A, s.B)))
                {
                    SendCollision(s);
                }
            }
        }
        finally
        {
            delivering = false;
            pendingExits.Clear();
            solidBegins.Clear();
            solidSeen.Clear();
            (previous, current) = (current, previous);
            current.Clear();
        }
    }

    private void SendPair(ContactPair pair, ContactEvent what)
    {
        SendSides(pair.A, pair.B, what, null);
        SendSides(pair.B, pair.A, what, null);
    }

    // A stay is heard only by listeners that want the other side's tag; when none on either side does
    // (people touching each other in a crowd), the pair is passed by without looking at its listeners
    // again. The trace still sees both sides, as it sees every side a stay is delivered to.
    // The choice is kept on the pair's sensor pair while nothing it depends on changed anywhere
    // (SceneObject.StayStamp): a crowd's steady pairs then cost one look each instead of a walk through
    // both sides' objects, bodies and listeners.
    private void SendStay(ref TouchingPairs.Entry entry)
    {
        var pair = entry.Colliders;
        bool heard;
        if (entry.PairIsLive)
        {
            var sensor = entry.Pair!;
            var stamp = SceneObject.StayStamp;
            if (sensor.StayStamp != stamp)
            {
                sensor.StayHeard = WantsStay(pair.A, pair.B) || WantsStay(pair.B, pair.A);
                sensor.StayStamp = stamp;
            }

            heard = sensor.StayHeard;
        }
        else
        {
            heard = WantsStay(pair.A, pair.B) || WantsStay(pair.B, pair.A);
        }

        if (heard)
        {
            SendPair(pair, ContactEvent.Stay);
        }
        else if (Trace is { } trace)
        {
            trace.Delivered(ContactKind.Stay, pair.A, pair.B, null);
            trace.Delivered(ContactKind.Stay, pair.B, pair.A, null);
        }
    }

    // Whether a stay with `other` would call anything on `self`'s side (its object, and its rigid
    // body's object when that is another).
    private static bool WantsStay(Collider self, Collider other)
    {
        var tag = other.ObjectTag;
        var target = self.SceneObject;
        if (target.WantsTriggerStayFrom(tag))
        {
            return true;
        }

        return self.Body?.RigidBody?.SceneObject is { } owner && owner != target && owner.WantsTriggerStayFrom(tag);
    }

    private void SendCollision(SolidContact s)
    {
        SendSides(s.A, s.B, ContactEvent.Enter, new Collision(s.B, s.Point, -s.Normal, s.RelativeVelocity));
        SendSides(s.B, s.A, ContactEvent.Enter, new Collision(s.A, s.Point, s.Normal, -s.RelativeVelocity));
    }

    // The collider's own object hears of it, and so does its rigid body's object when that is another.
    private void SendSides(Collider self, Collider other, ContactEvent what, Collision? collision)
    {
        Trace?.Delivered(collision is not null ? ContactKind.Collision : (ContactKind)what, self, other, collision);
        Send(self.SceneObject, other, what, collision);
        if (self.Body?.RigidBody?.SceneObject is { } owner && owner != self.SceneObject)
        {
            Send(owner, other, what, collision);
        }
    }

    // Like the runtime's guarded delivery, without a copy of the behaviour list per call: behaviours
    // added by a callback are heard from the next delivery on, and removals only happen at the flush
    // after the step. Only behaviours whose type overrides the callback are called (the others'
    // callbacks are empty).
    private void Send(SceneObject target, Collider other, ContactEvent what, Collision? collision)
    {
        if (target.IsRemoved)
        {
            return;
        }

        var callback = collision is not null ? CallbackMask.CollisionEnter : what switch
        {
            ContactEvent.Enter => CallbackMask.TriggerEnter,
            ContactEvent.Stay => CallbackMask.TriggerStay,
            _ => CallbackMask.TriggerExit,
        };
        var listeners = target.ContactListeners(callback);
        var filters = callback == CallbackMask.TriggerStay ? target.TriggerStayFilters : null;
        for (var i = 0; i < listeners.Length; i++)
        {
            var b = listeners[i];
            if (!b.IsActiveAndEnabled || b.IsRemoved
                || (filters?[i] is { } tags && !SceneObject.HasTag(tags, other.ObjectTag)))
            {
                continue;
            }

            try
            {
                if (collision is not null)
                {
                    b.OnCollisionEnter(collision);
                }
                else if (what == ContactEvent.Enter)
                {
                    b.OnTriggerEnter(other);
                }
                else if (what == ContactEvent.Stay)
                {
                    b.OnTriggerStay(other);
                }
                else
                {
                    b.OnTriggerExit(other);
                }
            }
            catch (Exception ex) when (!Runtime.ThrowOnCallbackError)
            {
                var name = collision is not null ? nameof(Behaviour.OnCollisionEnter) : $"OnTrigger{what}";
                Runtime.Log.Failure($"{b.GetType().Name}.{name} on '{target.Name}'", ex);
            }
        }
    }
}
