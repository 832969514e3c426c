/*
 * Drives one frame from clock to scene load and holds the loops that reach behaviours and
 * routines. RunFrame calls the passes in a fixed order; ForEachStarted hands each live behaviour
 * to Call, and ResumeRoutines moves routines on. These loops walk lists that creation and
 * destruction code also changes, so they take the count first and skip removed entries, which
 * Compact sweeps out late in the frame. With ThrowOnCallbackError unset, a callback's exception is
 * logged and the pass goes on; when set, it leaves RunFrame, and the finally blocks reset the
 * state.
 */
namespace Sanitron.Engine;

// The frame loop, routines and the safe calling of behaviour callbacks.
public sealed partial class GameRuntime
{
    /// <summary>
    /// In starting order. A finished routine stays here, skipped, until ResumeRoutines or Compact
    /// sweeps it out.
    /// </summary>
    private readonly List<Routine> routines = new();

    /// <summary>Whether the systems' frame-start pass (the UI's pointer routing) is running.</summary>
    internal bool InFrameStart { get; private set; }

    /// <summary>
    /// The member names also appear in the log when a callback fails.
    /// </summary>
    private enum Callback
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnGUI,
        OnDisable,
        OnDestroy,
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> (clamped) of game time; real time advances by
    /// <paramref name="realDeltaSeconds"/>, or by the same amount when none is given.
    /// </summary>
    public void RunFrame(float deltaSeconds, float? realDeltaSeconds = null)
    {
        // Checked before the try: inside it, the finally would clear the flag of the outer frame
        // still running.
        if (inFrame)
        {
            throw new InvalidOperationException("RunFrame was called from inside a frame.");
        }

        inFrame = true;
        try
        {
            Time.BeginFrame(deltaSeconds, realDeltaSeconds ?? deltaSeconds);
            Input.Latch();
            InFrameStart = true;
            try
            {
                RunSystems(s => s.OnFrameStart(), nameof(EngineSystem.OnFrameStart));
            }
            finally
            {
                InFrameStart = false;
            }

            RunPendingStarts();

            var steps = 0;
            var maxSteps = Time.MaxFixedStepsPerFrame;
            while (Time.FixedStepDue && steps < maxSteps)
            {
                Time.EnterFixedStep();
                try
                {
                    // Repeated in each step, so an object made during one step gets its Start
                    // before its first FixedUpdate in the next.
                    RunPendingStarts();
                    ForEachStarted(fixedUpdaters, Callback.FixedUpdate);
                    RunSystems(s => s.OnFixedStep(), nameof(EngineSystem.OnFixedStep));
                    FlushDestroyed();
                }
                finally
                {
                    Time.LeaveFixedStep();
                }

                steps++;
            }

            if (steps == maxSteps)
            {
                Time.DropFixedBacklog();
            }

            RunPendingStarts();
            ForEachStarted(updaters, Callback.Update);
            ResumeRoutines();
            ForEachStarted(lateUpdaters, Callback.LateUpdate);
            RunSystems(s => s.OnFrameEnd(), nameof(EngineSystem.OnFrameEnd));
            // Goes before the flush because a due delayed destroy only joins the queue that
            // FlushDestroyed then empties.
            RunTimedDestroys();
            FlushDestroyed();
            Compact();
            Scenes.ProcessPendingLoad();
        }
        finally
        {
            inFrame = false;
        }
    }

    /// <summary>Runs frames of a fixed duration (tests and automation).</summary>
    public void RunFrames(int count, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame(deltaSeconds);
        }
    }

    /// <summary>Runs frames of a fixed duration until at least <paramref name="seconds"/> of frames have run.</summary>
    public void RunFor(float seconds, float deltaSeconds = 1f / 60f)
    {
        // The small tolerance keeps float error from adding a frame: a ratio of 60.00001 gives 60
        // frames, while 6.6 still rounds up to 7. Zero seconds gives none.
        var frames = (int)Math.Ceiling(seconds / deltaSeconds - 1e-4);
        RunFrames(frames, deltaSeconds);
    }

    /// <summary>Advances real time alone, as if the game stood while the player waited.</summary>
    public void AdvanceRealTime(float seconds) => Time.AdvanceRealTime(seconds);

    /// <summary>The immediate-mode GUI pass: every live behaviour that overrides OnGUI, in creation order.</summary>
    public void RunGui() => ForEachStarted(guiUsers, Callback.OnGUI);

    internal void RoutineStarted(Routine routine)
    {
        // Runs the routine's first part at once, within the caller's call. If that part already
        // ends it, the owner drops it here, and the list entry waits for the next sweep.
        routines.Add(routine);
        routine.Advance(this);
        if (!routine.IsRunning)
        {
            routine.Owner.ForgetRoutine(routine);
        }
    }

    private void ResumeRoutines()
    {
        // Routines started by a resumed one land past this count, so they are not resumed again in
        // the same frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning)
            {
                continue;
            }

            var owner = r.Owner;
            // An inactive object ends its routines for good rather than pausing them; the owner's
            // Enabled flag is not looked at.
            if (owner.IsRemoved || !owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                owner.ForgetRoutine(r);
                continue;
            }

            bool ready;
            try
            {
                ready = r.Ready(this);
            }
            catch (Exception ex) when (!ThrowOnCallbackError)
            {
                // Stopped after the failure, or the same condition would be asked again next
                // frame.
                Log.Failure($"Routine of {owner.GetType().Name} on '{owner.SceneObject.Name}'", ex);
                r.Stop();
                owner.ForgetRoutine(r);
                continue;
            }

            if (ready)
            {
                r.Advance(this);
                if (!r.IsRunning)
                {
                    owner.ForgetRoutine(r);
                }
            }
        }

        routines.RemoveAll(r => !r.IsRunning);
    }

    private void ForEachStarted(List<Behaviour> list, Callback callback)
    {
        // Behaviours added during the pass wait for the next one (they have not started yet anyway).
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            // Tested at each turn, so a behaviour that an earlier callback disabled is skipped.
            // IsRemoved is set only when destructions are carried out, so asking for one mid-pass
            // does not by itself stop the call.
            if (b.Started && b.IsActiveAndEnabled && !b.IsRemoved)
            {
                Call(b, callback);
            }
        }
    }

    /// <summary>
    /// Unlike ForEachStarted it does not ask for Started, so a behaviour can be reached between its
    /// OnEnable and its Start.
    /// </summary>
    private void ForEachLive(List<Behaviour> list, Action<Behaviour> action, string what)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.IsActiveAndEnabled && !b.IsRemoved)
            {
                Guard(b, action, what);
            }
        }
    }

    private void Guard(Behaviour b, Action<Behaviour> action, string what)
    {
        try
        {
            // The filter on the catch decides before unwinding: with ThrowOnCallbackError set, the
            // exception passes through and the remaining behaviours are not called.
            action(b);
        }
        catch (Exception ex) when (!ThrowOnCallbackError)
        {
            Log.Failure($"{b.GetType().Name}.{what} on '{b.SceneObject.Name}'", ex);
        }
    }

    /// <summary>
    /// Each call has its own try, so one failing behaviour does not keep the rest of the list from
    /// running.
    /// </summary>
    private void Call(Behaviour b, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.FixedUpdate: b.FixedUpdate(); break;
                case Callback.Update: b.Update(); break;
                case Callback.LateUpdate: b.LateUpdate(); break;
                case Callback.OnGUI: b.OnGUI(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception ex) when (!ThrowOnCallbackError)
        {
            Log.Failure($"{b.GetType().Name}.{callback} on '{b.SceneObject.Name}'", ex);
        }
    }
}
