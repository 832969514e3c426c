using Raylib_cs;
using RayImage = Raylib_cs.Image;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Sprites' textures: uploaded on first use from their RGBA pixels, and let go once the sprite has
/// not been drawn for <see cref="RaylibPainter.TextureIdleFrames"/> frames (a menu's pictures in a
/// level, a level's introduction once it is read, the ground's tiles once they are in the ground's
/// layer); the sprite is uploaded again, from pixels it reads again, when it is next drawn.
/// </summary>
internal sealed class SpriteTextures(bool mipmaps) : IDisposable
{
    private readonly List<Texture2D> uploaded = new();
    private readonly List<SpriteTexture> handles = new();
    private long frame;

    /// <summary>How many sprites' textures have been let go for going undrawn.</summary>
    public int LetGo { get; private set; }

    /// <summary>How many textures are held, and their bytes.</summary>
    public (int Count, long Bytes) Memory
    {
        get
        {
            long bytes = 0;
            foreach (var t in uploaded)
            {
                bytes += RenderTargets.Bytes(t);
            }

            return (uploaded.Count, bytes);
        }
    }

    /// <summary>The sprite's texture that clamps at its edges.</summary>
    public Texture2D Clamped(Sprite sprite)
    {
        var handle = HandleOf(sprite);
        return handle.Clamped ??= Upload(sprite, TextureWrap.Clamp);
    }

    /// <summary>The sprite's texture that repeats past its edges.</summary>
    public Texture2D Repeating(Sprite sprite)
    {
        var handle = HandleOf(sprite);
        return handle.Repeating ??= Upload(sprite, TextureWrap.Repeat);
    }

    /// <summary>Ends a frame; once a sweep, lets go of the textures of sprites gone undrawn, answering whether any went.</summary>
    public bool EndFrame()
    {
        frame++;
        if (frame % RaylibPainter.TextureSweepFrames != 0)
        {
            return false;
        }

        var letGo = 0;
        for (var i = handles.Count - 1; i >= 0; i--)
        {
            var handle = handles[i];
            if (frame - handle.LastDrawn <= RaylibPainter.TextureIdleFrames)
            {
                continue;
            }

            if (handle.Clamped is Texture2D clamped)
            {
                Unload(clamped);
            }

            if (handle.Repeating is Texture2D repeating)
            {
                Unload(repeating);
            }

            if (ReferenceEquals(handle.Sprite.BackendHandle, handle))
            {
                handle.Sprite.BackendHandle = null;
            }

            handles.RemoveAt(i);
            letGo++;
        }

        LetGo += letGo;
        return letGo > 0;
    }

    public void Dispose()
    {
        foreach (var t in uploaded)
        {
            Raylib.UnloadTexture(t);
        }

        uploaded.Clear();
        foreach (var handle in handles)
        {
            if (ReferenceEquals(handle.Sprite.BackendHandle, handle))
            {
                handle.Sprite.BackendHandle = null;
            }
        }

        handles.Clear();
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

        if (mipmaps)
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

    private void Unload(Texture2D texture)
    {
        uploaded.Remove(texture);
        Raylib.UnloadTexture(texture);
    }
}
