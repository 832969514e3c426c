using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// A townsperson of the living backdrops: a dynamic body that wanders between hidden target points,
/// turning to face its target (a little clockwise of it) and pushing itself forward with a continuous
/// force while the target is at least <see cref="DistanceToMaintain"/> away, each velocity component
/// held within ±<see cref="maxVelocity"/>. It heads for a new random target every
/// <c>MaxDelaybeforeChangeTarget</c> seconds and whenever it touches a "Boundry" trigger. Projectiles
/// ("Bullet") that collide with it end there, with no score and no effect, and stop it in its tracks.
/// It has no contagion, no clocks and no home; <see cref="PeopleSpwaner"/> makes crowds of them.
/// <para>The body's mass, damping, collider and looks are the template's; the collider must be solid
/// for projectiles to collide with it.</para>
/// </summary>
public partial class HealthyPeopleBehaviour : Behaviour
{
    /// <summary>Look without protection (also shown for a state that is not a measure's); designer-set.</summary>
    public SceneObject? MainFace;

    /// <summary>Look when sent home; designer-set.</summary>
    public SceneObject? Home;

    /// <summary>Look when in hospital; designer-set.</summary>
    public SceneObject? Hospitalize;

    /// <summary>Look with a mask; designer-set.</summary>
    public SceneObject? Mask;

    /// <summary>Look in a protective suit; designer-set.</summary>
    public SceneObject? PPE;

    /// <summary>Look with sanitizer; designer-set.</summary>
    public SceneObject? Sanitize;

    /// <summary>Look with social distancing; designer-set.</summary>
    public SceneObject? SocialDistance;

    /// <summary>Look in isolation; designer-set.</summary>
    public SceneObject? Isolate;

    /// <summary>Limit of each velocity component, world units per second.</summary>
    public float maxVelocity = 3f;

    /// <summary>Multiplier of the constant turning offset (degrees per step of <c>movementX</c>).</summary>
    public float RotateSpeed = 3f;

    private RigidBody? rb;

    private float movementX = 0.4f;

    private float movementY = 0.4f;

    /// <summary>Kept for the designer data; nothing reads it.</summary>
    public float _speed;

    /// <summary>Thrust is added only at this distance from the target or farther.</summary>
    public float DistanceToMaintain = 6f;

    /// <summary>The points the wanderer may head for; the crowd spawner hands over its shared list.</summary>
    public List<SceneObject>? hiddenTargetsToFollow;

    private SceneObject? transformTarget;

    /// <summary>Kept for the designer data; nothing reads it.</summary>
    public PeopleType peopleType = PeopleType.Healthy;

    private float _delay_between_change_target;

    private float MaxDelaybeforeChangeTarget = 4f;

    /// <summary>The protective state shown.</summary>
    public PeopleState currentState = PeopleState.DEFAULT;

    private SceneObject? currentStateObj;

    // An empty target list is said once, not every four seconds.
    private bool noTargetsLogged;

    /// <summary>The target being headed for (tests and diagnostics).</summary>
    internal SceneObject? CurrentTarget => transformTarget;

    /// <summary>Seconds since the last change of target (tests and diagnostics).</summary>
    internal float SecondsSinceTargetChange => _delay_between_change_target;

    /// <summary>
    /// Heads for a target picked uniformly at random from <see cref="hiddenTargetsToFollow"/>. Called
    /// every four seconds, on touching a "Boundry" trigger and on the first frame.
    /// </summary>
    public void ChangeFollowTarget()
    {
        var targets = hiddenTargetsToFollow;
        if (targets is null || targets.Count == 0)
        {
            if (!noTargetsLogged)
            {
                noTargetsLogged = true;
                Log.Error($"HealthyPeopleBehaviour on '{SceneObject.Name}' has no hidden targets to follow; it coasts where it is.");
            }

            transformTarget = null;
            return;
        }

        transformTarget = targets[Random.Range(0, targets.Count)];
    }

    /// <summary>Shows the look of a protective state and hides the others.</summary>
    public void ChangeState(PeopleState newState)
    {
        currentState = newState;
        SetLook(MainFace, false);
        foreach (var measure in Measures.All)
        {
            SetLook(measure.WandererLook.Get(this), false);
        }

        // The wanderer's states are numbered as the game's.
        var look = Measures.Find((Sanitron.Game.PeopleState)(int)newState) is Measure shown ? shown.WandererLook.Get(this) : MainFace;
        SetLook(look, true);
        if (newState == PeopleState.DEFAULT)
        {
            currentStateObj = MainFace;
        }
    }

    /// <summary>Turns an object about the z axis by <paramref name="amount"/> degrees (counter-clockwise).</summary>
    public void Rotate(SceneObject t, float amount)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.Transform.Rotation += amount;
    }

    /// <summary>Starts in the default look, finds its body and picks a first target.</summary>
    protected override void Start()
    {
        ChangeState(PeopleState.DEFAULT);
        rb = SceneObject.GetBehaviour<RigidBody>();
        if (rb is null)
        {
            Log.Error($"HealthyPeopleBehaviour on '{SceneObject.Name}' has no RigidBody; it cannot move.");
        }

        ChangeFollowTarget();
    }

    /// <summary>Steers: the target clock, thrust, facing the target, the upright look, the speed limit.</summary>
    protected override void FixedUpdate()
    {
        _delay_between_change_target += Time.DeltaTime;
        if (_delay_between_change_target >= MaxDelaybeforeChangeTarget)
        {
            ChangeFollowTarget();
            _delay_between_change_target = 0f;
        }

        // A target destroyed under it counts as none until the next change.
        if (transformTarget is { IsDestroyed: true })
        {
            transformTarget = null;
        }

        ThrustForward(movementY);
        if (transformTarget is not null)
        {
            var d = transformTarget.Transform.Position - Transform.Position;
            Transform.Rotation = -MathF.Atan2(d.X, d.Y) * (180f / MathF.PI);
        }

        Rotate(SceneObject, -(movementX * RotateSpeed));
        if (currentStateObj is not null)
        {
            currentStateObj.Transform.Rotation = 0f;
        }

        ClampVelocity();
    }

    /// <summary>A "Boundry" trigger turns it towards a new target (the four-second clock runs on).</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == Tags.Boundry)
        {
            ChangeFollowTarget();
        }
    }

    /// <summary>A projectile that collides with it ends there and the wanderer stops where it is.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag != Tags.Bullet)
        {
            return;
        }

        SharedPool.ReturnOrDestroy(collision.SceneObject);
        if (rb is not null)
        {
            // Freezing everything drops the push of the impact; then it may move (not turn) again.
            rb.Constraints = RigidBodyConstraints.FreezeAll;
            rb.Constraints = RigidBodyConstraints.FreezeRotation;
        }
    }

    private void ThrustForward(float amount)
    {
        if (rb is null || transformTarget is null)
        {
            return;
        }

        if (Vector2.Distance(Transform.Position, transformTarget.Transform.Position) >= DistanceToMaintain)
        {
            rb.AddForce(Transform.Up * amount);
        }
    }

    private void ClampVelocity()
    {
        if (rb is null)
        {
            return;
        }

        var v = rb.Velocity;
        var clamped = new Vector2(Math.Clamp(v.X, -maxVelocity, maxVelocity), Math.Clamp(v.Y, -maxVelocity, maxVelocity));
        if (clamped != v)
        {
            rb.Velocity = clamped;
        }
    }

    private static void SetLook(SceneObject? look, bool on)
    {
        if (look is not null && !look.IsDestroyed)
        {
            look.SetActive(on);
        }
    }
}
