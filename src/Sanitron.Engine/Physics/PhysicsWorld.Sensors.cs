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
public sealed partial class PhysicsWorld
{
    // Aether's distance below which two shapes count as overlapping (as in its own overlap test).
    private const float OverlapDistance = 10f * nkast.Aether.Physics2D.Settings.Epsilon;

    private readonly Dictionary<long, SensorPair> sensorPairsByProxies = new();
    private readonly Stack<SensorPair> sensorPairPool = new();
    private BroadphaseDelegate aetherAddPair = null!;
    private SensorPair? sensorPairs;
    private int sensorPass;

    /// <summary>How many pairs with a trigger the broad phase keeps (diagnostics and tests).</summary>
    internal int SensorPairCount => sensorPairsByProxies.Count;

    // Whether Aether keeps the trigger pairs as its own contacts (the reference, for tests).
    private bool AetherSensorContacts { get; }

    // Takes over the broad phase's pair callback and tests the pairs at the start of every step.
    private void InstallSensorPairs()
    {
        var contacts = world.ContactManager;
        aetherAddPair = contacts.OnBroadphaseCollision;
        contacts.OnBroadphaseCollision = OnBroadphasePair;
        world.Add(new SensorPass(this));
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
    // left as it was. The test depends on nothing but the two shapes and where their bodies are, so
    // a pair whose bodies are exactly where they were at its last test keeps its result.
    private void TestSensorPairs()
    {
        var pass = ++sensorPass;
        foreach (var pb in bodies)
        {
            pb.Body.GetTransform(out var placement);
            if (!SamePlacement(placement, pb.SeenPlacement))
            {
                pb.SeenPlacement = placement;
                pb.PlacedInPass = pass;
            }
        }

        var broadPhase = world.ContactManager.BroadPhase;
        var pair = sensorPairs;
        while (pair is not null)
        {
            var next = pair.Next;
            var a = pair.BodyA;
            var b = pair.BodyB;
            if (a.Enabled && b.Enabled
                && ((a.Awake && a.BodyType != BodyType.Static) || (b.Awake && b.BodyType != BodyType.Static)))
            {
                if (!broadPhase.TestOverlap(pair.ProxyA, pair.ProxyB))
                {
                    DestroyPair(pair);
                }
                else if (pair.TestedInPass == 0 || pair.OwnerA.PlacedInPass > pair.TestedInPass || pair.OwnerB.PlacedInPass > pair.TestedInPass)
                {
                    pair.Touching = Overlaps(pair);
                    pair.TestedInPass = pass;
                }
            }

            pair = next;
        }
    }

    // Bit for bit: the test is repeated for any change at all.
    private static bool SamePlacement(in AetherTransform x, in AetherTransform y) =>
        BitConverter.SingleToInt32Bits(x.p.X) == BitConverter.SingleToInt32Bits(y.p.X)
        && BitConverter.SingleToInt32Bits(x.p.Y) == BitConverter.SingleToInt32Bits(y.p.Y)
        && BitConverter.SingleToInt32Bits(x.q.R) == BitConverter.SingleToInt32Bits(y.q.R)
        && BitConverter.SingleToInt32Bits(x.q.i) == BitConverter.SingleToInt32Bits(y.q.i);

    private static bool Overlaps(SensorPair pair)
    {
        var input = new DistanceInput { ProxyA = pair.ShapeA, ProxyB = pair.ShapeB, UseRadii = true };
        pair.BodyA.GetTransform(out input.TransformA);
        pair.BodyB.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < OverlapDistance;
    }

    // Before Aether drops a body's contacts (it leaves, is switched off or changes type).
    private void DropSensorPairs(PhysicsBody pb)
    {
        while (pb.SensorEdges is { } edge)
        {
            DestroyPair(edge.Pair);
        }
    }

    // Before Aether drops a fixture's contacts (the fixture is removed from its body).
    private void DropSensorPairs(PhysicsBody pb, Fixture fixture)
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
        TouchingPairEnds(pair);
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
    private sealed class SensorPass(PhysicsWorld owner) : Controller
    {
        public override void Update(float dt) => owner.TestSensorPairs();
    }
}
