using Raylib_cs;

namespace Sanitron.Engine.Desktop;

// What the painter holds on the GPU (under a software renderer, in the process's own memory).
public sealed partial class RaylibPainter
{
    /// <summary>
    /// The painter's textures now: sprites (clamped and repeating copies), layers and font atlases,
    /// each with its count and bytes.
    /// </summary>
    public TextureMemory TextureMemory
    {
        get
        {
            long sprites = 0;
            foreach (var t in uploaded)
            {
                sprites += Bytes(t);
            }

            long layerBytes = 0;
            foreach (var layer in layers.Values)
            {
                layerBytes += Bytes(layer.Target.Texture);
            }

            var (atlases, atlasBytes) = fonts.Memory();
            return new TextureMemory(uploaded.Count, sprites, layers.Count, layerBytes, atlases, atlasBytes);
        }
    }

    internal static long Bytes(Texture2D t) => Raylib.GetPixelDataSize(t.Width, t.Height, t.Format);

    // A render texture with a colour attachment only, or one whose Id is 0 when the driver refuses it.
    // Raylib's own gives every render texture a depth buffer as large as itself, which 2D drawing never
    // uses: for a layer the size of the window that is 3.5 MiB at 1280×720, held in the process's own
    // memory under a software renderer. Raylib's UnloadRenderTexture frees this one as it does its own.
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        if (id == 0)
        {
            return default;
        }

        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.EnableFramebuffer(id);
        Rlgl.FramebufferAttach(id, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        if (texture.Id == 0 || !complete)
        {
            if (texture.Id != 0)
            {
                Rlgl.UnloadTexture(texture.Id);
            }

            Rlgl.UnloadFramebuffer(id);
            return default;
        }

        return new RenderTexture2D { Id = id, Texture = texture };
    }
}

/// <summary>How many textures of each kind a painter holds, and their bytes.</summary>
public readonly record struct TextureMemory(int Sprites, long SpriteBytes, int Layers, long LayerBytes, int Atlases, long AtlasBytes)
{
    /// <summary>All of them together.</summary>
    public long TotalBytes => SpriteBytes + LayerBytes + AtlasBytes;
}
