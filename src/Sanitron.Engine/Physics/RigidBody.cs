using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// Makes its object move under physics: colliders on it and below it (down to the next rigid body)
/// become one body. Dynamic bodies are moved by velocity, forces, impulses and solid contacts, and the
/// world writes their position and rotation back to the Transform after every step; setting the
/// Transform from game code teleports the body before the next step. The world has no gravity unless
/// <see cref="PhysicsWorld.Gravity"/> is set.
/// <para>Every member may be used at any time, also before the body has joined the world (right after
/// cloning a template): values are kept and applied when it joins.</para>
/// </summary>
public sealed class RigidBody : Behaviour
{
    private RigidBodyType bodyType = RigidBodyType.Dynamic;
    private float mass = 1f;
    private float linearDamping;
    private float angularDamping;
    private RigidBodyConstraints constraints;
    private bool isBullet;
    private Vector2 velocity;
    private float angularVelocity;
    private PhysicsWorld? world;
    private string? unreportedProblem;

    /// <summary>How the body moves; may be switched at any time.</summary>
    public RigidBodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType != value)
            {
                bodyType = value;
                world?.RigidBodyChanged(this);
            }
        }
    }

    /// <summary>Mass of a dynamic body (spread over its colliders); must be positive.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Report($"mass must be a positive number, not {value}; kept {mass}");
                return;
            }

            mass = value;
            world?.RigidBodySettingsChanged(this);
        }
    }

    /// <summary>Slows the body: each step its velocity is multiplied by 1 − step × damping.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = Math.Max(0f, float.IsFinite(value) ? value : 0f);
            world?.RigidBodySettingsChanged(this);
        }
    }

    /// <summary>Slows the body's turning the same way.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Max(0f, float.IsFinite(value) ? value : 0f);
            world?.RigidBodySettingsChanged(this);
        }
    }

    /// <summary>Multiplies <see cref="PhysicsWorld.Gravity"/> for this body (no effect while the world has none).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Axes the body may not move or turn about; freezing an axis also stops motion along it at once.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (FreezesX || FreezesY)
            {
                var v = Velocity;
                Velocity = new Vector2(FreezesX ? 0f : v.X, FreezesY ? 0f : v.Y);
            }

            world?.RigidBodySettingsChanged(this);
        }
    }

    /// <summary>
    /// Continuous collision against other moving solids too, for fast projectiles (walls are never
    /// passed through either way). Fast bodies are also swept each step so that thin triggers report.
    /// </summary>
    public bool IsBullet
    {
        get => isBullet;
        set
        {
            isBullet = value;
            world?.RigidBodySettingsChanged(this);
        }
    }

    /// <summary>Linear velocity in world units per second; frozen axes read and stay 0.</summary>
    public Vector2 Velocity
    {
        get => Body is { } b ? b.Body.LinearVelocity.ToNumerics() : velocity;
        set
        {
            if (!AetherMath.IsFinite(value))
            {
                Report($"velocity {value} is not a finite vector; ignored");
                return;
            }

            value = new Vector2(FreezesX ? 0f : value.X, FreezesY ? 0f : value.Y);
            velocity = value;
            if (Body is { } b && bodyType != RigidBodyType.Static)
            {
                b.Body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is { } b ? AetherMath.Degrees(b.Body.AngularVelocity) : angularVelocity;
        set
        {
            if (!float.IsFinite(value))
            {
                return;
            }

            angularVelocity = FreezesRotation ? 0f : value;
            if (Body is { } b && bodyType != RigidBodyType.Static && !FreezesRotation)
            {
                b.Body.AngularVelocity = AetherMath.Radians(value);
            }
        }
    }

    /// <summary>A force applied every step until changed (world units: mass × units / s²).</summary>
    public Vector2 ConstantForce { get; set; }

    /// <summary>The body's position in the world (the object's position).</summary>
    public Vector2 Position => Transform.Position;

    // The force gathered by AddForce for the coming step.
    internal Vector2 PendingForce { get; set; }

    internal PhysicsBody? Body { get; set; }

    // The body kept, switched off, while the object is inactive (see PhysicsWorld.Parking).
    internal PhysicsBody? Parked { get; set; }

    internal bool Queued { get; set; }

    internal bool FreezesX => (constraints & RigidBodyConstraints.FreezePositionX) != 0;

    internal bool FreezesY => (constraints & RigidBodyConstraints.FreezePositionY) != 0;

    internal bool FreezesRotation => (constraints & RigidBodyConstraints.FreezeRotation) != 0;

    // The values kept while the body is out of the world.
    internal Vector2 StoredVelocity => velocity;

    internal float StoredAngularVelocity => angularVelocity;

    /// <summary>
    /// Adds a force for the coming physics step only (Aether clears forces after each step): call it
    /// from FixedUpdate every step for a continuous push. Ignored by kinematic and static bodies.
    /// </summary>
    public void AddForce(Vector2 force)
    {
        if (AetherMath.IsFinite(force) && bodyType == RigidBodyType.Dynamic)
        {
            PendingForce += force;
        }
    }

    /// <summary>Changes the velocity at once by impulse / mass. Ignored by kinematic and static bodies.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (!AetherMath.IsFinite(impulse) || bodyType != RigidBodyType.Dynamic)
        {
            return;
        }

        Velocity += impulse / mass;
    }

    /// <summary>Joins the physics world; called by the engine when the body becomes live.</summary>
    protected internal override void OnEnable()
    {
        if (unreportedProblem is not null)
        {
            Log.Error($"RigidBody on '{SceneObject.Name}': {unreportedProblem}.");
            unreportedProblem = null;
        }

        world ??= Runtime.GetSystem<PhysicsWorld>();
        world.RigidBodyChanged(this);
    }

    /// <summary>Leaves the physics world, keeping its velocity; called by the engine when it stops being live.</summary>
    protected internal override void OnDisable()
    {
        if (Body is { } b)
        {
            velocity = b.Body.LinearVelocity.ToNumerics();
            angularVelocity = AetherMath.Degrees(b.Body.AngularVelocity);
        }

        world?.RigidBodyChanged(this);
    }

    /// <summary>Lets the world drop a body it kept for the object while it was inactive; called by the engine.</summary>
    protected internal override void OnDestroy()
    {
        if (Parked is not null)
        {
            world?.RigidBodyChanged(this);
        }
    }

    internal void ClearPendingForce() => PendingForce = Vector2.Zero;

    // Bad values set by a builder before the body is on an object are logged once it wakes.
    private void Report(string problem)
    {
        if (Attached)
        {
            Log.Error($"RigidBody on '{SceneObject.Name}': {problem}.");
        }
        else
        {
            unreportedProblem = problem;
        }
    }
}
