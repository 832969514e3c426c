namespace Sanitron.Engine;

// Creation batches, activation, enabling, and deferred destruction.
public sealed partial class GameRuntime
{
    // Reusable copies for the activation walk (it nests when a callback switches objects on or off).
    private readonly Stack<List<Behaviour>> behaviourBuffers = new();
    private readonly Stack<List<Transform>> childBuffers = new();

    private readonly List<SceneObject> buildObjects = new();
    private readonly List<Behaviour> fixedUpdaters = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> guiUsers = new();
    private readonly List<Behaviour> focusListeners = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Behaviour> pendingBehaviourDestroy = new();
    private readonly List<(double Due, SceneObject Target)> timedDestroy = new();
    private int buildDepth;
    private bool removedSinceCompaction;

    /// <summary>
    /// Opens a creation batch: objects made until it is disposed wake together at its end (every Awake
    /// and OnEnable, object by object in creation order), so builders can set every field first.
    /// Scene loads and template clones open one themselves; batches nest.
    /// </summary>
    public IDisposable BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    /// <summary>
    /// Destroys an object and everything below it at the end of the current physics step or frame
    /// (after every callback of that step), or after <paramref name="delay"/> game seconds. Its
    /// <see cref="SceneObject.IsDestroyed"/> flag is set at once.
    /// </summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target is null || target.IsRemoved)
        {
            return;
        }

        if (delay > 0f && float.IsFinite(delay))
        {
            timedDestroy.Add((Time.PreciseTime + delay, target));
            return;
        }

        if (target.IsDestroyed)
        {
            return;
        }

        foreach (var o in target.SelfAndDescendants())
        {
            o.MarkDestroyed();
        }

