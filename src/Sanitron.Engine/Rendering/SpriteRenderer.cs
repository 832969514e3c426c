using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// Draws a sprite at its object's world position, turned with its world rotation and stretched by its
/// lossy scale. A material's texture, when set, takes the place of <see cref="Sprite"/>, and its
/// texture scale and offset choose the part shown (a scrolling background, say). An object that physics
/// moves is drawn blended between its last two physics steps (<see cref="Transform.DrawPlacement"/>).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture, or null to draw nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A tint multiplied into the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units at scale 1; null takes the sprite's pixels over its pixels per unit.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>The size drawn in world units, before the object's scale.</summary>
    public Vector2 DrawnSize
    {
        get
        {
            if (Size is Vector2 s)
            {
                return s;
            }

            var sprite = Material?.Texture ?? Sprite;
            return sprite is null ? Vector2.Zero : new Vector2(sprite.Width, sprite.Height) / sprite.PixelsPerUnit;
        }
    }

    internal override long StaticStamp() =>
        HashCode.Combine(base.StaticStamp(), Sprite, Color, Size, FlipX, FlipY, Material?.Texture);

    internal override void Draw(IPainter painter, in CameraView view)
    {
        var sprite = Material?.Texture ?? Sprite;
        if (!Visible || sprite is null)
        {
            return;
        }

        var worldSize = DrawnSize * Transform.LossyScale;
        var size = worldSize * view.PixelsPerUnit;
        var flipX = FlipX ^ (size.X < 0);
        var flipY = FlipY ^ (size.Y < 0);
        size = Vector2.Abs(size);
        if (size.X < 0.01f || size.Y < 0.01f)
        {
            return;
        }

        var (position, rotation) = Transform.DrawPlacement(Runtime.Time.FixedStepBlend);
        var center = view.WorldToScreenPoint(position);

        // Skip what lies wholly outside the view, whatever its rotation.
        var reach = size.Length() / 2f;
        var r = view.ViewRect;
        if (center.X + reach < r.X || center.X - reach > r.XMax || center.Y + reach < r.Y || center.Y - reach > r.YMax)
        {
            return;
        }

        var tint = Material is null ? Color : Color * Material.Color;
        if (!flipX && !flipY && (Material is null || Material.IsIdentityMapping))
        {
            painter.DrawSprite(sprite, center, size, rotation, tint);
            return;
        }

        var scale = Material?.TextureScale ?? Vector2.One;
        var offset = Material?.TextureOffset ?? Vector2.Zero;
        var source = new Rect(offset.X, offset.Y, flipX ? -scale.X : scale.X, flipY ? -scale.Y : scale.Y);
        painter.DrawSpriteRegion(sprite, source, Rect.FromCenter(center, size), rotation, tint);
    }
}
