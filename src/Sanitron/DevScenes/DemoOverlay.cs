using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>
/// Draws the demo's labels over the world (the demo stands in for the UI, which is not part of it).
/// Added by the demo scenes; draws nothing in a scene without labels.
/// </summary>
public sealed class DemoOverlay : EngineSystem
{
    /// <inheritdoc />
    public override int DrawOrder => 100;

    /// <inheritdoc />
    protected override void OnDraw(IPainter painter)
    {
        if (Camera.Main(Runtime) is not Camera camera)
        {
            return;
        }

        var view = camera.ViewFor(painter.ScreenSize);
        var scale = view.ViewRect.Height / 720f;
        foreach (var label in Runtime.FindBehaviours<DemoLabel>())
        {
            if (!label.Enabled || label.Text.Length == 0)
            {
                continue;
            }

            var size = label.Size * scale;
            var measured = painter.MeasureText(label.Text, size, label.Style);
            Vector2 topLeft;
            if (label.ScreenAnchor is Vector2 anchor)
            {
                topLeft = view.ViewRect.Position + anchor * scale;
            }
            else
            {
                var at = view.WorldToScreenPoint(label.Transform.Position + label.Offset);
                topLeft = new Vector2(at.X - measured.X / 2f, at.Y);
            }

            if (label.Boxed)
            {
                var pad = 10f * scale;
                var panel = new Rect(topLeft.X - pad, topLeft.Y - pad, measured.X + 2 * pad, measured.Y + 2 * pad);
                painter.FillRect(panel, DemoArt.Outline.WithAlpha(0.75f), 12f * scale);
                painter.StrokeRect(panel, 3f * scale, Color.White, 12f * scale);
            }

            painter.DrawText(label.Text, topLeft, size, label.Color, label.Style);
        }
    }
}
