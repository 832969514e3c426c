namespace Sanitron.Engine;

/// <summary>
/// A piece of game logic attached to a <see cref="SceneObject"/>. Public fields are designer data set
/// by scene builders and templates before the behaviour wakes.
/// <para>Lifecycle, in this order for one behaviour:</para>
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active after creation (whether or not the
/// behaviour is enabled). Objects built together — a scene or a template clone — all wake before any
/// of them gets OnEnable's successor calls; when a scene loads, every Awake and OnEnable runs before
/// any Start.</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object.</item>
/// <item><see cref="Start"/> once, before its first FixedUpdate or Update.</item>
/// <item>Every frame: <see cref="FixedUpdate"/> on each physics step (then the step's trigger and
/// collision callbacks), <see cref="Update"/>, routines, <see cref="LateUpdate"/>, and
/// <see cref="OnGUI"/> while drawing.</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed.</item>
/// <item><see cref="OnDestroy"/> once, when its object (or the behaviour) is removed.</item>
/// </list>
/// Inactive objects and disabled behaviours get no callbacks. Only behaviours whose type overrides a
/// per-frame callback are kept in that callback's list.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    private List<Routine>? routines;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object's placement.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The runtime that owns the object.</summary>
    public GameRuntime Runtime => SceneObject.Runtime;

    /// <summary>The runtime's clock.</summary>
    public GameTime Time => Runtime.Time;

    /// <summary>The runtime's log.</summary>
    public Log Log => Runtime.Log.Play;

    /// <summary>The runtime's random numbers.</summary>
    public RandomSource Random => Runtime.Random;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Whether the behaviour takes part; toggling it on a live object calls OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (sceneObject is not null)
            {
                Runtime.EnabledChanged(this);
            }
        }
    }

    /// <summary>Whether the behaviour is enabled and its object active (OnEnable has run, OnDisable not since).</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    /// <summary>Set as soon as the behaviour or its object has been asked to be destroyed.</summary>
    public bool IsDestroyed => destroyRequested || (sceneObject?.IsDestroyed ?? false);

    internal bool Attached => sceneObject is not null;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool IsRemoved { get; set; }

    internal bool destroyRequested;

    internal CallbackMask Callbacks { get; private set; }

    /// <summary>Called once, when the object is first active after creation.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the behaviour's first FixedUpdate or Update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called on every physics step (50 Hz), before the physics world steps.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called once per frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called once per frame after every Update and the routines (animators advance here).</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called by the immediate-mode GUI pass while a frame is drawn.</summary>
    protected internal virtual void OnGUI()
    {
    }

    /// <summary>Called when the behaviour is disabled, its object deactivated, or it is destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once when the behaviour goes for good.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called when the game window gains (true) or loses (false) the input focus.</summary>
    protected internal virtual void OnFocusChanged(bool hasFocus)
    {
    }

    /// <summary>Called after a physics step when a trigger contact with another collider begins.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called after every physics step while a trigger contact lasts (including the first).</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>
    /// The tags of the objects this behaviour wants <see cref="OnTriggerStay"/> for; null (the default)
    /// for every tag. Stays from objects with other tags are not delivered to it at all, which matters
    /// in a crowd where most touching pairs are of no interest. Read once when the object's contact
    /// listeners are gathered (a behaviour with contact callbacks added or removed); the other
    /// object's tag is read at each delivery, so a tag that changes is honoured.
    /// </summary>
    protected internal virtual IReadOnlyList<string>? TriggerStayTags => null;

    /// <summary>Called after a physics step when a trigger contact ends (also when the other side goes).</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Called after a physics step when a solid contact begins.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Starts a routine on this behaviour; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body);
        if (!SceneObject.ActiveInHierarchy || IsRemoved)
        {
            Log.Warning($"Routine of {GetType().Name} not started: '{SceneObject.Name}' is inactive.");
            routine.Stop();
            return routine;
        }

        (routines ??= new()).Add(routine);
        Runtime.RoutineStarted(routine);
        return routine;
    }

    /// <summary>Stops a routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
            routines?.Remove(routine);
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        foreach (var r in routines)
        {
            r.Stop();
        }

        routines.Clear();
    }

    /// <summary>Clones a template (see <see cref="GameRuntime.Instantiate"/>).</summary>
    protected SceneObject Instantiate(Template template, System.Numerics.Vector2? position = null, float? rotation = null, Transform? parent = null) =>
        Runtime.Instantiate(template, position, rotation, parent);

    /// <summary>Destroys an object at the end of this step or frame, or after a delay in game seconds.</summary>
    protected void Destroy(SceneObject target, float delay = 0f) => Runtime.Destroy(target, delay);

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        Callbacks = CallbackMasks.Of(GetType());
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);
}
