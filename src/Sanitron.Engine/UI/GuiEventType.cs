namespace Sanitron.Engine;

/// <summary>Which step of the immediate-mode GUI pass is running.</summary>
public enum GuiEventType
{
    /// <summary>Outside the pass.</summary>
    None,

    /// <summary>The first call of a drawn frame: measure and plan, draw nothing.</summary>
    Layout,

    /// <summary>The second call of a drawn frame, exactly once per frame: labels are drawn now.</summary>
    Repaint,
}
