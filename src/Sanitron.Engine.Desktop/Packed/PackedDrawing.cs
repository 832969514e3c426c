using System.Numerics;
using Raylib_cs;
using RayFont = Raylib_cs.Font;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The software renderer's drawing from shared pages (see <see cref="IPackedDrawing"/>): the pages
/// themselves, the sprites packed into them, the glyphs of text (<see cref="GlyphPacking"/>) and the
/// kept panels (<see cref="KeptPanels"/>), with one frame count for what goes undrawn. Sprites, drawn
/// at any size, come from filtered pages; panels, and text at its atlas's size, drawn pixel for pixel,
/// from exact ones (see <see cref="TexturePages"/>), and text at other sizes from filtered ones.
/// </summary>
internal sealed class PackedDrawing : IPackedDrawing
{
    private readonly TexturePages pages = new();
    private readonly TexturePages exactPages = new(exact: true);
    private readonly Dictionary<Sprite, (PageClaim Claim, VisibleArea Shown)> sprites = new(ReferenceEqualityComparer.Instance);
    private readonly GlyphPacking glyphs;
    private readonly GlyphPacking exactGlyphs;
    private readonly KeptPanels panels;
    private PageSlot? lastSlot;
    private uint shapesTexture;
    private long frame;

    public PackedDrawing()
    {
        glyphs = new GlyphPacking(pages);
        exactGlyphs = new GlyphPacking(exactPages);
        panels = new KeptPanels(exactPages);
    }

    public int SpritesLetGo { get; private set; }

    public (int Pages, long PageBytes, int Own, long OwnBytes) Memory
    {
        get
        {
            var (count, bytes) = pages.Memory;
            var (exactCount, exactBytes) = exactPages.Memory;
            var (own, ownBytes) = panels.OwnTextures;
            return (count + exactCount, bytes + exactBytes, own, ownBytes);
        }
    }

    // Shapes sample a texture's white pixels; from a page's white square they need no change of
    // texture or shader next to pictures from that page (the one drawn from last, if it can).
    public bool ShapesFromPage()
    {
        if ((pages.White(lastSlot) ?? exactPages.White(lastSlot)) is not var (texture, rect))
        {
            return false;
        }

        if (shapesTexture != texture.Id)
        {
            Raylib.SetShapesTexture(texture, rect);
            shapesTexture = texture.Id;
        }

        return true;
    }

    public void ShapesPlain()
    {
        if (shapesTexture != 0)
        {
            // An empty texture puts Raylib's own white pixel back.
            Raylib.SetShapesTexture(default, default);
            shapesTexture = 0;
        }
    }

    public PageSlot? Place(Sprite sprite) => Place(sprite, out _);

    public PageSlot? Place(Sprite sprite, out VisibleArea shown)
    {
        shown = new VisibleArea(0, 0, sprite.Width, sprite.Height);
        if (!TexturePages.Fits(sprite.Width, sprite.Height))
        {
            return null;
        }

        if (!sprites.TryGetValue(sprite, out var packed) || packed.Claim.Released)
        {
            var claim = new PageClaim();
            var pixels = sprite.EdgesBled ? sprite.Rgba : AlphaBleed.Apply(sprite.Rgba, sprite.Width, sprite.Height);
            if (pages.Add(claim, pixels, sprite.Width, sprite.Height) is null)
            {
                sprites.Remove(sprite);
                return null;
            }

            packed = (claim, VisibleArea.Of(pixels, sprite.Width, sprite.Height));
            sprites[sprite] = packed;
            sprite.ReleasePixels();
        }

        shown = packed.Shown;
        packed.Claim.LastDrawn = frame;
        lastSlot = packed.Claim.Slots[0];
        return lastSlot;
    }

    // Text drawn at its atlas's size lands on whole pixels (the painter rounds its place, and glyph
    // offsets and advances are whole at that size): exact pages serve it.
    public bool DrawText(RayFont font, string line, Vector2 position, float size, float spacing, Raylib_cs.Color tint) =>
        (size == font.BaseSize && spacing == MathF.Round(spacing) ? exactGlyphs : glyphs).DrawText(font, line, position, size, spacing, tint, frame, ref lastSlot);

    public bool DrawPanel(IOffscreenCanvas canvas, in PanelLook look) => panels.Draw(canvas, look, frame, ref lastSlot);

    public void FontUnloaded(RayFont font)
    {
        glyphs.Drop(font);
        exactGlyphs.Drop(font);
    }

    public void Prepare(IOffscreenCanvas canvas)
    {
        // One stall of the renderer a frame at most: a sheet of panels, or a font's glyphs.
        if (!panels.Prepare(canvas, frame) && !exactGlyphs.Prepare(frame))
        {
            glyphs.Prepare(frame);
        }
    }

    public bool EndFrame()
    {
        frame++;
        if (frame % RaylibPainter.TextureSweepFrames != 0)
        {
            return false;
        }

        panels.LetGoOfIdle(frame);
        foreach (var (sprite, (claim, _)) in sprites.ToArray())
        {
            var idle = frame - claim.LastDrawn > RaylibPainter.TextureIdleFrames;
            if (idle || claim.Released)
            {
                sprites.Remove(sprite);
                SpritesLetGo += idle ? 1 : 0;
            }
        }

        var dropped = pages.LetGoOfIdle(frame - RaylibPainter.TextureIdleFrames);
        dropped |= exactPages.LetGoOfIdle(frame - RaylibPainter.TextureIdleFrames);
        if (dropped)
        {
            // The dropped page may have been the one shapes sample.
            ShapesPlain();
            lastSlot = null;
        }

        return glyphs.LetGoOfReadings(frame) | exactGlyphs.LetGoOfReadings(frame) | dropped;
    }

    public void Dispose()
    {
        ShapesPlain();
        panels.Dispose();
        glyphs.Dispose();
        exactGlyphs.Dispose();
        sprites.Clear();
        pages.Dispose();
        exactPages.Dispose();
    }
}
