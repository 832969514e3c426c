using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Sanitron.Engine;

/// <summary>
/// Two fixtures, at least one of them a trigger, whose boxes the broad phase found close: the world's
/// own stand-in for the Aether contact such a pair would have had (see <see cref="SensorPairs"/>).
/// Pooled: a pair that ends is kept for the next one.
/// </summary>
internal sealed class SensorPair
{
    public SensorPair()
    {
        EdgeA = new SensorEdge(this);
        EdgeB = new SensorEdge(this);
    }

    /// <summary>The two fixtures in the order Aether would have put them in its contact.</summary>
    public Fixture FixtureA { get; private set; } = null!;

    public Fixture FixtureB { get; private set; } = null!;

    public Body BodyA { get; private set; } = null!;

    public Body BodyB { get; private set; } = null!;

    /// <summary>The world's records of the two bodies.</summary>
    public PhysicsBody OwnerA { get; private set; } = null!;

    public PhysicsBody OwnerB { get; private set; } = null!;

    /// <summary>The broad-phase proxies of the two fixtures (their only child each).</summary>
    public int ProxyA { get; private set; }

    public int ProxyB { get; private set; }

    /// <summary>The colliders as a touching pair is reported.</summary>
    public ContactPair Colliders { get; private set; }

    /// <summary>The distance test's view of each shape, built once with the fixture.</summary>
    public DistanceProxy ShapeA;

    public DistanceProxy ShapeB;

    /// <summary>Whether the shapes overlapped when last tested (false until the first test).</summary>
    public bool Touching { get; set; }

    /// <summary>The world's test pass that last looked at this pair, 0 before the first.</summary>
    public int SeenInPass { get; set; }

    /// <summary>The last step (the world's touching stamp) whose touching pairs held this pair; 0 for none.</summary>
    public int Stamp { get; set; }

    /// <summary>The world's touching stamp when the pair was made (the last collected step before it).</summary>
    public int BornStamp { get; set; }

    /// <summary>Counts the lives of this pooled object, so that an old reference to it can tell it is stale.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// Whether a stay between the two sides is heard by either (see ContactDelivery), as worked out at
    /// <see cref="StayStamp"/>; good while that is still <see cref="SceneObject.StayStamp"/>.
    /// </summary>
    public bool StayHeard { get; set; }

    /// <summary>The listener stamp <see cref="StayHeard"/> was worked out at, or -1 for never.</summary>
    public int StayStamp { get; set; } = -1;

    /// <summary>Neighbours in the world's list of pairs, newest first.</summary>
    public SensorPair? Prev { get; set; }

    public SensorPair? Next { get; set; }

    /// <summary>This pair's place in each body's list of pairs.</summary>
    public SensorEdge EdgeA { get; }

    public SensorEdge EdgeB { get; }

    /// <summary>A key for the two proxies, whichever comes first.</summary>
    public static long KeyOf(int proxyX, int proxyY) =>
        proxyX < proxyY ? ((long)proxyX << 32) | (uint)proxyY : ((long)proxyY << 32) | (uint)proxyX;

    public long Key => KeyOf(ProxyA, ProxyB);

    public void Set(Fixture a, int proxyA, Fixture b, int proxyB)
    {
        StayStamp = -1;
        FixtureA = a;
        FixtureB = b;
        BodyA = a.Body;
        BodyB = b.Body;
        OwnerA = (PhysicsBody)a.Body.Tag;
        OwnerB = (PhysicsBody)b.Body.Tag;
        ProxyA = proxyA;
        ProxyB = proxyB;
        var ca = (Collider)a.Tag;
        var cb = (Collider)b.Tag;
        Colliders = ContactPair.Of(ca, cb);
        ShapeA = ca.DistanceShape;
        ShapeB = cb.DistanceShape;
        Touching = false;
        SeenInPass = 0;
        Stamp = 0;
    }

    public void Clear()
    {
        Generation++;
        FixtureA = null!;
        FixtureB = null!;
        BodyA = null!;
        BodyB = null!;
        OwnerA = null!;
        OwnerB = null!;
        Colliders = default;
        ShapeA = default;
        ShapeB = default;
        Prev = null;
        Next = null;
    }
}

/// <summary>A <see cref="SensorPair"/> in the list of one of its two bodies.</summary>
internal sealed class SensorEdge(SensorPair pair)
{
    public SensorPair Pair { get; } = pair;

    public SensorEdge? Prev { get; set; }

    public SensorEdge? Next { get; set; }
}
