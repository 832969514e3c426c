namespace Sanitron.Engine;

/// <summary>
/// The clock of a runtime. Frame durations are clamped to <see cref="MaxFrameDuration"/> so a stalled
/// frame does not leap the simulation; game time is scaled by <see cref="TimeScale"/>, real time is not.
/// Inside a physics step <see cref="DeltaTime"/> and <see cref="Time"/> give the step's values.
/// </summary>
public sealed class GameTime
{
    private double time;
    private double fixedTime;
    private double realTime;
    private float timeScale = 1f;

    /// <summary>Seconds of one physics step (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the simulation accepts; longer frames are cut to it.</summary>
    public float MaxFrameDuration { get; set; } = 0.25f;

    /// <summary>Multiplier from real to game time; 0 stands game time still.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number ≥ 0.");
    }

    /// <summary>Game seconds of this frame (or of this physics step, inside one).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, even inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, after the clamp, unscaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the runtime started (the step's time inside a physics step).</summary>
    public float Time => (float)(InFixedStep ? fixedTime : time);

    /// <summary>Game seconds simulated by physics steps so far.</summary>
    public float FixedTime => (float)fixedTime;

    /// <summary>Real seconds since the runtime started; goes on under time scale 0.</summary>
    public float RealTime => (float)realTime;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Whether a physics step is running now.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>
    /// How far game time has run past the last physics step, as a fraction of a step (0 to 1): the
    /// blend at which bodies that physics moves are drawn between their last two step placements.
    /// </summary>
    public float FixedStepBlend => Math.Clamp((float)((time - fixedTime) / FixedDeltaTime), 0f, 1f);

    internal double PreciseTime => time;

    internal double PreciseRealTime => realTime;

    internal int MaxFixedStepsPerFrame => (int)MathF.Ceiling(MaxFrameDuration / FixedDeltaTime) + 1;

    internal void BeginFrame(float rawDelta, float realDelta)
    {
        FrameCount++;
        var clamped = float.IsFinite(rawDelta) ? Math.Clamp(rawDelta, 0f, MaxFrameDuration) : 0f;
        UnscaledDeltaTime = clamped;
        FrameDeltaTime = clamped * timeScale;
        time += FrameDeltaTime;
        if (float.IsFinite(realDelta) && realDelta > 0)
        {
            realTime += realDelta;
        }
    }

    internal void AdvanceRealTime(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0)
        {
            realTime += seconds;
        }
    }

    // Fixed steps catch up with game time; a tiny tolerance keeps 0.02 s frames at one step each
    // despite rounding.
    internal bool FixedStepDue => time - fixedTime >= FixedDeltaTime - 1e-6;

    internal void EnterFixedStep()
    {
        fixedTime += FixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
    }

    internal void LeaveFixedStep() => InFixedStep = false;

    // After the step cap is hit, forget the backlog rather than spiral.
    internal void DropFixedBacklog()
    {
        if (time - fixedTime > FixedDeltaTime)
        {
            fixedTime = time - FixedDeltaTime;
        }
    }
}
