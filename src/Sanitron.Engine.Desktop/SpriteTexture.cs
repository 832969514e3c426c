using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The GPU copies of one sprite, kept in the sprite's backend handle: one that clamps at its edges
/// for plain drawing and, made on first need, one that repeats for tiled regions (a texture's wrap
/// mode is shared by every draw in a batch, so the two cannot be one texture). The painter lets both
/// go when the sprite has not been drawn for a while and uploads it again when it is.
/// </summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(RaylibPainter owner, Sprite sprite, Texture2D clamped)
    {
        Owner = owner;
        Sprite = sprite;
        Clamped = clamped;
    }

    public RaylibPainter Owner { get; }

    public Sprite Sprite { get; }

    /// <summary>The painter's frame in which the sprite was last drawn.</summary>
    public long LastDrawn { get; set; }

    public Texture2D Clamped { get; }

    public Texture2D? Repeating { get; set; }
}
