namespace Sanitron.Engine;

/// <summary>
/// Something the world renderer draws: sprites and lines. While a renderer is enabled on an active
/// object it is drawn every frame, lower <see cref="SortingOrder"/> first and, within one order, in
/// the creation order of the objects (so later objects draw on top).
/// </summary>
public abstract class Renderer : Behaviour
{
    private protected Renderer()
    {
    }

    /// <summary>Draw order among renderers: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the renderer is drawn; a hidden renderer keeps its place and state.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// Whether the renderer is part of the scene's unchanging ground (tiles, roads): the world renderer
    /// may draw the static renderers at the bottom of the draw list from one picture kept between frames,
    /// made again whenever one of them changes (see <see cref="StaticStamp"/>) or the view does.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>The material (texture, its scale and offset, a tint), or null.</summary>
    public Material? Material { get; set; }

    // Breaks ties between renderers on one object.
    internal long Sequence { get; set; } = -1;

    // Where the world renderer keeps it in its list of enabled renderers, or -1 when not there.
    internal int Slot { get; set; } = -1;

    /// <summary>Joins the world renderer's draw list.</summary>
    protected internal sealed override void OnEnable() => Runtime.GetSystem<WorldRenderer>().AddRenderer(this);

    /// <summary>Leaves the world renderer's draw list.</summary>
    protected internal sealed override void OnDisable() => Runtime.GetSystem<WorldRenderer>().RemoveRenderer(this);

    /// <summary>A number that changes when what the renderer draws changes (its place, size, picture, look).</summary>
    internal virtual long StaticStamp()
    {
        var t = Transform;
        return HashCode.Combine(Sequence, t.Position, t.Rotation, t.LossyScale, Visible, SortingOrder, Material);
    }

    /// <summary>Draws the renderer through the camera's view; called by the world renderer.</summary>
    internal abstract void Draw(IPainter painter, in CameraView view);
}
