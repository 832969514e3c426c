namespace Sanitron.Game;

/// <summary>Crowd layout pattern (spelling is part of the data). Never renumber.</summary>
public enum SpwanPattern
{
    /// <summary>Rows and columns.</summary>
    GRID = 0,

    /// <summary>Diamond.</summary>
    DIAMOND = 1,

    /// <summary>Circle.</summary>
    CIRCLE = 2,

    /// <summary>Random positions.</summary>
    RANDOM = 3,
}
