using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The GPU copies of one sprite, kept in the sprite's backend handle, each made on first need: its
/// place in the shared texture pages (pictures drawn straight to the window under a software
/// renderer), a texture of its own that clamps at its edges, and one that repeats for tiled regions
/// (a texture's wrap mode is shared by every draw in a batch, so those two cannot be one texture).
/// The painter lets them go when the sprite has not been drawn for a while and uploads it again when it is.
/// </summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(RaylibPainter owner, Sprite sprite)
    {
        Owner = owner;
        Sprite = sprite;
    }

    public RaylibPainter Owner { get; }

    public Sprite Sprite { get; }

    /// <summary>The painter's frame in which the sprite was last drawn.</summary>
    public long LastDrawn { get; set; }

    public Texture2D? Clamped { get; set; }

    public Texture2D? Repeating { get; set; }

    /// <summary>The sprite's place in the texture pages, once it has one.</summary>
    public PageClaim? Claim { get; set; }
}
