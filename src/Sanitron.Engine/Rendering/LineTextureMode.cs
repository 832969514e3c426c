namespace Sanitron.Engine;

/// <summary>How a line renderer lays its material's texture along the line.</summary>
public enum LineTextureMode
{
    /// <summary>
    /// The texture spans the whole line once, times the material's texture scale: a scale of
    /// (length / width, 1) gives square dots of the line's width whatever its length.
    /// </summary>
    Stretch,

    /// <summary>The texture repeats the material's texture scale X times per world unit of length.</summary>
    Tile,
}
