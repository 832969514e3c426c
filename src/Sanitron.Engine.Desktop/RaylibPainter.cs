using System.Numerics;
using Raylib_cs;
using Sanitron.Engine;
using EngineColor = Sanitron.Engine.Color;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The engine's painter on Raylib: shapes, sprites, text in DejaVu Sans (see <see cref="FontSet"/>),
/// layers kept between frames and nested clipping. The host makes one after the window opens, hands
/// it to <see cref="GameRuntime.Draw"/> between <see cref="BeginFrame"/> and <see cref="EndFrame"/>
/// each frame (inside Raylib's BeginDrawing and EndDrawing), and disposes it before closing the window.
/// What it keeps belongs to its parts: the sprites' textures (<see cref="SpriteTextures"/>), the layers
/// (<see cref="LayerCache"/>), the clips (<see cref="ClipStack"/>), the shaders
/// (<see cref="PainterShaders"/>) and, under a software renderer only, the drawing from shared texture
/// pages (<see cref="IPackedDrawing"/>), which a GPU never uses.
/// </summary>
public sealed class RaylibPainter : IPainter, IOffscreenCanvas, IDisposable
{
    /// <summary>Distance between the tops of two lines of text, as a multiple of the text's size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Frames a sprite may go undrawn before its textures are let go (five seconds at 60 frames a second).</summary>
    public const int TextureIdleFrames = 300;

    /// <summary>How many frames a panel is drawn the same way before it is kept as a picture (software renderers).</summary>
    public const int FramesBeforeKeepingPanel = 30;

    // How often, in frames, the painter's parts look for textures to let go.
    internal const int TextureSweepFrames = 60;

    // OpenGL's blend factors and equation for a plain copy.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private readonly FontSet fonts;
    private readonly Log log;
    private readonly ClipStack clips = new();
    private readonly LayerCache layers = new();
    private PainterShaders? shaders;
    private SpriteTextures? sprites;
    private IPackedDrawing? packer;
    private bool packerMade;
    private bool offscreen;
    private EngineColor? pendingClear;

