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

    /// <summary>
    /// Order among systems in every pass of a frame (frame start, physics step, frame end, scene
    /// loaded): lower runs first; systems of equal order run in the order they joined. The engine's
    /// own: <see cref="SystemOrder"/>.
    /// </summary>
    public virtual int UpdateOrder => SystemOrder.Default;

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

/// <summary>
/// The update order of the engine's systems (<see cref="EngineSystem.UpdateOrder"/>): the UI routes the
/// pointer before anything else reads input, physics steps before audio retires finished sounds, and
/// systems that do not say run after the engine's.
/// </summary>
public static class SystemOrder
{
    /// <summary>The UI: pointer routing at frame start, the layout reset on a scene load.</summary>
    public const int Ui = 100;

    /// <summary>Physics: the world's step and its contact callbacks.</summary>
    public const int Physics = 200;

    /// <summary>Audio: ends the sounds that ran out and tells the backend, at frame end.</summary>
    public const int Audio = 300;

    /// <summary>The world renderer (it only draws).</summary>
    public const int Rendering = 400;

    /// <summary>Any other system.</summary>
    public const int Default = 1000;
}
