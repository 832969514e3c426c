namespace Sanitron.Engine;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>Even speed.</summary>
    Linear,

    /// <summary>Starts slow.</summary>
    InQuad,

    /// <summary>Ends slow.</summary>
    OutQuad,

    /// <summary>Starts and ends slow.</summary>
    InOutQuad,

    /// <summary>Starts slower.</summary>
    InCubic,

    /// <summary>Ends slower (the friendly default for panels coming in).</summary>
    OutCubic,

    /// <summary>Starts and ends slower.</summary>
    InOutCubic,

    /// <summary>Pulls back a little before leaving.</summary>
    InBack,

    /// <summary>Overshoots a little and settles (pop-ins).</summary>
    OutBack,
}
