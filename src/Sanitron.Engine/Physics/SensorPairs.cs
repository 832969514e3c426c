using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;

namespace Sanitron.Engine;

// Pairs with a trigger on either side are kept here instead of as Aether contacts.
//
// Aether tests each of its sensor contacts, every step, with Collision.TestOverlap, which builds a
// DistanceProxy (a new array) for each shape: in a crowd that is nearly all of the garbage, and its
// contact list, island search and pair search walk every one of those contacts. So the broad phase's
// pairs with a sensor are taken at the broad phase's own callback and kept in a list of our own that
// lives exactly as the Aether contact would have:
// - made where Aether makes a contact, after the same checks, at the head of the list (newest first);
// - tested where Aether tests it, at the start of its step (a controller runs just before Aether
//   updates its contacts), with the same distance test, on shape proxies built once per fixture;
// - ended where Aether ends a contact: when the fat boxes no longer overlap at that test, and when a
//   fixture or body leaves, a body is switched off or its type changes (every such change is made
//   by this world, which drops the body's pairs first).
// Aether's solver, islands and continuous collision skip sensor contacts, so they are unchanged, and
// the trigger pairs keep the relative order they had in Aether's list: deliveries keep their order.
internal sealed class SensorPairs
{
    // Aether's distance below which two shapes count as overlapping (as in its own overlap test).
    private const float OverlapDistance = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly World world;
    private readonly List<PhysicsBody> bodies;
    private readonly ContactDelivery contacts;
    private readonly Dictionary<long, SensorPair> sensorPairsByProxies = new();
    private readonly Stack<SensorPair> sensorPairPool = new();
    private readonly BroadphaseDelegate aetherAddPair;
    private readonly List<PhysicsBody> changedBodies = new();
    private readonly List<(SensorPair Pair, int Generation)> newSensorPairs = new();
    private SensorPair? sensorPairs;
    private int sensorPass;

    // Takes over the broad phase's pair callback of `world` and tests the pairs at the start of every
    // step; `bodies` is the world's list of bodies, `contacts` hears of pairs that end.
    public SensorPairs(World world, List<PhysicsBody> bodies, ContactDelivery contacts)
    {
        this.world = world;
        this.bodies = bodies;
        this.contacts = contacts;
        var manager = world.ContactManager;
        aetherAddPair = manager.OnBroadphaseCollision;
        manager.OnBroadphaseCollision = OnBroadphasePair;
        world.Add(new SensorPass(this));
    }

    /// <summary>How many pairs with a trigger the broad phase keeps.</summary>
    public int Count => sensorPairsByProxies.Count;

    /// <summary>The newest pair; the others follow through <see cref="SensorPair.Next"/>.</summary>
    public SensorPair? First => sensorPairs;

    /// <summary>The live pair of two colliders, if they have one.</summary>
    public SensorPair? Between(Collider x, Collider y)
    {
        if (x.Fixture is not { ProxyCount: > 0 } fx || y.Fixture is not { ProxyCount: > 0 } fy
            || !sensorPairsByProxies.TryGetValue(SensorPair.KeyOf(fx.Proxies[0].ProxyId, fy.Proxies[0].ProxyId), out var pair))
        {
            return null;
        }

        return pair.Colliders.Equals(ContactPair.Of(x, y)) ? pair : null;
    }

