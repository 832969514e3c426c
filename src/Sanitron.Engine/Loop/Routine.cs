namespace Sanitron.Engine;

/// <summary>
/// A timed routine started on a behaviour with <see cref="Behaviour.StartRoutine"/>. It belongs to its
/// behaviour: it ends when that behaviour or its object is destroyed or its object is deactivated.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait?> body;
    private Wait? waiting;
    private double resumeAt;
    private long yieldedInFrame;

    internal Routine(Behaviour owner, IEnumerator<Wait?> body)
    {
        Owner = owner;
        this.body = body;
    }

    /// <summary>The behaviour that runs the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>Whether the routine has not finished or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        body.Dispose();
    }

    // Runs the body up to its next yield. Returns false when it finished or failed.
    internal void Advance(GameRuntime runtime)
    {
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception ex)
        {
            IsRunning = false;
            if (runtime.ThrowOnCallbackError)
            {
                throw;
            }

            runtime.Log.Failure($"Routine of {Owner.GetType().Name} on '{Owner.SceneObject.Name}'", ex);
            return;
        }

        if (!more)
        {
            IsRunning = false;
            return;
        }

        waiting = body.Current ?? Wait.NextFrame;
        yieldedInFrame = runtime.Time.FrameCount;
        resumeAt = waiting switch
        {
            Wait.GameSeconds g => runtime.Time.PreciseTime + g.Duration,
            Wait.Real r => runtime.Time.PreciseRealTime + r.Duration,
            _ => 0,
        };
    }

    internal bool Ready(GameRuntime runtime) => waiting switch
    {
        Wait.Frame => runtime.Time.FrameCount > yieldedInFrame,
        Wait.GameSeconds => runtime.Time.PreciseTime >= resumeAt - 1e-9,
        Wait.Real => runtime.Time.PreciseRealTime >= resumeAt - 1e-9,
        Wait.Condition c => c.Predicate(),
        _ => true,
    };
}
