using Raylib_cs;

namespace Sanitron.Engine.Desktop;

// What the painter holds on the GPU (under a software renderer, in the process's own memory).
public sealed partial class RaylibPainter
{
    /// <summary>
    /// The painter's textures now: sprites (clamped and repeating copies), layers (colour and depth)
    /// and font atlases, each with its count and bytes.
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
                // Raylib gives every render texture a depth buffer of the same size.
                layerBytes += 2L * Bytes(layer.Target.Texture);
            }

            var (atlases, atlasBytes) = fonts.Memory();
            return new TextureMemory(uploaded.Count, sprites, layers.Count, layerBytes, atlases, atlasBytes);
        }
    }

    internal static long Bytes(Texture2D t) => Raylib.GetPixelDataSize(t.Width, t.Height, t.Format);
}

/// <summary>How many textures of each kind a painter holds, and their bytes.</summary>
public readonly record struct TextureMemory(int Sprites, long SpriteBytes, int Layers, long LayerBytes, int Atlases, long AtlasBytes)
{
    /// <summary>All of them together.</summary>
    public long TotalBytes => SpriteBytes + LayerBytes + AtlasBytes;
}