    // The broad phase found two proxies close. Pairs of solids go to Aether; a pair with a sensor is
    // checked as Aether checks a new pair and, when it would make a contact, becomes a SensorPair.
    private void OnBroadphasePair(int proxyX, int proxyY)
    {
        var broadPhase = world.ContactManager.BroadPhase;
        var fx = broadPhase.GetProxy(proxyX).Fixture;
        var fy = broadPhase.GetProxy(proxyY).Fixture;
        if (!fx.IsSensor && !fy.IsSensor)
        {
            aetherAddPair(proxyX, proxyY);
            return;
        }

        var bx = fx.Body;
        var by = fy.Body;
        if (bx == by || sensorPairsByProxies.ContainsKey(SensorPair.KeyOf(proxyX, proxyY))
            || !BodiesMayTouch(by, bx) || !FixturesMayTouch(fx, fy))
        {
            return;
        }

        // Aether's contact holds the shape of the higher type first (a polygon before a circle).
        var pair = sensorPairPool.Count > 0 ? sensorPairPool.Pop() : new SensorPair();
        if (FirstStays(fx.Shape.ShapeType, fy.Shape.ShapeType))
        {
            pair.Set(fx, proxyX, fy, proxyY);
        }
        else
        {
            pair.Set(fy, proxyY, fx, proxyX);
        }

        pair.Next = sensorPairs;
        if (sensorPairs is not null)
        {
            sensorPairs.Prev = pair;
        }

        sensorPairs = pair;
        pair.BornStamp = contacts.TouchStamp;
        newSensorPairs.Add((pair, pair.Generation));
        Link(pair.OwnerA, pair.EdgeA);
        Link(pair.OwnerB, pair.EdgeB);
        sensorPairsByProxies.Add(pair.Key, pair);
    }

    private static bool FirstStays(ShapeType a, ShapeType b) =>
        (a >= b || (a == ShapeType.Edge && b == ShapeType.Polygon)) && !(b == ShapeType.Edge && a == ShapeType.Polygon);

    // Aether pairs bodies when one is dynamic and no joint between them forbids it.
    private static bool BodiesMayTouch(Body body, Body other)
    {
        if (body.BodyType != BodyType.Dynamic && other.BodyType != BodyType.Dynamic)
        {
            return false;
        }

        for (var j = body.JointList; j is not null; j = j.Next)
        {
            if (j.Other == other && !j.Joint.CollideConnected)
            {
                return false;
            }
        }

        return true;
    }

    // Aether's collision groups and categories (this world leaves them at their defaults).
    private static bool FixturesMayTouch(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup)
        {
            return a.CollisionGroup > 0;
        }

