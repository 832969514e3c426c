namespace Sanitron.Engine;

/// <summary>The shape a <see cref="LineChart"/> line's points are marked with, so lines differ by more than colour.</summary>
public enum ChartMarker
{
    /// <summary>A filled dot.</summary>
    Circle,

    /// <summary>A filled square.</summary>
    Square,

    /// <summary>A hollow ring.</summary>
    Ring,
}
