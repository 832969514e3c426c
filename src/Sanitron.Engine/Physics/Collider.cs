using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Sanitron.Engine;

/// <summary>
/// A shape on a scene object that takes part in physics contacts: a trigger (reports overlaps) or a
/// solid (pushes and bounces). It moves with the nearest enabled <see cref="RigidBody"/> on its object
/// or a parent; with none it is static, yet it still follows its object when game code moves it.
/// <para>It joins the <see cref="PhysicsWorld"/> when it is enabled on an active object and leaves it
/// when disabled, deactivated or destroyed (its contacts then end with trigger exits to the other
/// side). Its fields may be changed at any time; the world picks the change up before the next step.</para>
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Whether the collider only reports overlaps instead of pushing.</summary>
    public bool IsTrigger;

    /// <summary>Offset of the shape from the object's position, in the object's local frame.</summary>
    public Vector2 Offset;

    /// <summary>Restitution: 1 bounces back at full speed, 0 does not bounce.</summary>
    public float Bounciness;

    /// <summary>Friction coefficient of solid contacts.</summary>
    public float Friction;

    private PhysicsWorld? world;

    /// <summary>The collider's object's tag (how contacts recognise each other).</summary>
    public string ObjectTag => SceneObject.Tag;

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public RigidBody? AttachedRigidBody => Body?.RigidBody;

    // Identity for contact pairs, given by the world on first registration.
    internal int Id { get; set; }

    // Set by the world while the collider has a place in it.
    internal PhysicsBody? Body
    {
        get => body;
        set
        {
            if (body != value)
            {
                body = value;
                SceneObject.StayListenersChanged();
            }
        }
    }

    private PhysicsBody? body;

    internal Fixture? Fixture { get; set; }

    // The fixture's shape as Aether's distance test sees it, made once with the fixture.
    internal DistanceProxy DistanceShape { get; set; }

    // The fixture's fat box in the broad phase when the trigger pairs were last tested.
    internal AABB SeenFatBox { get; set; }

    // True while the collider waits in the world's list of colliders to reconcile.
    internal bool Queued { get; set; }

    // What the fixture was last built from, so the world can tell when to rebuild it.
    internal ColliderParams BuiltParams { get; set; }

    internal int BuiltVersion { get; set; } = -1;

    internal bool ProblemLogged { get; set; }

    // The Transform's version when the collider was enabled: a static body that has moved since is moving.
    internal int EnabledVersion { get; set; }

    // The placement in the body's frame and the world scale the fixture was built with.
    internal Vector2 BuiltCenter { get; set; }

    internal float BuiltAngle { get; set; }

    internal Vector2 BuiltScale { get; set; }

    // The parent when the collider took its place; another parent may mean another body.
    internal Transform? BuiltParent { get; set; }

    // The shape's own size, unscaled: the radius (x) of a circle, the width and height of a box.
    internal abstract Vector2 RawSize { get; }

    /// <summary>Registers with the physics world; called by the engine when the collider becomes live.</summary>
    protected internal sealed override void OnEnable()
    {
        EnabledVersion = Transform.Version;
        world ??= Runtime.GetSystem<PhysicsWorld>();
        world.ColliderChanged(this);
    }

    /// <summary>Leaves the physics world; called by the engine when the collider stops being live.</summary>
    protected internal sealed override void OnDisable() => world?.ColliderChanged(this);

    internal ColliderParams CurrentParams() => new(IsTrigger, Offset, RawSize, Bounciness, Friction);

    // Why the shape cannot be built at this world scale, or null when it can.
    internal abstract string? Problem(Vector2 lossyScale);

    // The Aether shape for a fixture, in the body's frame.
    internal abstract Shape CreateShape(Vector2 center, float angleRadians, Vector2 lossyScale, float density);

    // Half the shape's extent across a sweep: how far to either side of the centre to cast.
    internal abstract float SweepHalfWidth(Vector2 lossyScale);
}
