using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// Lays out, draws and routes the pointer for every active canvas. Added to the runtime by the first
/// canvas that becomes active. At the start of each frame (after input is latched, before physics and
/// Update) it finds the topmost raycast target under the pointer — highest canvas sort order first,
/// then the last drawn — and gives presses, drags and releases to the control it belongs to; any UI
/// under the pointer sets <see cref="InputState.PointerOverUi"/> and, on a press,
/// <see cref="InputState.PointerTakenByUi"/>, so the play field only sees presses that no UI took.
/// While drawing (draw order 100, after the world) it draws canvases below
/// <see cref="OverlaySortOrder"/>, runs the GUI pass, then draws the overlay canvases.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    /// <inheritdoc/>
    public override int UpdateOrder => SystemOrder.Ui;

    /// <summary>Canvases with this sort order or higher are drawn after the GUI pass (the fade overlay).</summary>
    public const int OverlaySortOrder = 1000;

    // Canvases in draw order compare by sort order, then by creation (no two roots share an object).
    private static readonly Comparison<Canvas> DrawOrderOf = (a, b) =>
    {
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.SceneObject.CreationIndex.CompareTo(b.SceneObject.CreationIndex);
    };

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<UiNode> nodes = new();
    private readonly List<Selectable> selectables = new();

    // Whether the nodes still describe the UI: true from a layout until a control's event runs game code
    // (raycasts only trust it during the frame-start pass, before any behaviour has run).
    private bool layoutCurrent;
    private Vector2 layoutScreenSize;

    /// <summary>Makes the UI system (the runtime does, through GetSystem).</summary>
    public UiSystem()
    {
        Gui = new Gui(this);
    }

    /// <inheritdoc />
    public override int DrawOrder => 100;

    /// <summary>The immediate-mode GUI used by OnGUI callbacks.</summary>
    public Gui Gui { get; }

    /// <summary>
    /// Measures text outside drawing. Each draw switches it to the painter's own font unless a backend
    /// set something else; before the first draw it is <see cref="ApproximateFontMetrics"/>.
    /// </summary>
    public IFontMetrics FontMetrics { get; set; } = ApproximateFontMetrics.Instance;

    /// <summary>Active root canvases in draw order (sort order, then creation).</summary>
    public IReadOnlyList<Canvas> Canvases => SortCanvases().ToArray();

    /// <summary>Adds a canvas (called by <see cref="Canvas"/> when it becomes active).</summary>
    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    /// <summary>Removes a canvas (called by <see cref="Canvas"/> when it goes inactive).</summary>
    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// The topmost graphic that takes the pointer at a window point, or null when the point is over no
    /// UI. Within the frame-start pass it uses the layout the pointer routing used, unless a control's
    /// event has run game code since; anywhere else it lays the UI out again.
    /// </summary>
    public Graphic? RaycastTop(Vector2 screenPoint)
    {
        var screenSize = Runtime.Input.ScreenSize;
        if (!layoutCurrent || !Runtime.InFrameStart || screenSize != layoutScreenSize)
        {
            BuildFrame(screenSize);
        }

        return Raycast(screenPoint)?.Graphic;
    }

    private List<Canvas> SortCanvases()
    {
        sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && !c.IsDestroyed && UiLayout.RootCanvasOf(c.SceneObject) == c)
            {
                sorted.Add(c);
            }
        }

        sorted.Sort(DrawOrderOf);
        return sorted;
    }

    private void BuildFrame(Vector2 screenSize)
    {
        nodes.Clear();
        selectables.Clear();
        var roots = SortCanvases();
        for (var i = 0; i < roots.Count; i++)
        {
            UiLayout.Walk(roots[i], screenSize, nodes);
        }

        for (var i = 0; i < nodes.Count; i++)
        {
            var behaviours = nodes[i].Object.Behaviours;
            for (var j = 0; j < behaviours.Count; j++)
            {
                if (behaviours[j] is Selectable s && s.IsActiveAndEnabled && !s.IsDestroyed)
                {
                    selectables.Add(s);
                }
            }
        }

        layoutCurrent = true;
        layoutScreenSize = screenSize;
    }

    // Nodes are in draw order, so walking them backwards meets the topmost first.
    private (UiNode Node, Graphic Graphic)? Raycast(Vector2 p)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.BlocksRaycasts || node.Alpha <= 0 || !node.Hits(p))
            {
                continue;
            }

            var behaviours = node.Object.Behaviours;
            for (var j = behaviours.Count - 1; j >= 0; j--)
            {
                if (behaviours[j] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true, IsDestroyed: false } g)
                {
                    return (node, g);
                }
            }
        }

        return null;
    }

    // The control a hit belongs to: the nearest live selectable on the hit object or above it.
    private static Selectable? ControlOf(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var behaviours = t.SceneObject.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is Selectable { IsActiveAndEnabled: true, IsDestroyed: false } s)
                {
                    return s;
                }
            }

            if (t.SceneObject.GetBehaviour<Canvas>() is not null && UiLayout.RootCanvasOf(t.SceneObject) == t.SceneObject.GetBehaviour<Canvas>())
            {
                break;
            }
        }

        return null;
    }
}
