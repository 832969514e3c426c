using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sanitron.Engine;

namespace Sanitron.Engine.Desktop;

// Layers: what stays the same from frame to frame (the town's ground and roads) is painted once into
// a render texture the size of its area and then copied to the window in one step (a framebuffer copy,
// or one quad on a multisampled window), instead of a few hundred sprites and texture switches every
// frame.
public sealed partial class RaylibPainter
{
    // OpenGL's blend factors and equation for a plain copy.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private readonly Dictionary<object, Layer> layers = new(ReferenceEqualityComparer.Instance);
    private Vector2 clipOrigin;

    /// <summary>How many times a layer has been painted afresh (diagnostics and tests).</summary>
    public int LayerPaints { get; private set; }

    /// <inheritdoc />
    public void DrawLayer(object key, long stamp, Rect area, Action<IPainter> paint)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(paint);
        var (x, y, w, h) = PixelBounds(area);
        if (w <= 0 || h <= 0)
        {
            return;
        }

        // A layer over the whole window leaves nothing of the frame's clear to be seen.
        var covers = pendingClear is not null && CoversWindow(x, y, w, h);
        if (covers && !PlainDrawing)
        {
            pendingClear = null;
        }
        else
        {
            ClearNow();
        }

        if (!layers.TryGetValue(key, out var layer) || layer.Width != w || layer.Height != h)
        {
            if (layer is not null)
            {
                Raylib.UnloadRenderTexture(layer.Target);
            }

            var target = LoadColourTarget(w, h);
            if (target.Id == 0)
            {
                // No off-screen drawing here: paint straight into the window, as without layers.
                layers.Remove(key);
                paint(this);
                return;
            }

            // Copied pixel for pixel, so no filtering is wanted.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            layer = new Layer(target, w, h);
            layers[key] = layer;
        }

        if (!layer.Painted || layer.Stamp != stamp || layer.X != x || layer.Y != y)
        {
            PaintInto(layer, x, y, paint);
            layer.Stamp = stamp;
            layer.X = x;
            layer.Y = y;
            layer.Painted = true;
            LayerPaints++;
        }

        if (CanCopyFramebuffer())
        {
            CopyFramebuffer(layer, x, y);
            return;
        }

        // The layer is opaque: its colours are copied as they are, whatever its alpha says.
        Ready(DrawMode.Pictures);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(layer.Target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    // The whole pixels a rectangle touches: its corner and size.
    private static (int X, int Y, int Width, int Height) PixelBounds(Rect r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        return (x, y, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(r.YMax) - y);
    }

    // A framebuffer copy moves the layer's bytes as they are, without running a shader over every
    // pixel; it needs to be drawing into a single-sampled window whose pixels are the painter's.
    private bool CanCopyFramebuffer() =>
        !PlainDrawing && !Multisampled && Rlgl.GetActiveFramebuffer() == 0
        && Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();

    private static void CopyFramebuffer(Layer layer, int x, int y)
    {
        // What is batched goes first, so the copy lands over it; the clip applies to the copy as to a drawing.
        Rlgl.DrawRenderBatchActive();
        const uint window = 0;
        var windowHeight = Raylib.GetRenderHeight();
        Rlgl.BindFramebuffer(GlReadFramebuffer, layer.Target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, window);

        // OpenGL counts rows from the bottom, in the layer's texture and in the window alike.
        BlitFramebuffer(0, 0, layer.Width, layer.Height, x, windowHeight - y - layer.Height, x + layer.Width, windowHeight - y, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, window);
    }

    // Raylib-cs binds rlBlitFramebuffer without its arguments; this is its C signature (the corners of
    // the source and destination rectangles, then the buffers to copy, nearest filtering).
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    private void PaintInto(Layer layer, int x, int y, Action<IPainter> paint)
    {
        // The window's clip does not apply inside the texture; it comes back afterwards.
        var clipped = clips.Count > 0;
        if (clipped)
        {
            Raylib.EndScissorMode();
        }

        var saved = new Stack<Rect>(clips.Reverse());
        clips.Clear();
        Raylib.BeginTextureMode(layer.Target);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(-x, -y), Zoom = 1f });
        clipOrigin = new Vector2(x, y);
        paintingLayer = true;
        try
        {
            paint(this);
        }
        finally
        {
            paintingLayer = false;
            ResetClip();
            clipOrigin = Vector2.Zero;
            Raylib.EndMode2D();
            Raylib.EndTextureMode();
            foreach (var r in saved.Reverse())
            {
                clips.Push(r);
            }

            if (clipped)
            {
                ApplyClip(clips.Peek());
            }
        }
    }

    private void UnloadLayers()
    {
        foreach (var layer in layers.Values)
        {
            Raylib.UnloadRenderTexture(layer.Target);
        }

        layers.Clear();
    }

    private sealed class Layer(RenderTexture2D target, int width, int height)
    {
        public RenderTexture2D Target { get; } = target;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public long Stamp { get; set; }

        public int X { get; set; }

        public int Y { get; set; }

        public bool Painted { get; set; }
    }
}
