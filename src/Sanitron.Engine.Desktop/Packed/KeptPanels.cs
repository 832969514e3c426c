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

    // How many frames a painted sheet waits before it is read back: by then the renderer is done with it.
    private const int FramesBeforeReadingBack = 2;

    // The frame whose start warms the painting of pictures up.
    private const long WarmUpFrame = 1;

    // The sheet the panels due in one frame are painted into together.
    private const int SheetWidth = 2048;
    private const int SheetHeight = 1024;

    // Bigger panels (a veil over the whole window) are drawn as they are rather than kept.
    private const int LargestKeptPanel = 1 << 18;

    private readonly Dictionary<PanelKey, Panel> panels = new();
    private readonly List<Texture2D> own = new();
    private readonly List<Panel> due = new();
    private Sheet? painting;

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

        if (panel.Picture is null && !panel.Failed && panel.Frames >= RaylibPainter.FramesBeforeKeepingPanel && panel.Due is null)
        {
            panel.Due = new DuePanel(look, x, y, w, h);
            due.Add(panel);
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

    /// <summary>
    /// Paints the pictures of the panels that came due in the last frame side by side in one sheet, and
    /// reads back the sheet painted a few frames before. Reading back makes a software renderer finish
    /// all it was given and wait for it: once per panel in the middle of a frame, this made the frame in
    /// which the HUD's panels all came due take several frames' time. So the sheet is painted before the
    /// frame draws anything, and read back only once the renderer has long finished it; the panels are
    /// drawn part by part until then. Answers whether it painted or read a sheet.
    /// </summary>
    public bool Prepare(IOffscreenCanvas canvas, long frame)
    {
        if (frame == WarmUpFrame)
        {
            // A software renderer compiles its pipeline for painting a picture the first time it is
            // asked to (tens of milliseconds); a small panel painted and thrown away on the second
            // frame, inside the start's first second, takes that out of the frame the HUD comes due in.
            var look = new PanelLook(new Rect(1, 1, 8, 8), EngineColor.White, 3f, new Rect(2, 2, 8, 8), new EngineColor(0f, 0f, 0f, 0.5f), 1f, EngineColor.Black);
            var warm = PaintSheet(canvas, [new Placed(new Panel(), new DuePanel(look, 0, 0, 11, 11), 0, 0)], 11, 11, frame);
            if (warm is not null)
            {
                Raylib.UnloadRenderTexture(warm.Target);
            }
        }

        if (painting is { } sheet && frame - sheet.Frame >= FramesBeforeReadingBack)
        {
            painting = null;
            ReadBack(sheet, frame);
            return true;
        }

        if (painting is null && due.Count > 0)
        {
            painting = Lay(canvas, frame);
            return true;
        }

        return false;
    }

    /// <summary>Once a sweep: panels not drawn for a while go, with their pictures (not while one is being painted).</summary>
    public void LetGoOfIdle(long frame)
    {
        foreach (var (key, panel) in panels.ToArray())
        {
            if (frame - panel.LastUsed > RaylibPainter.TextureIdleFrames && panel.Due is null)
            {
                panels.Remove(key);
                Forget(panel);
            }
        }
    }

    public void Dispose()
    {
        if (painting is { } sheet)
        {
            Raylib.UnloadRenderTexture(sheet.Target);
            painting = null;
        }

        foreach (var panel in panels.Values)
        {
            Forget(panel);
        }

        panels.Clear();
        due.Clear();
    }

    // Places the panels due in a sheet and paints them there; those that do not fit wait for the next.
    private Sheet? Lay(IOffscreenCanvas canvas, long frame)
    {
        var packer = new ShelfPacker(SheetWidth, SheetHeight);
        var placed = new List<Placed>();
        var (width, height) = (0, 0);
        foreach (var panel in due)
        {
            if (panel.Due is not { } d || panel.Picture is not null || panel.Failed)
            {
                panel.Due = null;
                continue;
            }

            // A clear pixel between pictures keeps each one's edge its own.
            if (packer.TryPlace(d.Width + 1, d.Height + 1, out var x, out var y))
            {
                placed.Add(new Placed(panel, d, x, y));
                (width, height) = (Math.Max(width, x + d.Width), Math.Max(height, y + d.Height));
            }
            else if (d.Width + 1 > SheetWidth || d.Height + 1 > SheetHeight)
            {
                // Bigger than a sheet: drawn as it is.
                panel.Failed = true;
                panel.Due = null;
            }
        }

        due.RemoveAll(p => p.Due is null || placed.Exists(q => ReferenceEquals(q.Panel, p)));
        if (placed.Count == 0)
        {
            return null;
        }

        var sheet = PaintSheet(canvas, placed, width, height, frame);
        if (sheet is null)
        {
            foreach (var p in placed)
            {
                (p.Panel.Failed, p.Panel.Due) = (true, null);
            }
        }

        return sheet;
    }

    private unsafe void ReadBack(Sheet sheet, long frame)
    {
        var image = Raylib.LoadImageFromTexture(sheet.Target.Texture);
        try
        {
            var readable = image.Data != null && image.Width == sheet.Width && image.Height == sheet.Height && image.Format == PixelFormat.UncompressedR8G8B8A8;
            var source = readable ? new ReadOnlySpan<byte>(image.Data, sheet.Width * sheet.Height * 4) : default;
            foreach (var (panel, d, x, y) in sheet.Panels)
            {
                panel.Due = null;
                if (!readable)
                {
                    panel.Failed = true;
                    continue;
                }

                Keep(panel, StraightAlpha(source, sheet.Width, sheet.Height, x, y, d.Width, d.Height), d.Width, d.Height, frame);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(sheet.Target);
        }
    }

    private void Keep(Panel panel, byte[] pixels, int w, int h, long frame)
    {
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

    // The panels painted at their places in a width × height sheet off screen, each as if its top-left
    // pixel were its own corner in the window; null when the driver gives no render texture.
    private static Sheet? PaintSheet(IOffscreenCanvas canvas, List<Placed> panels, int width, int height, long frame)
    {
        var target = RenderTargets.LoadColourOnly(width, height);
        if (target.Id == 0)
        {
            return null;
        }

        // Colours blend as usual while the alpha adds up: each picture holds its parts blended
        // together, its colours multiplied by its alpha.
        canvas.PaintOffscreen(target, 0, 0, painter =>
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            foreach (var (_, d, x, y) in panels)
            {
                Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(x - d.X, y - d.Y), Zoom = 1f });
                d.Look.DrawParts(painter);
                Raylib.EndMode2D();
            }

            Raylib.EndBlendMode();
        });
        return new Sheet(target, panels, width, height, frame);
    }

    // The w × h pixels at (x, y) of a sheet read back (bottom row first, as render targets are
    // stored), top row first, with their colours divided by their alpha again.
    private static byte[] StraightAlpha(ReadOnlySpan<byte> sheet, int sheetWidth, int sheetHeight, int x, int y, int w, int h)
    {
        var pixels = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
        {
            var from = sheet.Slice(((sheetHeight - 1 - y - row) * sheetWidth + x) * 4, w * 4);
            var to = pixels.AsSpan(row * w * 4, w * 4);
            for (var i = 0; i < to.Length; i += 4)
            {
                var a = from[i + 3];
                if (a == 255)
                {
                    // Opaque, as most of a panel is: dividing by the alpha changes nothing.
                    from.Slice(i, 4).CopyTo(to[i..]);
                    continue;
                }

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

    private unsafe Texture2D Upload(byte[] pixels, int w, int h)
    {
        // A texture whose sides are powers of two, the picture in its corner: a software renderer
        // compiles its drawing anew (tens of milliseconds, in the frame that first draws it) for a
        // texture sampled in any other way than the pages are, and their sides are.
        var (tw, th) = ((int)BitOperations.RoundUpToPowerOf2((uint)w), (int)BitOperations.RoundUpToPowerOf2((uint)h));
        var padded = new byte[tw * th * 4];
        for (var row = 0; row < h; row++)
        {
            pixels.AsSpan(row * w * 4, w * 4).CopyTo(padded.AsSpan(row * tw * 4));
        }

        Texture2D texture;
        fixed (byte* p = padded)
        {
            var image = new Raylib_cs.Image { Data = p, Width = tw, Height = th, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // Drawn pixel for pixel, nearest sampling reads each pixel as it is; sampled and clamped as
        // the exact pages are, it is drawn the way they are drawn.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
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

        // How it was drawn when it came due to be kept, until its picture is painted.
        public DuePanel? Due { get; set; }
    }

    private sealed record DuePanel(PanelLook Look, int X, int Y, int Width, int Height);

    // A panel's place in a sheet.
    private sealed record Placed(Panel Panel, DuePanel Due, int X, int Y);

    // Panels painted together, waiting to be read back.
    private sealed record Sheet(RenderTexture2D Target, List<Placed> Panels, int Width, int Height, long Frame);
}
