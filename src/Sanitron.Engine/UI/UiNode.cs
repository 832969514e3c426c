namespace Sanitron.Engine;

/// <summary>
/// One laid-out UI object of a frame: where it is and what the groups above it allow. Each object
/// keeps one node for its lifetime (<see cref="SceneObject.LayoutNode"/>) that every walk that reaches
/// it fills in again, so laying out a frame allocates nothing once every object has been seen.
/// </summary>
internal sealed class UiNode
{
    public UiNode(SceneObject o)
    {
        Object = o;
    }

    public SceneObject Object { get; }

    public Canvas Canvas { get; set; } = null!;

    /// <summary>Rectangle in the canvas's reference pixels.</summary>
    public Rect Layout { get; set; }

    /// <summary>Rectangle in window pixels.</summary>
    public Rect Screen { get; set; }

    public UiSpace Space { get; set; }

    /// <summary>Product of the alphas of every canvas group on this object and above it.</summary>
    public float Alpha { get; set; }

    public bool Interactable { get; set; }

    public bool BlocksRaycasts { get; set; }

    /// <summary>Clip rectangle in window pixels from clipping parents, or null.</summary>
    public Rect? Clip { get; set; }

    /// <summary>Where the node is drawn, in window pixels: a control's hover lift or press moves its look, not its hit area.</summary>
    public Rect DrawRect => Screen with { X = Screen.X + DrawOffset.X, Y = Screen.Y + DrawOffset.Y };

    /// <summary>Window pixels the node is drawn moved by (from controls on it or above it).</summary>
    public System.Numerics.Vector2 DrawOffset { get; set; }

    /// <summary>Vertical window pixels per reference pixel here (font sizes scale by it).</summary>
    public float PixelScale => Space.Scale.Y;

    public bool Hits(System.Numerics.Vector2 p) => Screen.Contains(p) && (Clip is not Rect c || c.Contains(p));
}
