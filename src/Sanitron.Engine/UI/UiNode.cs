namespace Sanitron.Engine;

/// <summary>One laid-out UI object of a frame: where it is and what the groups above it allow.</summary>
internal sealed class UiNode
{
    public required SceneObject Object { get; init; }

    public required Canvas Canvas { get; init; }

    /// <summary>Rectangle in the canvas's reference pixels.</summary>
    public required Rect Layout { get; init; }

    /// <summary>Rectangle in window pixels.</summary>
    public required Rect Screen { get; init; }

    public required UiSpace Space { get; init; }

    /// <summary>Product of the alphas of every canvas group on this object and above it.</summary>
    public required float Alpha { get; init; }

    public required bool Interactable { get; init; }

    public required bool BlocksRaycasts { get; init; }

    /// <summary>Clip rectangle in window pixels from clipping parents, or null.</summary>
    public required Rect? Clip { get; init; }

    /// <summary>Where the node is drawn, in window pixels: a control's hover lift or press moves its look, not its hit area.</summary>
    public Rect DrawRect => Screen with { X = Screen.X + DrawOffset.X, Y = Screen.Y + DrawOffset.Y };

    /// <summary>Window pixels the node is drawn moved by (from controls on it or above it).</summary>
    public System.Numerics.Vector2 DrawOffset { get; init; }

    /// <summary>Vertical window pixels per reference pixel here (font sizes scale by it).</summary>
    public float PixelScale => Space.Scale.Y;

    public bool Hits(System.Numerics.Vector2 p) => Screen.Contains(p) && (Clip is not Rect c || c.Contains(p));
}
