using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The textures of one sprite, kept in the sprite's backend handle, each made on first need: one that
/// clamps at its edges, and one that repeats for tiled regions (a texture's wrap mode is shared by
/// every draw in a batch, so those two cannot be one texture).
/// </summary>
internal sealed class SpriteTexture(SpriteTextures owner, Sprite sprite)
{
    public SpriteTextures Owner { get; } = owner;

    public Sprite Sprite { get; } = sprite;

    /// <summary>The frame in which the sprite was last drawn.</summary>
    public long LastDrawn { get; set; }

    public Texture2D? Clamped { get; set; }

    public Texture2D? Repeating { get; set; }
}
