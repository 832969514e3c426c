using Raylib_cs;

namespace Sanitron.Engine.Desktop;

// What the painter holds on the GPU (under a software renderer, in the process's own memory), and
// letting go of what is no longer drawn: a scene's pictures stay uploaded only while they are drawn.
public sealed partial class RaylibPainter
{
    /// <summary>Frames a sprite may go undrawn before its textures are let go (five seconds at 60 frames a second).</summary>
    public const int TextureIdleFrames = 300;

    // How often, in frames, the painter looks for textures to let go.
    private const int TextureSweepFrames = 60;

    private readonly List<SpriteTexture> handles = new();
    private long frame;

    /// <summary>How many sprites' textures have been let go for going undrawn (diagnostics and tests).</summary>
    public int TexturesLetGo { get; private set; }

    /// <summary>
    /// The painter's textures now: sprites (clamped and repeating copies), layers, font atlases and
    /// the shared texture pages, each with its count and bytes.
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
            var (pageCount, pageBytes) = pages.Memory;
            return new TextureMemory(uploaded.Count, sprites, TexturesLetGo, layers.Count, layerBytes, atlases, atlasBytes, fonts.AtlasesLetGo, pageCount, pageBytes);
        }
    }

    internal static long Bytes(Texture2D t) => Raylib.GetPixelDataSize(t.Width, t.Height, t.Format);

    // Once a frame: the textures of sprites not drawn for TextureIdleFrames go (a menu's pictures in a
    // level, a level's introduction once it is read, the ground's tiles once they are in the ground's
    // layer), and the sprite is uploaded again, from pixels it reads again, when it is next drawn.
    private void LetGoOfIdleTextures()
    {
        frame++;
        if (frame % TextureSweepFrames != 0)
        {
            return;
        }

        var letGo = 0;
        for (var i = handles.Count - 1; i >= 0; i--)
        {
            var handle = handles[i];
            if (frame - handle.LastDrawn <= TextureIdleFrames)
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

        LetGoOfIdlePanels();
        var pagesFreed = LetGoOfIdlePages(frame - TextureIdleFrames) | LetGoOfGlyphReadings();
        TexturesLetGo += letGo;
        if (letGo > 0 || pagesFreed)
        {
            // The driver frees the textures into the C heap; give that back to the system too.
            NativeHeap.Trim();
        }
    }

    private void Unload(Texture2D texture)
    {
        uploaded.Remove(texture);
        Raylib.UnloadTexture(texture);
    }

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

/// <summary>How many textures of each kind a painter holds, their bytes, and how many it has let go.</summary>
public readonly record struct TextureMemory(int Sprites, long SpriteBytes, int SpritesLetGo, int Layers, long LayerBytes, int Atlases, long AtlasBytes, int AtlasesLetGo, int Pages, long PageBytes)
{
    /// <summary>All of them together.</summary>
    public long TotalBytes => SpriteBytes + LayerBytes + AtlasBytes + PageBytes;
}
