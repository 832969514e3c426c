using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// The immediate-mode GUI that <see cref="Behaviour.OnGUI"/> callbacks use, reached as
/// <c>Runtime.GetSystem&lt;UiSystem&gt;().Gui</c>. Each drawn frame the UI system calls every OnGUI
/// twice, after the canvases and before the overlay canvases: first with <see cref="EventType"/>
/// Layout, then with Repaint (exactly once per drawn frame). Rectangles are window pixels.
/// </summary>
public sealed class Gui
{
    private readonly UiSystem system;
    private IPainter? painter;

    internal Gui(UiSystem system)
    {
        this.system = system;
    }

    /// <summary>The step of the pass that is running; None outside it.</summary>
    public GuiEventType EventType { get; private set; }

    /// <summary>The style labels use when none is given.</summary>
    public GuiStyle LabelStyle { get; } = new();

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize => painter?.ScreenSize ?? system.Runtime.Input.ScreenSize;

    /// <summary>Draws a label in a window rectangle; only the Repaint step draws.</summary>
    public void Label(Rect rect, string text, GuiStyle? style = null)
    {
        if (EventType != GuiEventType.Repaint || painter is null)
        {
            return;
        }

        style ??= LabelStyle;
        TextLayout.Draw(painter, rect, text ?? "", style.FontSize, style.Color, style.Style, style.Alignment, style.VerticalAlignment, style.Wrap);
    }

    /// <summary>The size a one-rectangle-wide label of this text takes in a style (window pixels).</summary>
    public Vector2 CalcSize(string text, GuiStyle? style = null)
    {
        style ??= LabelStyle;
        var metrics = system.FontMetrics;
        return TextLayout.Measure(text ?? "", style.FontSize, false, 0, s => metrics.Measure(s, style.FontSize, style.Style).X);
    }

    /// <summary>Runs both steps of the pass with a painter.</summary>
    internal void RunPass(IPainter target)
    {
        painter = target;
        try
        {
            EventType = GuiEventType.Layout;
            system.Runtime.RunGui();
            EventType = GuiEventType.Repaint;
            system.Runtime.RunGui();
        }
        finally
        {
            EventType = GuiEventType.None;
            painter = null;
        }
    }
}
