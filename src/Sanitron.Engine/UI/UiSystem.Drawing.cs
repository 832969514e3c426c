namespace Sanitron.Engine;

// Drawing: canvases in sort order, the GUI pass, then the overlay canvases.
public sealed partial class UiSystem
{
    /// <summary>Called by the runtime while a frame is drawn.</summary>
    protected internal override void OnDraw(IPainter painter)
    {
        if (FontMetrics is ApproximateFontMetrics || (FontMetrics is PainterFontMetrics pm && pm.Painter != painter))
        {
            FontMetrics = new PainterFontMetrics(painter);
        }

        BuildFrame(painter.ScreenSize);
        ShowStates();
        var guiDone = false;
        foreach (var node in nodes)
        {
            if (!guiDone && node.Canvas.SortOrder >= OverlaySortOrder)
            {
                RunGuiPass(painter);
                guiDone = true;
            }

            DrawNode(painter, node);
        }

        if (!guiDone)
        {
            RunGuiPass(painter);
        }
    }

    private void RunGuiPass(IPainter painter) => Gui.RunPass(painter);

    private void DrawNode(IPainter painter, UiNode node)
    {
        if (node.Alpha <= 0)
        {
            return;
        }

        foreach (var b in node.Object.Behaviours)
        {
            if (b is not Graphic { IsActiveAndEnabled: true, IsDestroyed: false } g)
            {
                continue;
            }

            if (node.Clip is Rect clip)
            {
                painter.PushClip(clip);
            }

            try
            {
                g.Draw(painter, node);
            }
            catch (Exception ex) when (!Runtime.ThrowOnCallbackError)
            {
                Runtime.Log.Error($"{g.GetType().Name} on '{node.Object.Name}' could not be drawn: {ex.Message}");
            }
            finally
            {
                if (node.Clip is not null)
                {
                    painter.PopClip();
                }
            }
        }
    }
}
