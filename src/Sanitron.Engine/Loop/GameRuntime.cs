using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// The engine's state for one game: objects, scenes, clock, input, log, random numbers and the
/// systems that plug into the frame loop. Nothing of it is static, so every test makes a fresh one.
/// <para>A frame (<see cref="RunFrame"/>): input is latched → systems' frame start (UI pointer routing)
/// → pending Starts → zero or more physics steps of <see cref="GameTime.FixedDeltaTime"/> (pending Starts,
/// every FixedUpdate, the systems' step — physics and its trigger and collision callbacks — then the
/// destructions asked for during the step) → pending Starts → every Update → routines resume → every
/// LateUpdate (animators) → systems' frame end → delayed destructions that are due → destructions →
/// a requested scene load. Drawing, with the GUI pass, is the backend's, after the frame.</para>
/// </summary>
public sealed partial class GameRuntime
{
    private readonly List<SceneObject> objects = new();
    private readonly List<EngineSystem> systems = new();
    private EngineSystem[]? drawOrder;
    private EngineSystem[]? updateOrder;
    private long creationCounter;
    private bool inFrame;

    /// <summary>Makes a runtime; a seed makes its random numbers repeat.</summary>
    public GameRuntime(int? seed = null, bool logToConsole = true)
    {
        Time = new GameTime();
        Log = new Log(() => Time.FrameCount) { WriteToConsole = logToConsole };
        Random = new RandomSource(seed);
        Input = new InputState();
        Scenes = new SceneManager(this);
    }

    /// <summary>The clock.</summary>
    public GameTime Time { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>Random numbers.</summary>
    public RandomSource Random { get; }

    /// <summary>The player's input, as latched for this frame.</summary>
    public InputState Input { get; }

    /// <summary>The scene registry and loader.</summary>
    public SceneManager Scenes { get; }

    /// <summary>
    /// When set, an exception thrown by a behaviour's callback propagates (tests want to see it);
    /// otherwise it is logged as an error and the frame goes on, as a player would want.
    /// </summary>
    public bool ThrowOnCallbackError { get; set; }

    /// <summary>Whether the game window has the input focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Set once something asked the application to quit; the backend closes the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Every object that exists, in creation order (destroyed-but-not-yet-removed ones too).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Asks the application to quit at the end of this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The system of a type, added on first use.</summary>
    public T GetSystem<T>()
        where T : EngineSystem, new()
    {
        if (FindSystem<T>() is T found)
        {
            return found;
        }

        var created = new T { Runtime = this };
        systems.Add(created);
        drawOrder = null;
        updateOrder = null;
        return created;
    }

    /// <summary>The system of a type if one has been added.</summary>
    /// <remarks>Asked every frame (a text's font, the focus), so it looks without allocating.</remarks>
    public T? FindSystem<T>()
        where T : EngineSystem
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds a system made by the caller (one per type).</summary>
    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        if (systems.Any(s => s.GetType() == system.GetType()))
        {
            throw new InvalidOperationException($"A {system.GetType().Name} is already part of this runtime.");
        }

        system.Runtime = this;
        systems.Add(system);
        drawOrder = null;
        updateOrder = null;
        return system;
    }

    /// <summary>Makes a new empty object, a root or a child of <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        objects.Add(obj);
        if (buildDepth > 0)
        {
            obj.Pending = true;
            buildObjects.Add(obj);
        }