    /// <summary>Makes a painter whose fonts come from <paramref name="fontFolder"/>; problems go to <paramref name="log"/>.</summary>
    public RaylibPainter(string fontFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(fontFolder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        fonts = new FontSet(fontFolder, log) { LettingGo = font => packer?.FontUnloaded(font) };
    }

    /// <summary>The folder the game's fonts ship in, next to the program.</summary>
    public static string DefaultFontFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>
    /// Whether every frame is drawn the straightforward way: cleared in full, with Raylib's own shader,
    /// layers copied as textured quads, nothing packed. The picture is the same either way (the window
    /// tests compare them); this is for proving that, and for stepping around a graphics driver that
    /// mishandles the shortcuts (the app sets it from SANITRON_PLAIN_DRAWING=1).
    /// </summary>
    public bool PlainDrawing { get; init; }

    /// <summary>
    /// Whether the window has more than one sample per pixel. A layer can be copied to a single-sampled
    /// window by a plain framebuffer copy; a multisampled one needs a drawn quad.
    /// </summary>
    public bool Multisampled { get; init; } = true;

    /// <summary>
    /// Whether sprites get mipmaps and trilinear filtering (the default), or plain bilinear filtering.
    /// The art is rasterised near the size it is drawn at, so under a software renderer, where making
    /// mipmaps and sampling two levels cost real time, bilinear looks the same for less.
    /// </summary>
    public bool Mipmaps { get; init; } = true;

    /// <summary>
    /// Whether pictures, text and panels drawn to the window come from shared texture pages (for a
    /// software renderer; see <see cref="IPackedDrawing"/>). Off under <see cref="PlainDrawing"/>.
    /// </summary>
    public bool PackPictures { get; init; }

    /// <inheritdoc />
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Whether text falls back to Raylib's built-in font because the game's could not be read.</summary>
    public bool UsingFallbackFont => fonts.UsingFallback;

    /// <summary>How many times a layer has been painted afresh (diagnostics and tests).</summary>
    public int LayerPaints => layers.Paints;

    /// <summary>How many sprites' textures have been let go for going undrawn (diagnostics and tests).</summary>
    public int TexturesLetGo => Sprites.LetGo + (packer?.SpritesLetGo ?? 0);

    /// <summary>
    /// The painter's textures now: sprites (clamped and repeating copies, and kept panels too wide for
    /// a page), layers, font atlases and the shared texture pages, each with its count and bytes.
    /// </summary>
    public TextureMemory TextureMemory
    {
        get
        {
            var (spriteCount, spriteBytes) = Sprites.Memory;
            var (pageCount, pageBytes, own, ownBytes) = packer?.Memory ?? default;
            var (layerCount, layerBytes) = layers.Memory;
            var (atlases, atlasBytes) = fonts.Memory();
            return new TextureMemory(spriteCount + own, spriteBytes + ownBytes, TexturesLetGo, layerCount, layerBytes, atlases, atlasBytes, fonts.AtlasesLetGo, pageCount, pageBytes);
        }
    }

    internal static long Bytes(Texture2D t) => RenderTargets.Bytes(t);

    private PainterShaders Shaders => shaders ??= new PainterShaders(PlainDrawing, log);

    private SpriteTextures Sprites => sprites ??= new SpriteTextures(Mipmaps);

    // The packed drawing while it is in use: under a software renderer, and not while an off-screen
    // picture is painted (a layer is painted once and keeps nothing packed).
    private IPackedDrawing? Packing
    {
        get
        {
            if (!packerMade)
            {
                packerMade = true;
                packer = PackPictures && !PlainDrawing ? new PackedDrawing() : null;
            }

            return offscreen ? null : packer;
        }
    }

    /// <summary>
    /// Starts a frame (after Raylib's BeginDrawing) whose window is <paramref name="background"/> wherever
    /// nothing else is drawn. The clear waits for the first drawing, and is left out when that is a
    /// layer covering the whole window.
    /// </summary>
    public void BeginFrame(EngineColor background)
    {
        ResetClip();
        pendingClear = null;
        Packing?.Prepare(this);
        pendingClear = background;
        if (PlainDrawing)
        {
            ClearNow();
        }
    }

    /// <summary>Ends a frame (before a screenshot is read and before Raylib's EndDrawing).</summary>
    public void EndFrame()
    {
        ClearNow();
        ResetClip();
        Shaders.Use(DrawMode.Default);
        var freed = Sprites.EndFrame();
        freed |= Packing?.EndFrame() == true;
        if (freed)
        {
            // The driver frees the textures into the C heap; give that back to the system too.
            NativeHeap.Trim();
        }
    }

    /// <inheritdoc />
    public void FillRect(Rect rect, EngineColor color, float cornerRadius = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0)
        {
            return;
        }

        ReadyForShapes();
        var r = ToRaylib(rect);
        if (cornerRadius > 0)
        {
            Raylib.DrawRectangleRounded(r, Roundness(rect, cornerRadius), 0, color.ToRaylib());
        }
        else
        {
            Raylib.DrawRectangleRec(r, color.ToRaylib());
        }
    }

    /// <inheritdoc />
    public void StrokeRect(Rect rect, float thickness, EngineColor color, float cornerRadius = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A <= 0)
        {
            return;
        }

        ReadyForShapes();
        if (cornerRadius > 0)
        {
            // Raylib strokes rounded rectangles outside their edge; keep the line inside like the square case.
            var inner = new Rect(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
            if (inner.Width > 0 && inner.Height > 0)
            {
                Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inner), Roundness(inner, MathF.Max(0f, cornerRadius - thickness)), 0, thickness, color.ToRaylib());
                return;
            }

