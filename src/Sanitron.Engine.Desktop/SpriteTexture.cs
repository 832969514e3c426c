using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The GPU copies of one sprite, kept in the sprite's backend handle: one that clamps at its edges
/// for plain drawing and, made on first need, one that repeats for tiled regions (a texture's wrap
/// mode is shared by every draw in a batch, so the two cannot be one texture).
/// </summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(RaylibPainter owner, Texture2D clamped)
    {
        Owner = owner;
        Clamped = clamped;
    }

    public RaylibPainter Owner { get; }

    public Texture2D Clamped { get; }

    public Texture2D? Repeating { get; set; }
}
