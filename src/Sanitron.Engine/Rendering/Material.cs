using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// How a renderer paints its surface: a texture with a scale (repeats) and an offset, and a colour that
/// tints it. Renderers share a material by holding the same instance, so scrolling one material's
/// offset scrolls every object drawn with it. Texture coordinates run from the texture's top-left,
/// 0 to 1 across it; values beyond 1 repeat it.
/// </summary>
public sealed class Material
{
    /// <summary>The texture, or null for a plain colour.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>How many times the texture repeats across the surface (per axis).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Where in the texture the surface starts, in texture coordinates.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>A tint multiplied into the renderer's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether scale and offset leave the texture as it is.</summary>
    internal bool IsIdentityMapping => TextureScale == Vector2.One && TextureOffset == Vector2.Zero;
}
