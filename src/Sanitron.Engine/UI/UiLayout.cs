/*
 * Turns UI hierarchies into window rectangles by carrying two values from parent to child: the
 * parent's rectangle in reference pixels and the UiSpace that maps it to the window. Walk does
 * this for a canvas's tree, adding each visited object's reused node to the list, while Resolve
 * follows a single ancestor chain and touches no node. Both step through Apply, so they agree on
 * position and scale; alpha, input flags, clipping and draw shift are gathered only by Walk. A
 * node holds its values until the next walk that reaches its object.
 */
using System.Numerics;

namespace Sanitron.Engine;

/// <summary>Lays out canvases into frames of <see cref="UiNode"/>s, and single elements on demand.</summary>
internal static class UiLayout
{
    /// <summary>The outermost canvas above (or on) an object, or null when the object is not UI.</summary>
    public static Canvas? RootCanvasOf(SceneObject o)
    {
        // No early exit: a canvas found higher up replaces a nested one.
        Canvas? found = null;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetBehaviour<Canvas>() is Canvas c)
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>Lays out one object by walking from its root canvas down (outside a frame's walk).</summary>
    public static (Rect Layout, Rect Screen) Resolve(SceneObject target, Vector2 screenSize)
    {
        // Runs from the target at index 0 up to the hierarchy's root, so layout must read it
        // backwards.
        var chain = new List<SceneObject>();
        Canvas? canvas = null;
        var canvasIndex = -1;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.SceneObject);
            if (t.SceneObject.GetBehaviour<Canvas>() is Canvas c)
            {
                canvas = c;
                canvasIndex = chain.Count - 1;
            }
        }

        Rect layout;
        UiSpace space;
        if (canvas is null)
        {
            // Without a canvas the window itself is the parent, one to one; the index past the end
            // makes the loop below include the topmost object.
            layout = new Rect(0, 0, screenSize.X, screenSize.Y);
            space = new UiSpace(Vector2.One, Vector2.Zero);
            canvasIndex = chain.Count;
        }
        else
        {
            (layout, space) = canvas.FrameFor(screenSize);
        }

        // Starts just below the canvas, whose own UiRect is ignored, as in Walk. When the target
        // is the canvas, nothing runs and its frame is returned.
        for (var i = canvasIndex - 1; i >= 0; i--)
        {
            (layout, space) = Apply(chain[i], layout, space);
        }

        return (layout, space.ToScreen(layout));
    }

    /// <summary>Lays out a root canvas and everything active below it, parents before children.</summary>
    public static void Walk(Canvas canvas, Vector2 screenSize, List<UiNode> into)
    {
        var (root, space) = canvas.FrameFor(screenSize);
        Visit(canvas.SceneObject, canvas, root, space, 1f, true, true, null, Vector2.Zero, isRoot: true, into);
    }

    /// <summary>
    /// The inherited values are passed by value, so changes made here reach this object and its
    /// descendants but not its siblings.
    /// </summary>
    private static void Visit(SceneObject o, Canvas canvas, Rect parentLayout, UiSpace parentSpace, float alpha, bool interactable, bool blocks, Rect? clip, Vector2 shift, bool isRoot, List<UiNode> into)
    {
        // A child is only reached through an active parent, so its own flag settles it.
        if (isRoot ? !o.ActiveInHierarchy : !o.ActiveSelf || o.IsRemoved)
        {
            return;
        }

        var (layout, space) = isRoot ? (parentLayout, parentSpace) : Apply(o, parentLayout, parentSpace);
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is CanvasGroup g && g.IsActiveAndEnabled && !g.IsDestroyed)
            {
                // Nested groups multiply, so 0.5 inside 0.5 gives 0.25; the flags below can only
                // be turned off on the way down.
                alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
            else if (b is Selectable { IsActiveAndEnabled: true } s)
            {
                // The look of a control's state as shown at the last routing: lifted, pressed or faded.
                switch (s.State)
                {
                    case SelectableState.Highlighted:
                        // Offsets are in reference pixels and the shift in window pixels: 3 at
                        // scale 2 moves the look by 6.
                        shift += s.HoverOffset * space.Scale;
                        break;
                    case SelectableState.Pressed:
                        shift += s.PressedOffset * space.Scale;
                        break;
                    case SelectableState.Disabled:
                        alpha *= Math.Clamp(s.DisabledAlpha, 0f, 1f);
                        break;
                }
            }
        }

        // The node may hold an earlier walk's values, so every setting is overwritten.
        var node = o.LayoutNode ??= new UiNode(o);
        node.Canvas = canvas;
        node.Layout = layout;
        node.Screen = space.ToScreen(layout);
        node.Space = space;
        node.Alpha = alpha;
        node.Interactable = interactable;
        node.BlocksRaycasts = blocks;
        node.Clip = clip;
        node.DrawOffset = shift;
        into.Add(node);
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Selectable s)
            {
                s.Node = node;
            }
        }

        // The object itself keeps the inherited clip; its own rectangle limits only its children,
        // and never widens an outer clip.
        var childClip = clip;
        if (o.GetBehaviour<UiRect>() is { ClipChildren: true })
        {
            childClip = clip is Rect c ? Intersect(c, node.Screen) : node.Screen;
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, canvas, layout, space, alpha, interactable, blocks, childClip, shift, isRoot: false, into);
        }
    }

    private static (Rect, UiSpace) Apply(SceneObject o, Rect parentLayout, UiSpace parentSpace)
    {
        // An object without a UiRect is transparent to layout: its children are placed as if
        // directly in its parent.
        if (o.GetBehaviour<UiRect>() is not UiRect r)
        {
            return (parentLayout, parentSpace);
        }

        var layout = r.LayoutIn(parentLayout);
        if (r.Scale == Vector2.One)
        {
            return (layout, parentSpace);
        }

        // Scale goes into the space, not the rectangle, so descendants inherit it. With an
        // identity parent space, pivot 100 and scale 2, the offset becomes -100 and the pivot
        // still maps to 100.
        var pivot = layout.Position + layout.Size * r.Pivot;
        return (layout, parentSpace.ScaledAbout(pivot, r.Scale));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        // Clamped so that disjoint rectangles give an empty one: spans 0–10 and 20–30 would
        // otherwise yield width -10.
        var w = Math.Max(0, Math.Min(a.XMax, b.XMax) - x);
        var h = Math.Max(0, Math.Min(a.YMax, b.YMax) - y);
        return new Rect(x, y, w, h);
    }
}
