using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle (or the canvas's). UI space
/// is in reference pixels of the canvas with y pointing down, like the window: anchor (0, 0) is the
/// parent's top-left corner, (1, 1) its bottom-right. The element's corners sit at the anchors plus
/// <see cref="Size"/>; with equal anchors <see cref="Size"/> is simply the element's size and
/// <see cref="Offset"/> moves its <see cref="Pivot"/> away from the anchor point. The world
/// <see cref="Transform"/> is not used for UI. Scene builders set the fields; animators move
/// <see cref="Offset"/> and <see cref="Scale"/>.
/// </summary>
public sealed class UiRect : Behaviour
{
    /// <summary>Anchor of the element's top-left corner, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Anchor of the element's bottom-right corner, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the element, as a fraction of its own size, that the offset places and scale turns about.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span: the size itself when the anchors meet; negative shrinks a stretched element.</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>Offset of the pivot from its place between the anchors, in reference pixels (y down).</summary>
    public Vector2 Offset;

    /// <summary>Scale of the element and everything below it, about the pivot (drawing and hit testing).</summary>
    public Vector2 Scale = Vector2.One;

    /// <summary>Whether drawing and hit testing of the children are clipped to this rectangle.</summary>
    public bool ClipChildren;

    /// <summary>The element's rectangle in the canvas's reference pixels, for the current window size.</summary>
    public Rect Rect => UiLayout.Resolve(SceneObject, Runtime.Input.ScreenSize).Layout;

    /// <summary>The element's rectangle in window pixels, scale included, for the current window size.</summary>
    public Rect ScreenRect => UiLayout.Resolve(SceneObject, Runtime.Input.ScreenSize).Screen;

    /// <summary>Width of <see cref="Rect"/> in reference pixels.</summary>
    public float Width => Rect.Width;

    /// <summary>Height of <see cref="Rect"/> in reference pixels.</summary>
    public float Height => Rect.Height;

    /// <summary>Places the element at one anchor point with a fixed size; the pivot defaults to the anchor.</summary>
    public UiRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Size = size;
        Offset = offset;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by margins in reference pixels.</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        Offset = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>The rectangle this element takes inside a parent rectangle (both in reference pixels).</summary>
    public Rect LayoutIn(Rect parent)
    {
        var amin = parent.Position + AnchorMin * parent.Size;
        var amax = parent.Position + AnchorMax * parent.Size;
        var size = Vector2.Max(Vector2.Zero, amax - amin + Size);
        var pivot = amin + (amax - amin) * Pivot + Offset;
        var topLeft = pivot - size * Pivot;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
