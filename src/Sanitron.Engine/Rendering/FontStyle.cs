namespace Sanitron.Engine;

/// <summary>Which face of the game's font to draw with.</summary>
public enum FontStyle
{
    /// <summary>DejaVu Sans.</summary>
    Regular,

    /// <summary>DejaVu Sans Bold (numbers and titles).</summary>
    Bold,
}