        return obj;
    }

    /// <summary>
    /// Clones a template. With no position the clone takes the template's stored placement (as a world
    /// placement, or local to <paramref name="parent"/> when one is given); a given position and rotation
    /// are world values. The clone's Awake and OnEnable run before this returns (or, inside a scene
    /// build, when the build ends).
    /// </summary>
    public SceneObject Instantiate(Template template, Vector2? position = null, float? rotation = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        using (BeginBuild())
        {
            var root = CreateObject(template.Name);
            root.Tag = template.Tag;
            root.Layer = template.Layer;
            root.Transform.LocalScale = template.Scale;
            if (parent is not null)
            {
                root.Transform.SetParent(parent, keepWorld: false);
            }

            root.Transform.LocalPosition = template.Position;
            root.Transform.LocalRotation = template.Rotation;
            if (position is Vector2 p)
            {
                root.Transform.Position = p;
            }

            if (rotation is float r)
            {
                root.Transform.Rotation = r;
            }

            if (!template.Active)
            {
                root.SetActive(false);
            }

            template.Build(root);
            return root;
        }
    }

    /// <summary>Marks an object's root to survive scene changes.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.SceneObject.SurvivesSceneChanges = true;
    }

    /// <summary>The first active object with exactly this tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in Tagged(tag))
        {
            if (!o.IsRemoved && o.Tag == tag && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Every active object with exactly this tag, in creation order.</summary>
    public IEnumerable<SceneObject> FindAllWithTag(string tag) =>
        Tagged(tag).Where(o => !o.IsRemoved && o.Tag == tag && o.ActiveInHierarchy).ToArray();

    // The objects that carry a tag, in creation order (removed ones until the next compaction); the
    // untagged are not indexed, so a search for them walks every object. A town holds thousands of
    // people and a HUD looks for the player every frame while it is hidden.
    private List<SceneObject> Tagged(string tag) =>
        tag == SceneObject.Untagged ? objects : byTag.TryGetValue(tag, out var list) ? list : NoObjects;

    private static readonly List<SceneObject> NoObjects = new();

    private readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);

    // An object's tag changed from `old`: it moves to its new tag's list, in creation order.
    internal void Retagged(SceneObject obj, string old)
    {
        if (old != SceneObject.Untagged && byTag.TryGetValue(old, out var was))
        {
            var at = IndexIn(was, obj);
            if (at >= 0)
            {
                was.RemoveAt(at);
            }
        }

        if (obj.IsRemoved || obj.Tag == SceneObject.Untagged)
        {
            return;
        }

        if (!byTag.TryGetValue(obj.Tag, out var list))
        {
            list = new List<SceneObject>();
            byTag.Add(obj.Tag, list);
        }

        // Nearly always the newest object: then it goes at the end.
        if (list.Count == 0 || list[^1].CreationIndex < obj.CreationIndex)
        {
            list.Add(obj);
        }
        else
        {
            var at = IndexIn(list, obj);
            list.Insert(at >= 0 ? at : ~at, obj);
        }
    }

    // The object's place in a list ordered by creation (or the complement of where it would go).
    private static int IndexIn(List<SceneObject> list, SceneObject obj)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var c = list[mid].CreationIndex.CompareTo(obj.CreationIndex);
            if (c == 0)
            {
                return mid;
            }

            if (c < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }

    /// <summary>The first behaviour of a type on an active object, or null.</summary>
    public T? FindBehaviour<T>()
        where T : class => FindBehaviours<T>().FirstOrDefault();

    /// <summary>Every behaviour of a type on active objects, in creation order.</summary>
    public IEnumerable<T> FindBehaviours<T>()
        where T : class
    {
        foreach (var o in objects.ToArray())
        {
            if (o.IsRemoved || !o.ActiveInHierarchy)
            {
                continue;
            }

            // As GetBehaviours does, without two iterators per object: this runs over every object.
            var behaviours = o.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is T b && !behaviours[i].IsRemoved)
                {
                    yield return b;
                }
            }
        }
    }

    /// <summary>Tells every interested behaviour that the window gained or lost focus.</summary>
    public void NotifyFocusChanged(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        if (!hasFocus)
        {
            Input.ReleaseAll();
        }

        ForEachLive(focusListeners, b => b.OnFocusChanged(hasFocus), "OnFocusChanged");
    }

    /// <summary>
    /// Draws the frame: every system's <see cref="EngineSystem.OnDraw"/> in draw order (the world
    /// renderer, the UI canvases and the GUI pass, the fade overlay on top). Backends call it once per
    /// frame after <see cref="RunFrame"/>.
    /// </summary>
    public void Draw(IPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        Input.SetScreenSize(painter.ScreenSize);
        if (drawOrder is null)
        {
            // Systems join rarely (on first use); sort once per change, stable by joining order.
            drawOrder = systems.OrderBy(s => s.DrawOrder).ToArray();
        }

        foreach (var s in drawOrder)
        {
            try
            {
                s.OnDraw(painter);
            }
            catch (Exception ex) when (!ThrowOnCallbackError)
            {
                Log.Failure($"{s.GetType().Name}.OnDraw", ex);
            }
        }
    }

    internal long NextCreationIndex() => creationCounter++;

    private void RunSystems(Action<EngineSystem> step, string what)
    {
        // Systems join rarely (on first use); sort once per change, stable by joining order. A system
        // added during the pass gets a new array and waits for the next pass.
        var order = updateOrder ??= [.. systems.OrderBy(s => s.UpdateOrder)];
        foreach (var s in order)
        {
            try
            {
                step(s);
            }
            catch (Exception ex) when (!ThrowOnCallbackError)
            {
                Log.Failure($"{s.GetType().Name}.{what}", ex);
            }
        }
    }

    internal void NotifySystemsSceneLoaded(string name) => RunSystems(s => s.OnSceneLoaded(name), "OnSceneLoaded");
}
