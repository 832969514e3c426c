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

        // Update and the animators have run since the routing's layout, so drawing lays out afresh.
        BuildFrame(painter.ScreenSize);
        ShowStates();
        var guiDone = false;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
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

        var behaviours = node.Object.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not Graphic { IsActiveAndEnabled: true, IsDestroyed: false } g)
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
