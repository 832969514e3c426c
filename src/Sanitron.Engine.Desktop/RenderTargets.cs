using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>Off-screen pictures the painter paints into, and copying one to the window as it is.</summary>
internal static partial class RenderTargets
{
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>
    /// A render texture with a colour attachment only, or one whose Id is 0 when the driver refuses it.
    /// Raylib's own gives every render texture a depth buffer as large as itself, which 2D drawing never
    /// uses: for a layer the size of the window that is 3.5 MiB at 1280×720, held in the process's own
    /// memory under a software renderer. Raylib's UnloadRenderTexture frees this one as it does its own.
    /// </summary>
    public static unsafe RenderTexture2D LoadColourOnly(int width, int height)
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

    /// <summary>
    /// Whether a target can be copied to the window by a framebuffer copy, which moves its bytes as
    /// they are without running a shader over every pixel: it needs to be drawing into a
    /// single-sampled window whose pixels are the painter's.
    /// </summary>
    public static bool CanCopyToWindow(bool multisampled) =>
        !multisampled && Rlgl.GetActiveFramebuffer() == 0
        && Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();

    /// <summary>Copies the whole of <paramref name="target"/> to the window with its top-left pixel at (<paramref name="x"/>, <paramref name="y"/>); the scissor applies.</summary>
    public static void CopyToWindow(RenderTexture2D target, int x, int y)
    {
        // What is batched goes first, so the copy lands over it.
        Rlgl.DrawRenderBatchActive();
        const uint window = 0;
        var (w, h) = (target.Texture.Width, target.Texture.Height);
        var windowHeight = Raylib.GetRenderHeight();
        Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, window);

        // OpenGL counts rows from the bottom, in the target's texture and in the window alike.
        BlitFramebuffer(0, 0, w, h, x, windowHeight - y - h, x + w, windowHeight - y, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, window);
    }

    /// <summary>The whole pixels a rectangle touches: its corner and size.</summary>
    public static (int X, int Y, int Width, int Height) PixelBounds(Sanitron.Engine.Rect r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        return (x, y, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(r.YMax) - y);
    }

    /// <summary>The bytes a texture holds.</summary>
    public static long Bytes(Texture2D t) => Raylib.GetPixelDataSize(t.Width, t.Height, t.Format);

    // Raylib-cs binds rlBlitFramebuffer without its arguments; this is its C signature (the corners of
    // the source and destination rectangles, then the buffers to copy, nearest filtering).
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
