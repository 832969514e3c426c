using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A thing in a scene: a name, a tag (exact, case-sensitive), a layer, an active flag, a
/// <see cref="Transform"/> and the behaviours attached to it. Create objects through
/// <see cref="GameRuntime.CreateObject"/> or by cloning a <see cref="Template"/>.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Behaviour> behaviours = new();
    private Behaviour[]?[]? contactListeners;

    // Beside the trigger-stay listeners: each one's tags (null: every tag), and all of them together
    // (null when any listener wants every tag). Made with the listeners.
    private string[]?[] stayFilters = [];
    private string[]? stayTags;
    private bool activeSelf = true;

    internal SceneObject(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Scene = runtime.Scenes.ActiveSceneName;
        CreationIndex = runtime.NextCreationIndex();
    }

    /// <summary>The runtime that owns this object.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, compared exactly.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            if (!string.Equals(tag, value, StringComparison.Ordinal))
            {
                var old = tag;
                tag = value;
                Runtime.Retagged(this, old);
                StayListenersChanged();
            }
        }
    }

    private string tag = Untagged;

    private static int stayStamp;

    /// <summary>
    /// Changes whenever anything a trigger stay's delivery is chosen by may have changed anywhere: a
    /// tag, an object's contact listeners, the body a collider belongs to. The physics world keeps its
    /// choice per touching pair while this stays the same.
    /// </summary>
    internal static int StayStamp => Volatile.Read(ref stayStamp);

    /// <summary>Something a stay's delivery is chosen by changed (see <see cref="StayStamp"/>).</summary>
    internal static void StayListenersChanged() => Interlocked.Increment(ref stayStamp);

    /// <summary>The layer (0–31) that physics and ray casts filter by.</summary>
    public int Layer { get; set; }

    /// <summary>The object's placement.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object was created in.</summary>
    public string Scene { get; internal set; }

    /// <summary>Whether this object is marked to survive scene changes (set on its root).</summary>
    public bool SurvivesSceneChanges { get; internal set; }

    /// <summary>Set as soon as destruction is asked for; the object goes at the end of the step or frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the object has left the runtime for good.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Whether this object and every parent are active and the object still exists.</summary>
    public bool ActiveInHierarchy => activeSelf && !IsRemoved && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>The behaviours on this object in the order they were added.</summary>
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    internal long CreationIndex { get; }

    // True while the object belongs to a creation batch whose Awake calls have not run yet.
    internal bool Pending { get; set; }

    // Where the UI system last laid this object out; kept and refilled by every walk that reaches it.
    internal UiNode? LayoutNode { get; set; }

    /// <summary>Turns the object on or off; children follow unless off themselves.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsRemoved)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = active;
        var now = ActiveInHierarchy;
        if (was != now)
        {
            Runtime.ActivationChanged(this, now);
        }
    }

    /// <summary>Attaches a new behaviour of a type.</summary>
    public T AddBehaviour<T>()
        where T : Behaviour, new() => AddBehaviour(new T());

    /// <summary>
    /// Attaches a behaviour whose fields the caller has already set (an object initialiser is handy):
    /// when the object is live its Awake and OnEnable run now, inside a template or scene build they
    /// run once the whole build is done.
    /// </summary>
    public T AddBehaviour<T>(T behaviour)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (behaviour.Attached)
        {
            throw new InvalidOperationException($"{behaviour.GetType().Name} is already on '{behaviour.SceneObject.Name}'.");
        }

        if (IsRemoved)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to '{Name}', which has been destroyed.");
        }

        behaviour.Attach(this);
        behaviours.Add(behaviour);
        if ((behaviour.Callbacks & CallbackMask.Contacts) != 0)
        {
            contactListeners = null;
            StayListenersChanged();
        }

        Runtime.BehaviourAdded(behaviour);
        return behaviour;
    }

    /// <summary>The first behaviour of a type on this object, or null.</summary>
    public T? GetBehaviour<T>()
        where T : class
    {
        foreach (var b in behaviours)
        {
            if (b is T t && !b.IsRemoved)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every behaviour of a type on this object.</summary>
    public IEnumerable<T> GetBehaviours<T>()
        where T : class => behaviours.Where(b => !b.IsRemoved).OfType<T>();

    /// <summary>The first behaviour of a type on this object or below it (active objects only unless asked).</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false)
        where T : class => GetBehavioursInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Every behaviour of a type on this object and below it, depth first.</summary>
    public IEnumerable<T> GetBehavioursInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            yield break;
        }

        foreach (var b in GetBehaviours<T>())
        {
            yield return b;
        }

        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var b in child.SceneObject.GetBehavioursInChildren<T>(includeInactive))
            {
                yield return b;
            }
        }
    }

    /// <summary>The first behaviour of a type on this object or its parents.</summary>
    public T? GetBehaviourInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetBehaviour<T>() is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The direct child with this name (or a '/'-separated path), or null.</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>Makes a new child object at a local position.</summary>
    public SceneObject CreateChild(string name, Vector2 localPosition = default)
    {
        var child = Runtime.CreateObject(name, this);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>This object and everything below it, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var o in child.SceneObject.SelfAndDescendants())
            {
                yield return o;
            }
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Tag})";

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void MarkRemoved() => IsRemoved = true;

    internal void RemoveBehaviour(Behaviour behaviour)
    {
        behaviours.Remove(behaviour);
        if ((behaviour.Callbacks & CallbackMask.Contacts) != 0)
        {
            contactListeners = null;
            StayListenersChanged();
        }
    }

    /// <summary>
    /// The behaviours here whose type overrides a contact callback (one of the
    /// <see cref="CallbackMask.Contacts"/> flags), in the order they were added: the physics world
    /// calls only these. Made again when asked after a behaviour with contact callbacks came or went.
    /// </summary>
    internal Behaviour[] ContactListeners(CallbackMask callback)
    {
        var index = callback switch
        {
            CallbackMask.TriggerEnter => 0,
            CallbackMask.TriggerStay => 1,
            CallbackMask.TriggerExit => 2,
            _ => 3,
        };
        contactListeners ??= new Behaviour[4][];
        return contactListeners[index] ??= ListenersOf(callback);
    }

    /// <summary>
    /// The tags each trigger-stay listener (<see cref="ContactListeners"/> of
    /// <see cref="CallbackMask.TriggerStay"/>, same order) wants stays from; null for every tag.
    /// </summary>
    internal string[]?[] TriggerStayFilters
    {
        get
        {
            ContactListeners(CallbackMask.TriggerStay);
            return stayFilters;
        }
    }

    /// <summary>
    /// Whether any trigger-stay listener here (enabled or not) wants a stay from an object with this
    /// tag: when none does, the stay need not be delivered here at all.
    /// </summary>
    internal bool WantsTriggerStayFrom(string tag)
    {
        var listeners = ContactListeners(CallbackMask.TriggerStay);
        if (listeners.Length == 0)
        {
            return false;
        }

        return stayTags is not { } tags || HasTag(tags, tag);
    }

    internal static bool HasTag(string[] tags, string tag)
    {
        for (var i = 0; i < tags.Length; i++)
        {
            if (string.Equals(tags[i], tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // Apart from ContactListeners, so that asking allocates nothing (a lambda there would).
    private Behaviour[] ListenersOf(CallbackMask callback)
    {
        var listeners = behaviours.Where(b => (b.Callbacks & callback) != 0).ToArray();
        if (callback == CallbackMask.TriggerStay)
        {
            FiltersOf(listeners);
        }

        return listeners;
    }

    // A behaviour's stay tags are read once here, when the listeners are made.
    private void FiltersOf(Behaviour[] listeners)
    {
        stayFilters = new string[]?[listeners.Length];
        var all = new List<string>();
        var everyTag = false;
        for (var i = 0; i < listeners.Length; i++)
        {
            if (listeners[i].TriggerStayTags is { } tags)
            {
                stayFilters[i] = tags.ToArray();
                all.AddRange(tags);
            }
            else
            {
                everyTag = true;
            }
        }

        stayTags = everyTag ? null : all.Distinct(StringComparer.Ordinal).ToArray();
    }

    internal void ParentChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (wasActive != now)
        {
            Runtime.ActivationChanged(this, now);
        }
    }
}