            FillRect(rect, color, cornerRadius);
            return;
        }

        Raylib.DrawRectangleLinesEx(ToRaylib(rect), thickness, color.ToRaylib());
    }

    /// <inheritdoc />
    public void FillCircle(Vector2 center, float radius, EngineColor color)
    {
        if (radius <= 0 || color.A <= 0)
        {
            return;
        }

        ReadyForShapes();

        // Enough segments that big circles stay round.
        var segments = Math.Clamp((int)MathF.Ceiling(radius * 0.75f), 24, 128);
        Raylib.DrawCircleSector(center, radius, 0, 360, segments, color.ToRaylib());
    }

    /// <inheritdoc />
    public void DrawLine(Vector2 from, Vector2 to, float thickness, EngineColor color)
    {
        if (thickness <= 0 || color.A <= 0)
        {
            return;
        }

        ReadyForShapes();
        Raylib.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    /// <inheritdoc />
    public void DrawPanel(Rect rect, EngineColor fill, float cornerRadius, Rect shadowRect, EngineColor shadow, float outline, EngineColor outlineColor)
    {
        var look = new PanelLook(rect, fill, cornerRadius, shadowRect, shadow, outline, outlineColor);
        if (Packing?.DrawPanel(this, look) != true)
        {
            look.DrawParts(this);
        }
    }

    /// <inheritdoc />
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, EngineColor tint)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (size.X == 0 || size.Y == 0 || tint.A <= 0)
        {
            return;
        }

        var shown = new VisibleArea(0, 0, sprite.Width, sprite.Height);
        var (texture, corner) = Packing is { } packing && packing.Place(sprite, out shown) is PageSlot slot
            ? (slot.Texture, new Vector2(slot.X, slot.Y))
            : (Sprites.Clamped(sprite), Vector2.Zero);
        if (shown.IsEmpty)
        {
            return;
        }

        Ready(DrawMode.Pictures);

        // Only the part of the quad over the sprite's visible pixels (all of it unless packed), placed
        // within the whole quad as it would be (a negative size mirrors it), turned about the same middle.
        var scale = new Vector2(MathF.Abs(size.X) / sprite.Width, MathF.Abs(size.Y) / sprite.Height);
        var left = size.X < 0 ? sprite.Width - shown.X - shown.Width : shown.X;
        var top = size.Y < 0 ? sprite.Height - shown.Y - shown.Height : shown.Y;
        var source = new Rectangle(corner.X + shown.X, corner.Y + shown.Y, size.X < 0 ? -shown.Width : shown.Width, size.Y < 0 ? -shown.Height : shown.Height);
        var whole = Vector2.Abs(size);
        var dest = new Rectangle(center.X, center.Y, shown.Width * scale.X, shown.Height * scale.Y);
        var origin = whole / 2f - new Vector2(left * scale.X, top * scale.Y);

        // Raylib turns clockwise on a y-down screen; the painter's angles are counter-clockwise.
        Raylib.DrawTexturePro(texture, source, dest, origin, -rotationDegrees, tint.ToRaylib());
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
        var (texture, corner) = !repeats && Packing?.Place(sprite) is PageSlot slot
            ? (slot.Texture, new Vector2(slot.X, slot.Y))
            : (repeats ? Sprites.Repeating(sprite) : Sprites.Clamped(sprite), Vector2.Zero);
        Ready(DrawMode.Pictures);

        // A negative size mirrors the region [X, X + |size|]: Raylib reads it that way too.
        var pixels = new Rectangle(corner.X + source.X * sprite.Width, corner.Y + source.Y * sprite.Height, source.Width * sprite.Width, source.Height * sprite.Height);
        var dest = new Rectangle(destination.Center.X, destination.Center.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(texture, pixels, dest, destination.Size / 2f, -rotationDegrees, tint.ToRaylib());
    }

    /// <inheritdoc />
    public void DrawText(string text, Vector2 topLeft, float size, EngineColor color, FontStyle style = FontStyle.Regular)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0)
        {
            return;
        }

        var (font, spacing) = fonts.Get(style, size, text);
        Ready(DrawMode.Pictures);

        // Whole pixels keep glyphs drawn at their atlas size sharp; lines split here so that drawing
        // and measuring share one line spacing.
        var position = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var tint = color.ToRaylib();
        if (!text.Contains('\n'))
        {
            DrawLine(font, text, position, size, spacing, tint);
            return;
        }

        foreach (var line in text.Split('\n'))
        {
            if (line.Length > 0)
            {
                DrawLine(font, line, position, size, spacing, tint);
            }

            position.Y = MathF.Round(position.Y + size * LineSpacing);
        }
    }

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
        {
            return new Vector2(0, MathF.Max(0, size));
        }

        var (font, spacing) = fonts.Get(style, size, text);
        if (!text.Contains('\n'))
        {
            return new Vector2(Raylib.MeasureTextEx(font, text, size, spacing).X, size);
        }

        var lines = text.Split('\n');
        var width = 0f;
        foreach (var line in lines)
        {
            if (line.Length > 0)
            {
                width = MathF.Max(width, Raylib.MeasureTextEx(font, line, size, spacing).X);
            }
        }

        return new Vector2(width, size + (lines.Length - 1) * size * LineSpacing);
    }

    /// <inheritdoc />
    public void DrawLayer(object key, long stamp, Rect area, Action<IPainter> paint)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(paint);
        var (x, y, w, h) = RenderTargets.PixelBounds(area);
        if (w <= 0 || h <= 0)
        {
            return;
        }

        // A layer over the whole window leaves nothing of the frame's clear to be seen.
        if (pendingClear is not null && !PlainDrawing && CoversWindow(x, y, w, h))
        {
            pendingClear = null;
        }
        else
        {
            ClearNow();
        }

        if (layers.Get(key, stamp, x, y, w, h, target => PaintOffscreen(target, x, y, paint)) is not RenderTexture2D layer)
        {
            // No off-screen drawing here: paint straight into the window, as without layers.
            paint(this);
            return;
        }

        if (!PlainDrawing && RenderTargets.CanCopyToWindow(Multisampled))
        {
            RenderTargets.CopyToWindow(layer, x, y);
            return;
        }

        // The layer is opaque: its colours are copied as they are, whatever its alpha says.
        Ready(DrawMode.Pictures);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(layer.Texture, new Rectangle(0, 0, w, -h), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    /// <inheritdoc />
    public void PushClip(Rect rect) => clips.Push(rect);

    /// <inheritdoc />
    public void PopClip() => clips.Pop();

    /// <summary>Forgets every clip (a frame that ended with clips still pushed); the host calls it each frame.</summary>
    public void ResetClip() => clips.Reset();

    /// <summary>Frees the painter's textures and fonts; call before the window closes.</summary>
    public void Dispose()
    {
        packer?.Dispose();
        sprites?.Dispose();
        layers.Dispose();
        shaders?.Dispose();
        fonts.Dispose();
    }

    /// <inheritdoc />
    void IOffscreenCanvas.PaintOffscreen(RenderTexture2D target, int x, int y, Action<IPainter> paint) => PaintOffscreen(target, x, y, paint);

    /// <inheritdoc />
    void IOffscreenCanvas.DrawTexture(Texture2D texture, Rectangle source, Rectangle destination)
    {
        Ready(DrawMode.Pictures);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void PaintOffscreen(RenderTexture2D target, int x, int y, Action<IPainter> paint)
    {
        // The frame's clear, if it is still due, belongs to the window, not to the picture.
        ClearNow();

        // Shapes inside take Raylib's own white pixel: nothing is packed there.
        Packing?.ShapesPlain();
        using (clips.Offscreen(new Vector2(x, y)))
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(-x, -y), Zoom = 1f });
            var wasOffscreen = offscreen;
            offscreen = true;
            try
            {
                paint(this);
            }
            finally
            {
                offscreen = wasOffscreen;
                clips.Reset();
                Raylib.EndMode2D();
                Raylib.EndTextureMode();
            }
        }
    }

    private void DrawLine(Raylib_cs.Font font, string line, Vector2 position, float size, float spacing, Raylib_cs.Color tint)
    {
        if (Packing?.DrawText(font, line, position, size, spacing, tint) != true)
        {
            Raylib.DrawTextEx(font, line, position, size, spacing, tint);
        }
    }

    // Shapes sample a texture's white pixels: under packing a page's white square, so that they need
    // no change of texture or shader next to pictures from that page.
    private void ReadyForShapes()
    {
        if (Packing is { } packing && packing.ShapesFromPage())
        {
            Ready(DrawMode.Pictures);
            return;
        }

        Ready(DrawMode.Shapes);
        Packing?.ShapesPlain();
    }

    // Every drawing call comes here first: the frame's clear, if it is still due, and the right shader.
    private void Ready(DrawMode wanted)
    {
        ClearNow();
        Shaders.Use(wanted);
    }

    private void ClearNow()
    {
        if (pendingClear is not EngineColor color)
        {
            return;
        }

        // A clear obeys the clip; the frame's clear is for the whole window.
        pendingClear = null;
        clips.Unclipped(() => Raylib.ClearBackground(color.ToRaylib()));
    }

    // Whether a copy of (x, y, w, h), inside the current clip, would cover the whole window.
    private bool CoversWindow(int x, int y, int w, int h)
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var drawn = new Rect(x, y, w, h);
        if (clips.Any)
        {
            drawn = ClipStack.Intersect(drawn, clips.Current);
        }

        return drawn.X <= 0 && drawn.Y <= 0 && drawn.XMax >= width && drawn.YMax >= height;
    }

    private static bool Repeats(Rect source)
    {
        const float Slack = 1e-4f;
        var w = MathF.Abs(source.Width);
        var h = MathF.Abs(source.Height);
        return source.X < -Slack || source.Y < -Slack || source.X + w > 1 + Slack || source.Y + h > 1 + Slack;
    }

    private static float Roundness(Rect rect, float radius) => Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}

/// <summary>How many textures of each kind a painter holds, their bytes, and how many it has let go.</summary>
public readonly record struct TextureMemory(int Sprites, long SpriteBytes, int SpritesLetGo, int Layers, long LayerBytes, int Atlases, long AtlasBytes, int AtlasesLetGo, int Pages, long PageBytes)
{
    /// <summary>All of them together.</summary>
    public long TotalBytes => SpriteBytes + LayerBytes + AtlasBytes + PageBytes;
}
