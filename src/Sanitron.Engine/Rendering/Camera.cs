using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// The orthographic world camera: shows <see cref="ViewHeight"/> world units from bottom to top (18 by
/// default) and <see cref="Aspect"/> times as many across (16:9, so 32 units), centred on its object's
/// position, letterboxed into windows of other shapes. Scene builders add one; the world renderer
/// draws through the main camera (<see cref="Main"/>), and game code converts pointer positions with
/// it. The camera does not turn with its object.
/// </summary>
public sealed class Camera : Behaviour
{
    private float viewHeight = 18f;
    private float aspect = 16f / 9f;
    private float zoom = 1f;

    /// <summary>World units from the bottom to the top of the view.</summary>
    public float ViewHeight
    {
        get => viewHeight;
        set => viewHeight = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The view height must be a finite number above 0.");
    }

    /// <summary>Width over height of the view; windows of another shape get bars.</summary>
    public float Aspect
    {
        get => aspect;
        set => aspect = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The aspect ratio must be a finite number above 0.");
    }

    /// <summary>
    /// How much the view is magnified: 1 shows <see cref="ViewHeight"/> units from bottom to top, 0.5
    /// twice as many (everything drawn half as large), 2 half as many.
    /// </summary>
    public float Zoom
    {
        get => zoom;
        set => zoom = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The zoom must be a finite number above 0.");
    }

    /// <summary>World units from the bottom to the top of what is shown at the current zoom.</summary>
    public float ShownHeight => viewHeight / zoom;

    /// <summary>World units from the left to the right of the view at zoom 1.</summary>
    public float ViewWidth => viewHeight * aspect;

    /// <summary>The colour the view is cleared with before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.FromHex("#2B2D42");

    /// <summary>The colour of the bars around the view when the window has another shape.</summary>
    public Color LetterboxColor { get; set; } = Color.Black;

    /// <summary>The view in the window as it is now (its size as last reported by the backend).</summary>
    public CameraView View => ViewFor(Runtime.Input.ScreenSize);

    /// <summary>
    /// The main camera of a runtime: the first enabled camera on an active object, in creation order;
    /// null when there is none.
    /// </summary>
    public static Camera? Main(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindSystem<WorldRenderer>()?.MainCamera;
    }

    /// <summary>The view in a window of the given size.</summary>
    public CameraView ViewFor(Vector2 screenSize) => new(Transform.Position, ShownHeight, aspect, screenSize);

    /// <summary>A world point in window pixels (origin top-left, y down).</summary>
    public Vector2 WorldToScreenPoint(Vector2 world) => View.WorldToScreenPoint(world);

    /// <summary>A window pixel position (such as the pointer's) in world units.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen) => View.ScreenToWorldPoint(screen);

    /// <summary>A world point in viewport coordinates ((0, 0) bottom-left of the view, (1, 1) top-right).</summary>
    public Vector2 WorldToViewportPoint(Vector2 world) => View.WorldToViewportPoint(world);

    /// <summary>A viewport point in world units.</summary>
    public Vector2 ViewportToWorldPoint(Vector2 viewport) => View.ViewportToWorldPoint(viewport);

    /// <summary>A window pixel position in viewport coordinates.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen) => View.ScreenToViewportPoint(screen);

    /// <summary>A viewport point in window pixels.</summary>
    public Vector2 ViewportToScreenPoint(Vector2 viewport) => View.ViewportToScreenPoint(viewport);

    /// <summary>Joins the cameras the world renderer knows.</summary>
    protected internal override void OnEnable() => Runtime.GetSystem<WorldRenderer>().AddCamera(this);

    /// <summary>Leaves the cameras the world renderer knows.</summary>
    protected internal override void OnDisable() => Runtime.GetSystem<WorldRenderer>().RemoveCamera(this);
}
