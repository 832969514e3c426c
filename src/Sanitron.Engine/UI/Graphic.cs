namespace Sanitron.Engine;

/// <summary>
/// Something a canvas draws in its object's rectangle: an <see cref="Image"/> or a <see cref="Text"/>.
/// Its colour is multiplied by the tint of the control that targets it and by the alpha of the canvas
/// groups above it. A graphic that is a <see cref="RaycastTarget"/> takes the pointer for the control
/// it belongs to, or blocks it when it belongs to none (panels, dims).
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The graphic's colour (a tint over a sprite).</summary>
    public Color Color = Color.White;

    /// <summary>Whether the pointer can land on this graphic (and not pass through to what lies below).</summary>
    public bool RaycastTarget = true;

    /// <summary>The tint set by the control whose look this is (hover, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The object's layout rectangle, when it has one.</summary>
    public UiRect? UiRect => SceneObject.GetBehaviour<UiRect>();

    /// <summary>Called by the UI system to draw into the node's window rectangle.</summary>
    internal abstract void Draw(IPainter painter, UiNode node);

    /// <summary>The colour to draw with: colour × tint, alpha of the groups multiplied in.</summary>
    internal Color DrawColor(UiNode node)
    {
        var c = Color * Tint;
        return c with { A = c.A * node.Alpha };
    }
}
