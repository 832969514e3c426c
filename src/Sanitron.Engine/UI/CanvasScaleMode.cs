namespace Sanitron.Engine;

/// <summary>How a canvas's reference resolution is scaled to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>By the smaller of the width and height ratios: the whole reference area always fits.</summary>
    Smaller,

    /// <summary>By the width ratio.</summary>
    MatchWidth,

    /// <summary>By the height ratio.</summary>
    MatchHeight,
}
