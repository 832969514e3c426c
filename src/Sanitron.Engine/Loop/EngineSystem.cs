namespace Sanitron.Engine;

/// <summary>
/// A service that plugs into the frame loop at fixed points, such as the physics world (on each
/// physics step) or the UI's pointer routing (at the start of a frame). One instance per runtime,
/// reached with <see cref="GameRuntime.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The runtime this system belongs to; set when it is added.</summary>
    public GameRuntime Runtime { get; internal set; } = null!;

    /// <summary>Called at the start of every frame, after input is read and before any physics step.</summary>
    protected internal virtual void OnFrameStart()
    {
    }

    /// <summary>Called on every physics step after every FixedUpdate; the step's destructions follow.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>Called after every LateUpdate, before the frame's destructions and scene load.</summary>
    protected internal virtual void OnFrameEnd()
    {
    }

    /// <summary>Order among systems when drawing: lower draws first (world, then UI, then overlays).</summary>
    public virtual int DrawOrder => 0;

    /// <summary>Called while a frame is drawn, in <see cref="DrawOrder"/>.</summary>
    protected internal virtual void OnDraw(IPainter painter)
    {
    }

    /// <summary>Called when the runtime has loaded a scene, after its objects woke.</summary>
    protected internal virtual void OnSceneLoaded(string sceneName)
    {
    }
}
