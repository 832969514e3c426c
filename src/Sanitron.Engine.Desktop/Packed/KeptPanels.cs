using System.Numerics;
using Raylib_cs;
using EngineColor = Sanitron.Engine.Color;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Panels kept as pictures. The HUD's panels and buttons are a shadow, a fill and an outline each,
/// blended over the town one after another; under a software renderer blending that many pixels two
/// or three times is a large part of a frame. A panel drawn the same way (size, colours and place
/// within its pixel) for a while is painted once into a picture that holds all three already blended
/// together, and that picture is drawn instead, in one pass. Blending in one step instead of three
/// rounds some pixels one level differently; it looks the same.
/// </summary>
internal sealed class KeptPanels(TexturePages pages) : IDisposable
{
    // OpenGL blend factors for painting a panel's parts into its picture with the alpha accumulated,
    // so that the picture, drawn with ordinary blending, gives what the parts would have given.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // Bigger panels (a veil over the whole window) are drawn as they are rather than kept.
    private const int LargestKeptPanel = 1 << 18;

    private readonly Dictionary<PanelKey, Panel> panels = new();
    private readonly List<Texture2D> own = new();

    /// <summary>The textures of kept panels too wide for a page: their count and bytes.</summary>
    public (int Count, long Bytes) OwnTextures => (own.Count, own.Sum(RenderTargets.Bytes));

    /// <summary>
    /// Draws the panel as its kept picture and answers true, or answers false having drawn nothing
    /// (not kept, or not yet); <paramref name="lastSlot"/> becomes the picture's place in the pages.
    /// </summary>
    public bool Draw(IOffscreenCanvas canvas, in PanelLook look, long frame, ref PageSlot? lastSlot)
    {
        var rect = look.Rect;
        if (rect.Width <= 0 || rect.Height <= 0 || rect.Width * rect.Height > LargestKeptPanel)
        {
            return false;
        }

        var (x, y, w, h) = RenderTargets.PixelBounds(look.Shadow.A > 0 ? Union(rect, look.ShadowRect) : rect);
        var key = new PanelKey(
            rect with { X = rect.X - x, Y = rect.Y - y },
            look.ShadowRect with { X = look.ShadowRect.X - x, Y = look.ShadowRect.Y - y },
            Pack(look.Fill), Pack(look.Shadow), Pack(look.OutlineColor), look.CornerRadius, look.Outline, w, h);
        if (!panels.TryGetValue(key, out var panel))
        {
            panel = new Panel();
            panels[key] = panel;
        }

        if (panel.LastUsed != frame)
        {
            panel.LastUsed = frame;
            panel.Frames++;
        }

        if (panel.Picture is null && !panel.Failed && panel.Frames >= RaylibPainter.FramesBeforeKeepingPanel)
        {
            Keep(canvas, panel, look, x, y, w, h, frame);
        }

        if (panel.Picture is { } picture && (picture.Claim is null || !picture.Claim.Released))
        {
            if (picture.Claim is { } claim)
            {
                claim.LastDrawn = frame;
                lastSlot = claim.Slots[0];
            }

            canvas.DrawTexture(picture.Texture, new Rectangle(picture.Corner.X, picture.Corner.Y, w, h), new Rectangle(x, y, w, h));
            return true;
        }

        if (panel.Picture is not null)
        {
            // Its page was dropped: kept again after as many frames.
            panel.Picture = null;
            panel.Frames = 0;
        }

        return false;
    }

    /// <summary>Once a sweep: panels not drawn for a while go, with their pictures.</summary>
    public void LetGoOfIdle(long frame)
    {
        foreach (var (key, panel) in panels.ToArray())
        {
            if (frame - panel.LastUsed > RaylibPainter.TextureIdleFrames)
            {
                panels.Remove(key);
                Forget(panel);
            }
        }
    }

    public void Dispose()
    {
        foreach (var panel in panels.Values)
        {
            Forget(panel);
        }

        panels.Clear();
    }

    private void Keep(IOffscreenCanvas canvas, Panel panel, PanelLook look, int x, int y, int w, int h, long frame)
    {
        var target = RenderTargets.LoadColourOnly(w, h);
        if (target.Id == 0)
        {
            panel.Failed = true;
            return;
        }

        byte[] pixels;
        try
        {
            // Colours blend as usual while the alpha adds up: the picture holds the parts blended
            // together, its colours multiplied by its alpha.
            canvas.PaintOffscreen(target, x, y, painter =>
            {
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                look.DrawParts(painter);
                Raylib.EndBlendMode();
            });
            pixels = ReadStraightAlpha(target.Texture, w, h);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }

        if (pixels.Length == 0)
        {
            panel.Failed = true;
            return;
        }

        var claim = new PageClaim { LastDrawn = frame };
        if (pages.Add(claim, pixels, w, h) is PageSlot slot)
        {
            panel.Picture = new PanelPicture(slot.Texture, new Vector2(slot.X, slot.Y), claim);
        }
        else
        {
            // Too big for a page (a bar across the window): a texture of its own.
            panel.Picture = new PanelPicture(Upload(pixels, w, h), Vector2.Zero, null);
        }
    }

    // The target's pixels, top row first, with their colours divided by their alpha again.
    private static unsafe byte[] ReadStraightAlpha(Texture2D texture, int w, int h)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Data == null || image.Width != w || image.Height != h || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                return [];
            }

            var source = new ReadOnlySpan<byte>(image.Data, w * h * 4);
            var pixels = new byte[w * h * 4];
            for (var row = 0; row < h; row++)
            {
                // Render targets are stored bottom row first.
                var from = source.Slice((h - 1 - row) * w * 4, w * 4);
                var to = pixels.AsSpan(row * w * 4, w * 4);
                for (var i = 0; i < to.Length; i += 4)
                {
                    var a = from[i + 3];
                    to[i + 3] = a;
                    if (a == 0)
                    {
                        continue;
                    }

                    for (var c = 0; c < 3; c++)
                    {
                        to[i + c] = (byte)Math.Min(255, (from[i + c] * 255 + a / 2) / a);
                    }
                }
            }

            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private unsafe Texture2D Upload(byte[] pixels, int w, int h)
    {
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        own.Add(texture);
        return texture;
    }

    private void Forget(Panel panel)
    {
        if (panel.Picture is { Claim: null } picture)
        {
            own.Remove(picture.Texture);
            Raylib.UnloadTexture(picture.Texture);
        }
        else if (panel.Picture?.Claim is { } claim)
        {
            pages.Release(claim);
        }

        panel.Picture = null;
    }

    private static Rect Union(Rect a, Rect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private static uint Pack(EngineColor color)
    {
        var c = color.ToRaylib();
        return (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    }

    // A panel as drawn, its rectangles measured from the top-left pixel of what it covers.
    private readonly record struct PanelKey(Rect Rect, Rect Shadow, uint Fill, uint ShadowColor, uint OutlineColor, float Radius, float Outline, int Width, int Height);

    private sealed record PanelPicture(Texture2D Texture, Vector2 Corner, PageClaim? Claim);

    private sealed class Panel
    {
        public long LastUsed { get; set; } = -1;

        public int Frames { get; set; }

        public PanelPicture? Picture { get; set; }

        public bool Failed { get; set; }
    }
}
