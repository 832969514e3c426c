namespace Sanitron.Engine;

/// <summary>
/// A renderer whose drawing is a callback: small marks, badges and labels that are easier to paint
/// than to assemble from sprites (a filling ring, a count beside an icon). It takes its place in the
/// world's draw order like every renderer; the callback gets the painter and the camera's view, so it
/// can place what it paints with <see cref="CameraView.WorldToScreenPoint"/>.
/// </summary>
public sealed class PaintedRenderer : Renderer
{
    /// <summary>Paints the renderer's marks; nothing is drawn while it is null.</summary>
    public Action<IPainter, CameraView>? Paint { get; set; }

    internal override void Draw(IPainter painter, in CameraView view)
    {
        if (Visible && Paint is { } paint)
        {
            paint(painter, view);
        }
    }
}
