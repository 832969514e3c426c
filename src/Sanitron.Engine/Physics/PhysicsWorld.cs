using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Sanitron.Engine;

/// <summary>
/// The 2D physics of a runtime, over Aether.Physics2D with no gravity (the town is seen from above).
/// Reached with <c>runtime.GetSystem&lt;PhysicsWorld&gt;()</c>; colliders and rigid bodies join it when
/// they are enabled and leave when disabled.
/// <para>Bodies: a <see cref="RigidBody"/> and the colliders below it share one Aether body; colliders
/// with no rigid body share a static body per object. Aether pairs only bodies of which one is dynamic,
/// so bodies of triggers alone that move — static colliders moved by game code (people walking),
/// kinematic bodies — are dynamic in Aether with sleep off; nothing pushes them, as sensors push nothing.
/// Unmoved static colliders stay static in Aether and never touch each other.</para>
/// <para>Each physics step (after every FixedUpdate): joins and departures are applied, bodies whose
/// Transform game code changed are teleported there, forces are applied, Aether steps by the fixed step,
/// dynamic bodies write their placement back to their Transform, then contacts are worked out centrally:
/// the touching pairs with a trigger on either side (from Aether's contact list, plus ray sweeps of fast
/// bodies so thin triggers are not skipped) are compared with the last step's. Then, in this order, on
/// both sides: OnTriggerExit (pairs that ended, including those of colliders that left the world),
/// OnTriggerEnter (pairs that began), OnTriggerStay (every touching pair, also on the step it began),
/// OnCollisionEnter (solid contacts that began during the step). The world is never changed while
/// callbacks run: joins and departures wait for the next step (or ray cast), and destructions happen
/// after every callback of the step, so both sides see an object that one side destroys.</para>
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <inheritdoc/>
    public override int UpdateOrder => SystemOrder.Physics;

    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The longest ray cast; longer ones are cut to it.</summary>
    public const float MaxRayDistance = 10000f;

    // Shapes thinner than this are refused (Aether cannot build them).
    internal const float MinShapeSize = 0.001f;

    private readonly World world;
    private readonly List<PhysicsBody> bodies = new();
    private readonly ContactDelivery contacts;
    private readonly SensorPairs? sensors;
    private readonly Dictionary<SceneObject, PhysicsBody> staticBodies = new();
    private readonly List<Collider> dirtyColliders = new();
    private readonly List<RigidBody> dirtyBodies = new();
    private int nextColliderId = 1;

    /// <summary>Makes an empty world; the runtime does it on first use.</summary>
    public PhysicsWorld()
        : this(aetherSensorContacts: false)
    {
    }

    // With aetherSensorContacts, trigger pairs are left to Aether's own contacts, as the world did
    // before it kept them itself: the reference that tests compare the delivered contacts with.
    internal PhysicsWorld(bool aetherSensorContacts)
    {
        world = new World(nkast.Aether.Physics2D.Common.Vector2.Zero);
        contacts = new ContactDelivery(this, world, bodies);
        if (!aetherSensorContacts)
        {
            sensors = new SensorPairs(world, bodies, contacts);
            contacts.Sensors = sensors;
        }

        rayCallback = OnRayHit;
    }

    /// <summary>Acceleration applied to dynamic bodies (times their gravity scale); zero by default.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>How many Aether bodies the world holds (diagnostics and tests).</summary>
    public int BodyCount => bodies.Count;

    // Every body Aether holds, switched-off ones of inactive objects included (tests).
    internal int AetherBodyCount => world.BodyList.Count;

    /// <summary>How many colliders have a shape in the world.</summary>
    public int ColliderCount
    {
        get
        {
            var n = 0;
            foreach (var b in bodies)
            {
                foreach (var c in b.Colliders)
                {
                    if (c.Fixture is not null)
                    {
                        n++;
                    }
                }
            }

            return n;
        }
    }

    /// <summary>How many pairs with a trigger touched after the last step.</summary>
    public int TouchingPairCount => contacts.TouchingCount;

    /// <summary>How many pairs with a trigger the broad phase keeps (diagnostics and tests).</summary>
    internal int SensorPairCount => sensors?.Count ?? 0;

    /// <summary>
    /// Hears every contact as it is delivered, before the behaviours do: tests that prove the order of
    /// contacts keep a trace of it. Null in play.
    /// </summary>
    internal IContactTrace? Trace
    {
        get => contacts.Trace;
        set => contacts.Trace = value;
    }

    /// <summary>Reflects a vector about a surface normal (normalised here; a zero normal changes nothing).</summary>
    public static Vector2 Reflect(Vector2 vector, Vector2 normal)
    {
        var length = normal.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            return vector;
        }

        var n = normal / length;
        return vector - (2f * Vector2.Dot(vector, n) * n);
    }

    /// <summary>
    /// Brings the world up to date with the scene now (joins, departures, moved Transforms) instead of
    /// at the next step. Ray casts do it themselves.
    /// </summary>
    public void SyncTransforms()
    {
        if (!contacts.Delivering)
        {
            Reconcile();
            foreach (var b in bodies)
            {
                SyncPlacement(b);
            }
        }
    }

    /// <summary>One physics step; called by the runtime after every FixedUpdate of the step.</summary>
    protected internal override void OnFixedStep()
    {
        var dt = Runtime.Time.FixedDeltaTime;
        Reconcile();
        BeforeStep();
        world.Step(dt);
        AfterStep();
        contacts.CollectTouching();
        contacts.Deliver();
    }
}
