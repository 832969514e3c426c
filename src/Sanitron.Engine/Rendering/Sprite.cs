namespace Sanitron.Engine;

/// <summary>
/// A picture in memory: straight (not premultiplied) RGBA pixels, row by row from the top.
/// The content rasterises its art into sprites at start-up; the desktop backend uploads them
/// to the GPU the first time they are drawn.
/// </summary>
public sealed class Sprite
{
    /// <summary>Makes a sprite from RGBA pixels (width × height × 4 bytes).</summary>
    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(width, 0);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(height, 0);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}': expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(pixelsPerUnit, 0f);
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The sprite's name (its art file's name without extension).</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Straight RGBA pixels, top row first.</summary>
    public byte[] Rgba { get; }

    /// <summary>How many pixels make one world unit when drawn at scale 1 without an explicit size.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Backend-owned handle (an uploaded texture); the engine never reads it.</summary>
    internal object? BackendHandle { get; set; }
}