        pendingDestroy.Add(target);
    }

    /// <summary>Removes one behaviour from its object at the end of the current step or frame.</summary>
    public void Destroy(Behaviour behaviour)
    {
        if (behaviour is null || behaviour.IsRemoved || behaviour.destroyRequested)
        {
            return;
        }

        behaviour.destroyRequested = true;
        pendingBehaviourDestroy.Add(behaviour);
    }

    internal void BehaviourAdded(Behaviour b)
    {
        var mask = b.Callbacks;
        if (mask.HasFlag(CallbackMask.FixedUpdate))
        {
            fixedUpdaters.Add(b);
        }

        if (mask.HasFlag(CallbackMask.Update))
        {
            updaters.Add(b);
        }

        if (mask.HasFlag(CallbackMask.LateUpdate))
        {
            lateUpdaters.Add(b);
        }

        if (mask.HasFlag(CallbackMask.OnGUI))
        {
            guiUsers.Add(b);
        }

        if (mask.HasFlag(CallbackMask.Focus))
        {
            focusListeners.Add(b);
        }

        if (!b.SceneObject.Pending && b.SceneObject.ActiveInHierarchy)
        {
            Wake(b);
        }
    }

    internal void ActivationChanged(SceneObject root, bool nowActive)
    {
        if (root.Pending)
        {
            return;
        }

        Propagate(root, nowActive, isRoot: true);
    }

    private void Propagate(SceneObject o, bool nowActive, bool isRoot)
    {
        if (!isRoot && !o.ActiveSelf)
        {
            return;
        }

        // Callbacks may add behaviours or children: walk copies, kept for reuse so that switching
        // pooled objects on and off allocates nothing.
        var behaviours = RentBuffer(behaviourBuffers);
        var children = RentBuffer(childBuffers);
        try
        {
            behaviours.AddRange(o.Behaviours);
            children.AddRange(o.Transform.Children);
            foreach (var b in behaviours)
            {
                if (nowActive)
                {
                    Wake(b);
                }
                else
                {
                    if (b.IsActiveAndEnabled)
                    {
                        Disable(b);
                    }

                    b.StopAllRoutines();
                }
            }

            foreach (var child in children)
            {
                Propagate(child.SceneObject, nowActive, isRoot: false);
            }
        }
        finally
        {
            behaviours.Clear();
            children.Clear();
            behaviourBuffers.Push(behaviours);
            childBuffers.Push(children);
        }
    }

    private static List<T> RentBuffer<T>(Stack<List<T>> buffers) => buffers.Count > 0 ? buffers.Pop() : new List<T>();

    internal void EnabledChanged(Behaviour b)
    {
        if (b.SceneObject.Pending || b.IsRemoved)
        {
            return;
        }

        if (b.Enabled)
        {
            Wake(b);
        }
        else if (b.IsActiveAndEnabled)
        {
            Disable(b);
        }
    }

    // Awake once, then OnEnable if enabled; re-checks the state after each call since callbacks may
    // change it.
    private void Wake(Behaviour b)
    {
        var o = b.SceneObject;
        if (b.IsRemoved || !o.ActiveInHierarchy)
        {
            return;
        }

        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, Callback.Awake);
        }

        if (b.Enabled && !b.IsActiveAndEnabled && !b.IsRemoved && o.ActiveInHierarchy)
        {
            b.IsActiveAndEnabled = true;
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                pendingStarts.Add(b);
            }

            Call(b, Callback.OnEnable);
        }
    }

    private void Disable(Behaviour b)
    {
        b.IsActiveAndEnabled = false;
        Call(b, Callback.OnDisable);
    }

    private void EndBuild()
    {
        if (--buildDepth > 0)
        {
            return;
        }

        var batch = buildObjects.ToArray();
        buildObjects.Clear();
        foreach (var o in batch)
        {
            o.Pending = false;
        }

        foreach (var o in batch)
        {
            foreach (var b in o.Behaviours.ToArray())
            {
                Wake(b);
            }
        }
    }

    private void RunPendingStarts()
    {
        // Starts may queue more starts (objects made in Start); run until none are left.
        var guard = 0;
        while (pendingStarts.Count > 0 && guard++ < 64)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var b in batch)
            {
                b.StartQueued = false;
                if (b.Started || b.IsRemoved)
                {
                    continue;
                }

                if (!b.IsActiveAndEnabled)
                {
                    // Not live now: Start waits until it is enabled again.
                    continue;
                }

                b.Started = true;
                Call(b, Callback.Start);
            }
        }
    }

    private void RunTimedDestroys()
    {
        if (timedDestroy.Count == 0)
        {
            return;
        }

        var now = Time.PreciseTime;
        for (var i = 0; i < timedDestroy.Count;)
        {
            var (due, target) = timedDestroy[i];
            if (target.IsRemoved)
            {
                timedDestroy.RemoveAt(i);
            }
            else if (now >= due - 1e-9)
            {
                timedDestroy.RemoveAt(i);
                Destroy(target);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Carries out every destruction asked for so far (the deferred point of a step or frame).</summary>
    internal void FlushDestroyed()
    {
        var guard = 0;
        while ((pendingDestroy.Count > 0 || pendingBehaviourDestroy.Count > 0) && guard++ < 64)
        {
            var behaviours = pendingBehaviourDestroy.ToArray();
            pendingBehaviourDestroy.Clear();
            foreach (var b in behaviours)
            {
                RemoveBehaviour(b);
            }

            var targets = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in targets)
            {
                RemoveTree(o);
            }
        }
    }

    private void RemoveBehaviour(Behaviour b)
    {
        if (b.IsRemoved)
        {
            return;
        }

        if (b.IsActiveAndEnabled)
        {
            Disable(b);
        }

        b.StopAllRoutines();
        if (b.Awoken)
        {
            Call(b, Callback.OnDestroy);
        }

        b.IsRemoved = true;
        b.SceneObject.RemoveBehaviour(b);
        removedSinceCompaction = true;
    }

    private void RemoveTree(SceneObject root)
    {
        if (root.IsRemoved)
        {
            return;
        }

        var all = root.SelfAndDescendants().ToArray();
        foreach (var o in all)
        {
            foreach (var b in o.Behaviours.ToArray())
            {
                if (b.IsActiveAndEnabled)
                {
                    Disable(b);
                }
            }
        }

        foreach (var o in all)
        {
            o.MarkDestroyed();
            foreach (var b in o.Behaviours.ToArray())
            {
                b.StopAllRoutines();
                if (b.Awoken && !b.IsRemoved)
                {
                    Call(b, Callback.OnDestroy);
                }

                b.IsRemoved = true;
            }
        }

        foreach (var o in all)
        {
            o.MarkRemoved();
        }

        root.Transform.DetachForRemoval();
        removedSinceCompaction = true;
    }

    // Removed objects and behaviours leave the lists once per frame, not one by one.
    private void Compact()
    {
        if (!removedSinceCompaction)
        {
            return;
        }

        removedSinceCompaction = false;
        objects.RemoveAll(o => o.IsRemoved);
        foreach (var list in byTag.Values)
        {
            if (list.Count > 0)
            {
                list.RemoveAll(o => o.IsRemoved);
            }
        }

        fixedUpdaters.RemoveAll(b => b.IsRemoved);
        updaters.RemoveAll(b => b.IsRemoved);
        lateUpdaters.RemoveAll(b => b.IsRemoved);
        guiUsers.RemoveAll(b => b.IsRemoved);
        focusListeners.RemoveAll(b => b.IsRemoved);
        routines.RemoveAll(r => !r.IsRunning);
    }

    // Destroys every object that does not survive scene changes, at once (used by scene loads).
    internal void DestroySceneObjects()
    {
        foreach (var o in objects.ToArray())
        {
            if (!o.IsRemoved && o.Transform.Parent is null && !o.SurvivesSceneChanges)
            {
                Destroy(o);
            }
        }

        FlushDestroyed();
        timedDestroy.RemoveAll(t => t.Target.IsRemoved);
        Compact();
    }

    private sealed class BuildScope(GameRuntime runtime) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                runtime.EndBuild();
            }
        }
    }
}
