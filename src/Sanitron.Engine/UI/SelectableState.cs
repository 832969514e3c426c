namespace Sanitron.Engine;

/// <summary>How a control looks this frame.</summary>
public enum SelectableState
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>The pointer went down on it and is still held.</summary>
    Pressed,

    /// <summary>It cannot be used (its own flag, a canvas group, or an inactive object).</summary>
    Disabled,
}
