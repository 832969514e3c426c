namespace Sanitron.Engine;

/// <summary>
/// A picture: straight (not premultiplied) RGBA pixels, row by row from the top. A sprite either holds
/// its pixels for good (made from an array) or reads them on demand from a source (the content's art
/// cache), in which case the desktop backend lets them go once they are on the GPU and the source
/// gives them again when they are needed once more. The backend uploads a sprite the first time it is drawn.
/// </summary>
public sealed class Sprite
{
    private readonly Func<byte[]>? source;
    private readonly Lock gate = new();
    private byte[]? rgba;

    /// <summary>
    /// Makes a sprite from RGBA pixels (width × height × 4 bytes), held for the sprite's life.
    /// <paramref name="edgesBled"/> says the transparent pixels already carry their neighbours' colour
    /// (<see cref="AlphaBleed"/>), so the backend uploads them as they are.
    /// </summary>
    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f, bool edgesBled = false)
        : this(name, width, height, pixelsPerUnit, edgesBled)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        Check(rgba);
        this.rgba = rgba;
    }

    /// <summary>
    /// Makes a sprite whose pixels <paramref name="source"/> gives (width × height × 4 bytes) when they
    /// are first needed, and again after <see cref="ReleasePixels"/>. It must give the same pixels each time.
    /// <paramref name="edgesBled"/> says those pixels are already bled (<see cref="AlphaBleed"/>).
    /// </summary>
    public Sprite(string name, int width, int height, float pixelsPerUnit, Func<byte[]> source, bool edgesBled = false)
        : this(name, width, height, pixelsPerUnit, edgesBled)
    {
        ArgumentNullException.ThrowIfNull(source);
        this.source = source;
    }

    private Sprite(string name, int width, int height, float pixelsPerUnit, bool edgesBled)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(width, 0);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(height, 0);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(pixelsPerUnit, 0f);
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        EdgesBled = edgesBled;
    }

    /// <summary>The sprite's name (its art file's name without extension).</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Straight RGBA pixels, top row first (read from the sprite's source when not held).</summary>
    public byte[] Rgba
    {
        get
        {
            lock (gate)
            {
                if (rgba is null)
                {
                    var pixels = source!();
                    Check(pixels);
                    rgba = pixels;
                }

                return rgba;
            }
        }
    }

    /// <summary>Whether the pixels are in memory now (a sprite with a source drops them after upload).</summary>
    public bool HoldsPixels
    {
        get
        {
            lock (gate)
            {
                return rgba is not null;
            }
        }
    }

    /// <summary>How many pixels make one world unit when drawn at scale 1 without an explicit size.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>
    /// Whether the fully transparent pixels already carry the colour of their visible neighbours
    /// (the art pipeline bleeds once when it rasterises); otherwise the backend bleeds a copy as it uploads.
    /// </summary>
    public bool EdgesBled { get; }

    /// <summary>Backend-owned handle (an uploaded texture); the engine never reads it.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>
    /// Lets the pixels go when a source can give them again (the GPU holds its own copy); a sprite made
    /// from an array keeps them.
    /// </summary>
    public void ReleasePixels()
    {
        if (source is null)
        {
            return;
        }

        lock (gate)
        {
            rgba = null;
        }
    }

    private void Check(byte[] pixels)
    {
        if (pixels.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Sprite '{Name}': expected {Width * Height * 4} bytes of RGBA, got {pixels.Length}.", "rgba");
        }
    }
}
