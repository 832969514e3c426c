using System.Numerics;
using Raylib_cs;
using Sanitron.Engine;
using EngineColor = Sanitron.Engine.Color;
using RayImage = Raylib_cs.Image;

namespace Sanitron.Engine.Desktop;

// Sprites: upload on first use, then textured quads.
public sealed partial class RaylibPainter
{
    private readonly List<Texture2D> uploaded = new();

    /// <summary>
    /// Whether sprites get mipmaps and trilinear filtering (the default), or plain bilinear filtering.
    /// The art is rasterised near the size it is drawn at, so under a software renderer, where making
    /// mipmaps and sampling two levels cost real time, bilinear looks the same for less.
    /// </summary>
    public bool Mipmaps { get; init; } = true;

    /// <inheritdoc />
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, EngineColor tint)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (size.X == 0 || size.Y == 0 || tint.A <= 0)
        {
            return;
        }

        var (texture, corner) = Packed(sprite) is PageSlot slot ? (slot.Texture, new Vector2(slot.X, slot.Y)) : (Clamped(sprite), Vector2.Zero);
        Ready(DrawMode.Pictures);
        var source = new Rectangle(corner.X, corner.Y, size.X < 0 ? -sprite.Width : sprite.Width, size.Y < 0 ? -sprite.Height : sprite.Height);
        size = Vector2.Abs(size);
        var dest = new Rectangle(center.X, center.Y, size.X, size.Y);

        // Raylib turns clockwise on a y-down screen; the painter's angles are counter-clockwise.
        Raylib.DrawTexturePro(texture, source, dest, size / 2f, -rotationDegrees, tint.ToRaylib());
    }

    /// <inheritdoc />
    public void DrawSpriteRegion(Sprite sprite, Rect source, Rect destination, float rotationDegrees, EngineColor tint)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (destination.Width <= 0 || destination.Height <= 0 || source.Width == 0 || source.Height == 0 || tint.A <= 0)
        {
            return;
        }

        var repeats = Repeats(source);
        var (texture, corner) = !repeats && Packed(sprite) is PageSlot slot
            ? (slot.Texture, new Vector2(slot.X, slot.Y))
            : (repeats ? RepeatingTexture(sprite, HandleOf(sprite)) : Clamped(sprite), Vector2.Zero);
        Ready(DrawMode.Pictures);

        // A negative size mirrors the region [X, X + |size|]: Raylib reads it that way too.
        var pixels = new Rectangle(corner.X + source.X * sprite.Width, corner.Y + source.Y * sprite.Height, source.Width * sprite.Width, source.Height * sprite.Height);
        var dest = new Rectangle(destination.Center.X, destination.Center.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(texture, pixels, dest, destination.Size / 2f, -rotationDegrees, tint.ToRaylib());
    }

    private static bool Repeats(Rect source)
    {
        const float Slack = 1e-4f;
        var w = MathF.Abs(source.Width);
        var h = MathF.Abs(source.Height);
        return source.X < -Slack || source.Y < -Slack || source.X + w > 1 + Slack || source.Y + h > 1 + Slack;
    }

    // The sprite's handle, made on its first drawing, marked as drawn in this frame.
    private SpriteTexture HandleOf(Sprite sprite)
    {
        if (sprite.BackendHandle is SpriteTexture t && t.Owner == this)
        {
            t.LastDrawn = frame;
            return t;
        }

        t = new SpriteTexture(this, sprite) { LastDrawn = frame };
        sprite.BackendHandle = t;
        handles.Add(t);
        return t;
    }

    private Texture2D Clamped(Sprite sprite)
    {
        var handle = HandleOf(sprite);
        return handle.Clamped ??= Upload(sprite, TextureWrap.Clamp);
    }

    // The sprite's slot in the shared texture pages when it is drawn from them (RaylibPainter.Pages.cs).
    private PageSlot? Packed(Sprite sprite)
    {
        if (!Packing || !TexturePages.Fits(sprite.Width, sprite.Height))
        {
            return null;
        }

        var handle = HandleOf(sprite);
        if (handle.Claim is not { Released: false } claim)
        {
            claim = new PageClaim();
            var pixels = sprite.EdgesBled ? sprite.Rgba : AlphaBleed.Apply(sprite.Rgba, sprite.Width, sprite.Height);
            if (pages.Add(claim, pixels, sprite.Width, sprite.Height) is null)
            {
                handle.Claim = null;
                return null;
            }

            handle.Claim = claim;
            sprite.ReleasePixels();
        }

        claim.LastDrawn = frame;
        lastSlot = claim.Slots[0];
        return lastSlot;
    }

    private Texture2D RepeatingTexture(Sprite sprite, SpriteTexture handle)
    {
        if (handle.Repeating is Texture2D r)
        {
            return r;
        }

        var texture = Upload(sprite, TextureWrap.Repeat);
        handle.Repeating = texture;
        return texture;
    }

    private unsafe Texture2D Upload(Sprite sprite, TextureWrap wrap)
    {
        // Art from the pipeline comes bled already; anything else (procedural pictures, tests) is bled here.
        var pixels = sprite.EdgesBled ? sprite.Rgba : AlphaBleed.Apply(sprite.Rgba, sprite.Width, sprite.Height);
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new RayImage
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (Mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        Raylib.SetTextureWrap(texture, wrap);
        uploaded.Add(texture);

        // The GPU has its copy; a sprite that can read its pixels again lets its own go.
        sprite.ReleasePixels();
        return texture;
    }
}