        return (a.CollidesWith & b.CollisionCategories) != Category.None && (b.CollidesWith & a.CollisionCategories) != Category.None;
    }

    // At the start of Aether's step, where it updates its contacts: pairs whose fat boxes parted end,
    // the others are tested. As in Aether, a pair of which neither body is awake and able to move is
    // left as it was. All of that depends on nothing but each body's state, placement and fat boxes
    // (and the shapes, which never change), so a pair of which neither body has changed any of them
    // since its last pass comes out of this one as it was: only the new pairs and those of the bodies
    // that changed are looked at (in any order: a pass over one pair changes no other).
    private void TestSensorPairs()
    {
        var pass = ++sensorPass;
        var broadPhase = world.ContactManager.BroadPhase;
        foreach (var pb in bodies)
        {
            if (SeeBody(pb, broadPhase))
            {
                changedBodies.Add(pb);
            }
        }

        foreach (var (pair, generation) in newSensorPairs)
        {
            if (pair.Generation == generation && pair.SeenInPass == 0)
            {
                TestSensorPair(pair, pass, broadPhase);
            }
        }

        foreach (var pb in changedBodies)
        {
            var edge = pb.SensorEdges;
            while (edge is not null)
            {
                // Taken first: ending the pair takes its edges out of the lists.
                var next = edge.Next;
                if (edge.Pair.SeenInPass != pass)
                {
                    TestSensorPair(edge.Pair, pass, broadPhase);
                }

                edge = next;
            }
        }

        newSensorPairs.Clear();
        changedBodies.Clear();
    }

    private void TestSensorPair(SensorPair pair, int pass, IBroadPhase broadPhase)
    {
        var a = pair.BodyA;
        var b = pair.BodyB;
        pair.SeenInPass = pass;
        if (a.Enabled && b.Enabled
            && ((a.Awake && a.BodyType != BodyType.Static) || (b.Awake && b.BodyType != BodyType.Static)))
        {
            if (!broadPhase.TestOverlap(pair.ProxyA, pair.ProxyB))
            {
                DestroyPair(pair);
            }
            else
            {
                pair.Touching = Overlaps(pair);
            }
        }
    }

    // Reads what a pair's pass depends on in a body; true when any of it differs from the last pass.
    private static bool SeeBody(PhysicsBody pb, IBroadPhase broadPhase)
    {
        var body = pb.Body;
        var changed = false;
        body.GetTransform(out var placement);
        if (!SamePlacement(placement, pb.SeenPlacement))
        {
            pb.SeenPlacement = placement;
            changed = true;
        }

        var state = (body.Enabled ? 1 : 0) | (body.Awake ? 2 : 0) | ((int)body.BodyType << 2);
        if (state != pb.SeenState)
        {
            pb.SeenState = state;
            changed = true;
        }

        foreach (var c in pb.Colliders)
        {
            if (c.Fixture is { ProxyCount: > 0 } f)
            {
                broadPhase.GetFatAABB(f.Proxies[0].ProxyId, out var box);
                if (!SameBox(box, c.SeenFatBox))
                {
                    c.SeenFatBox = box;
                    changed = true;
                }
            }
        }

        return changed;
    }

    private static bool SameBox(in AABB x, in AABB y) =>
        Same(x.LowerBound.X, y.LowerBound.X) && Same(x.LowerBound.Y, y.LowerBound.Y)
        && Same(x.UpperBound.X, y.UpperBound.X) && Same(x.UpperBound.Y, y.UpperBound.Y);

    private static bool Same(float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y);

    // Bit for bit: the test is repeated for any change at all.
    private static bool SamePlacement(in AetherTransform x, in AetherTransform y) =>
        Same(x.p.X, y.p.X) && Same(x.p.Y, y.p.Y) && Same(x.q.R, y.q.R) && Same(x.q.i, y.q.i);

    private static bool Overlaps(SensorPair pair)
    {
        var input = new DistanceInput { ProxyA = pair.ShapeA, ProxyB = pair.ShapeB, UseRadii = true };
        pair.BodyA.GetTransform(out input.TransformA);
        pair.BodyB.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < OverlapDistance;
    }

    /// <summary>Ends a body's pairs: called before Aether drops its contacts (it leaves, is switched off or changes type).</summary>
    public void Drop(PhysicsBody pb)
    {
        while (pb.SensorEdges is { } edge)
        {
            DestroyPair(edge.Pair);
        }
    }

    /// <summary>Ends a fixture's pairs: called before Aether drops its contacts (it leaves its body).</summary>
    public void Drop(PhysicsBody pb, Fixture fixture)
    {
        var edge = pb.SensorEdges;
        while (edge is not null)
        {
            var next = edge.Next;
            if (edge.Pair.FixtureA == fixture || edge.Pair.FixtureB == fixture)
            {
                DestroyPair(edge.Pair);
            }

            edge = next;
        }
    }

    private void DestroyPair(SensorPair pair)
    {
        if (pair.Prev is { } prev)
        {
            prev.Next = pair.Next;
        }
        else
        {
            sensorPairs = pair.Next;
        }

        if (pair.Next is { } next)
        {
            next.Prev = pair.Prev;
        }

        Unlink(pair.OwnerA, pair.EdgeA);
        Unlink(pair.OwnerB, pair.EdgeB);
        sensorPairsByProxies.Remove(pair.Key);
        contacts.PairEnds(pair);
        pair.Clear();
        sensorPairPool.Push(pair);
    }

    private static void Link(PhysicsBody pb, SensorEdge edge)
    {
        edge.Prev = null;
        edge.Next = pb.SensorEdges;
        if (pb.SensorEdges is not null)
        {
            pb.SensorEdges.Prev = edge;
        }

        pb.SensorEdges = edge;
    }

    private static void Unlink(PhysicsBody pb, SensorEdge edge)
    {
        if (edge.Prev is { } prev)
        {
            prev.Next = edge.Next;
        }
        else
        {
            pb.SensorEdges = edge.Next;
        }

        if (edge.Next is { } next)
        {
            next.Prev = edge.Prev;
        }

        edge.Prev = null;
        edge.Next = null;
    }

    // Runs inside Aether's step after its pair search and just before its contact update.
    private sealed class SensorPass(SensorPairs owner) : Controller
    {
        public override void Update(float dt) => owner.TestSensorPairs();
    }
}
