using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Sanitron.Engine;

/// <summary>
/// One Aether body and the colliders on it: either a <see cref="RigidBody"/> with the colliders of its
/// subtree, or an object's own colliders when no rigid body carries them (a static body).
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Body body, SceneObject owner, RigidBody? rigidBody)
    {
        Body = body;
        Owner = owner;
        RigidBody = rigidBody;
        body.Tag = this;
    }

    public Body Body { get; }

    /// <summary>The object whose Transform the body follows (the rigid body's, or the colliders').</summary>
    public SceneObject Owner { get; }

    public RigidBody? RigidBody
    {
        get => rigidBody;
        set
        {
            if (rigidBody != value)
            {
                rigidBody = value;
                SceneObject.StayListenersChanged();
            }
        }
    }

    private RigidBody? rigidBody;

    public List<Collider> Colliders { get; } = new();

    /// <summary>The owner's Transform version the body was last placed from or wrote back.</summary>
    public int SyncedVersion { get; set; }

    /// <summary>Set once game code has moved a static body; it then needs a body type that makes contacts.</summary>
    public bool Moved { get; set; }

    /// <summary>Where the step began (after teleports), for sweeps and frozen axes.</summary>
    public Vector2 StepStart { get; set; }

    public float StepStartAngle { get; set; }

    /// <summary>Index in the world's body list, for removal without a search.</summary>
    public int Index { get; set; }

    /// <summary>How far the body must move in a step before it is swept for thin triggers.</summary>
    public float SweepThreshold { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// The body as the last test of the trigger pairs saw it (placement, and switched on, awake and type
    /// as flags; its colliders keep their fat boxes), and the last test pass that saw a change.
    /// </summary>
    public nkast.Aether.Physics2D.Common.Transform SeenPlacement;

    public int SeenState { get; set; } = -1;

    public int ChangedInPass { get; set; }

    /// <summary>The body's pairs with a trigger (see <see cref="SensorPair"/>), newest first.</summary>
    public SensorEdge? SensorEdges { get; set; }

    public RigidBodyType Kind => RigidBody?.BodyType ?? RigidBodyType.Static;

    /// <summary>Whether physics moves this body (its position is written back after each step).</summary>
    public bool Simulated => Kind != RigidBodyType.Static;

    /// <summary>
    /// The Aether type that gives the right contacts: Aether pairs only bodies of which one is dynamic,
    /// so a body of triggers alone that moves (kinematic, or static moved by game code) is made dynamic —
    /// nothing pushes a body of sensors, so it still moves only as told. Moving solids that must not be
    /// pushed are kinematic; unmoved static ones static.
    /// </summary>
    public BodyType DesiredAetherType()
    {
        switch (Kind)
        {
            case RigidBodyType.Dynamic:
                return BodyType.Dynamic;
            case RigidBodyType.Kinematic:
                return AllTriggers() ? BodyType.Dynamic : BodyType.Kinematic;
            default:
                if (!Moved)
                {
                    return BodyType.Static;
                }

                return AllTriggers() ? BodyType.Dynamic : BodyType.Kinematic;
        }
    }

    private bool AllTriggers()
    {
        foreach (var c in Colliders)
        {
            if (c.Fixture is not null && !c.Fixture.IsSensor)
            {
                return false;
            }
        }

        return true;
    }
}
