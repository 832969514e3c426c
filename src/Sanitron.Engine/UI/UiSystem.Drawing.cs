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

        // The ring goes over the focused control and everything on it, under what comes after it.
        var ringAt = FocusRingNode(out var ringAfter);
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!guiDone && node.Canvas.SortOrder >= OverlaySortOrder)
            {
                RunGuiPass(painter);
                guiDone = true;
            }

            DrawNode(painter, node);
            if (i == ringAfter)
            {
                DrawFocusRing(painter, ringAt!);
            }
        }

        if (!guiDone)
        {
            RunGuiPass(painter);
        }
    }

    // The focused control's node and the index of the last node drawn within it, or -1 for no ring.
    private UiNode? FocusRingNode(out int last)
    {
        last = -1;
        if (Focused is not { InFocusScope: true, IsActiveAndEnabled: true } focused || focused.Node is not UiNode node || node.Alpha <= 0)
        {
            return null;
        }

        var at = nodes.IndexOf(node);
        if (at < 0)
        {
            return null;
        }

        last = at;
        while (last + 1 < nodes.Count && IsWithin(nodes[last + 1].Object, node.Object))
        {
            last++;
        }

        return node;
    }

    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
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
                Runtime.Log.Failure($"Drawing {g.GetType().Name} on '{node.Object.Name}'", ex);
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
