using System.Numerics;
using Raylib_cs;
using RayFont = Raylib_cs.Font;

namespace Sanitron.Engine.Desktop;

// Shared texture pages. Under a software renderer every change of texture or shader between two
// drawings costs real time: the driver validates its state again and bins every later triangle with
// it. A frame of a level changes them well over a hundred times if each person, building, icon and
// line of text has a texture of its own and shapes a shader of their own, so there the painter packs
// the pictures it draws to the window, and the glyphs of its text, into a few shared pages, and draws
// shapes from a page's white square with the same shader as pictures. The pixels drawn are the same:
// each picture keeps a border that repeats its edge, as clamping would, and text goes glyph by glyph
// through the same arithmetic as Raylib's own.
public sealed partial class RaylibPainter
{
    private readonly TexturePages pages = new();
    private readonly Dictionary<uint, GlyphSet> glyphSets = new();
    private PageSlot? lastSlot;
    private uint shapesTexture;
    private bool paintingLayer;

    /// <summary>
    /// Whether pictures and text drawn to the window come from shared texture pages (for a software
    /// renderer; see RaylibPainter.Pages.cs). Off under <see cref="PlainDrawing"/>, and inside layers,
    /// which are painted once and keep nothing packed.
    /// </summary>
    public bool PackPictures { get; init; }

    private bool Packing => PackPictures && !PlainDrawing && !paintingLayer;

    // Shapes sample a texture's white pixels; from a page's white square they need no change of
    // texture or shader next to pictures from that page.
    private void ReadyForShapes()
    {
        if (Packing && pages.White(lastSlot) is var (texture, rect))
        {
            Ready(DrawMode.Pictures);
            if (shapesTexture != texture.Id)
            {
                Raylib.SetShapesTexture(texture, rect);
                shapesTexture = texture.Id;
            }

            return;
        }

        Ready(DrawMode.Shapes);
        ResetShapesTexture();
    }

    private void ResetShapesTexture()
    {
        if (shapesTexture != 0)
        {
            // An empty texture puts Raylib's own white pixel back.
            Raylib.SetShapesTexture(default, default);
            shapesTexture = 0;
        }
    }

    // Draws a line of text from the pages, or answers false (nothing drawn) when it cannot be.
    private bool DrawPackedText(RayFont font, string line, Vector2 position, float size, float spacing, Raylib_cs.Color tint)
    {
        if (!Packing || !FontSet.IsAtlas(font) || GlyphsOf(font) is not GlyphSet set)
        {
            return false;
        }

        set.Claim.LastDrawn = frame;

        // As Raylib's DrawTextEx: the text ends at a NUL, spaces and tabs are only advanced over, and
        // each glyph is a quad of its atlas rectangle. Raylib grows the quad by the atlas's padding of
        // four clear pixels; one is enough for the same pixels (filtering reaches half a texel past a
        // glyph's edge), and keeps the glyphs small in the pages.
        var scale = size / font.BaseSize;
        var ring = (float)GlyphSet.Ring;
        var offsetX = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint == 0)
            {
                break;
            }

            var index = set.IndexOf(codepoint);
            GlyphInfo glyph;
            Rectangle rec;
            unsafe
            {
                glyph = font.Glyphs[index];
                rec = font.Recs[index];
            }

            if (codepoint != ' ' && codepoint != '\t' && set.Slots[index] is PageSlot slot)
            {
                var dest = new Rectangle(
                    position.X + offsetX + glyph.OffsetX * scale - ring * scale,
                    position.Y + glyph.OffsetY * scale - ring * scale,
                    (rec.Width + 2.0f * ring) * scale,
                    (rec.Height + 2.0f * ring) * scale);
                var source = new Rectangle(slot.X, slot.Y, slot.Width, slot.Height);
                Raylib.DrawTexturePro(slot.Texture, source, dest, Vector2.Zero, 0f, tint);
                lastSlot = slot;
            }

            offsetX += glyph.AdvanceX == 0 ? rec.Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }

        return true;
    }

    // The font's glyphs in the pages, once it has been drawn with in enough frames to be worth
    // packing (not a size a zooming title passes through); null while they are not.
    private GlyphSet? GlyphsOf(RayFont font)
    {
        if (font.BaseSize > GlyphSet.LargestPackedSize)
        {
            return null;
        }

        if (!glyphSets.TryGetValue(font.Texture.Id, out var set))
        {
            set = new GlyphSet(font);
            glyphSets[font.Texture.Id] = set;
        }

        if (set.LastUsed != frame)
        {
            set.LastUsed = frame;
            set.FramesUsed++;
        }

        if (set.Claim.Released)
        {
            // Its page was dropped: packed again on its next use.
            set.Unpack();
        }

        if (!set.Packed && !set.Failed && set.FramesUsed >= GlyphSet.FramesBeforePacking)
        {
            set.Pack(font, pages);
        }

        return set.Packed ? set : null;
    }

    // FontSet unloads an atlas: its glyphs in the pages go with it (a later atlas may get its texture's id).
    private void DropGlyphs(RayFont font)
    {
        if (glyphSets.Remove(font.Texture.Id, out var set))
        {
            pages.Release(set.Claim);
        }
    }

    private bool LetGoOfIdlePages(long drawnSince)
    {
        if (!pages.LetGoOfIdle(drawnSince))
        {
            return false;
        }

        // The dropped page may have been the one shapes sample.
        ResetShapesTexture();
        lastSlot = null;
        return true;
    }

    private void DisposePages()
    {
        ResetShapesTexture();
        glyphSets.Clear();
        pages.Dispose();
    }

    // One font atlas's glyphs in the pages: each glyph's rectangle and a ring of clear pixels round
    // it, copied from the atlas as it is on the GPU.
    private sealed class GlyphSet
    {
        /// <summary>The clear pixels kept round each glyph (Raylib's atlas has four).</summary>
        public const int Ring = 1;

        /// <summary>Text bigger than this (titles, a countdown) is drawn from its atlas as it is.</summary>
        public const int LargestPackedSize = 48;

        /// <summary>How many frames a font is drawn with before its glyphs are packed.</summary>
        public const int FramesBeforePacking = 30;

        private readonly Dictionary<int, int> indexes = new();
        private readonly int fallback;

        public GlyphSet(RayFont font)
        {
            Slots = new PageSlot?[font.GlyphCount];
            for (var i = font.GlyphCount - 1; i >= 0; i--)
            {
                int value;
                unsafe
                {
                    value = font.Glyphs[i].Value;
                }

                // Raylib takes the first glyph of a codepoint and stands '?' in for a missing one.
                indexes[value] = i;
                if (value == '?')
                {
                    fallback = i;
                }
            }
        }

        public PageClaim Claim { get; private set; } = new();

        public PageSlot?[] Slots { get; }

        public long LastUsed { get; set; } = -1;

        public int FramesUsed { get; set; }

        public bool Packed { get; private set; }

        // Packing failed for good (a glyph outside its atlas, no texture for a page): drawn as it is.
        public bool Failed { get; private set; }

        public int IndexOf(int codepoint) => indexes.TryGetValue(codepoint, out var i) ? i : fallback;

        public void Unpack()
        {
            Array.Clear(Slots);
            Claim = new PageClaim();
            Packed = false;
        }

        public unsafe void Pack(RayFont font, TexturePages pages)
        {
            var image = Raylib.LoadImageFromTexture(font.Texture);
            try
            {
                if (image.Data == null || !Raylib.IsImageValid(image))
                {
                    Failed = true;
                    return;
                }

                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var atlas = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                for (var i = 0; i < font.GlyphCount; i++)
                {
                    var rec = font.Recs[i];
                    if (font.Glyphs[i].Value is ' ' or '\t' || rec.Width <= 0 || rec.Height <= 0)
                    {
                        continue;
                    }

                    var (x, y, w, h) = ((int)rec.X - Ring, (int)rec.Y - Ring, (int)rec.Width + 2 * Ring, (int)rec.Height + 2 * Ring);
                    var pixels = x >= 0 && y >= 0 && x + w <= image.Width && y + h <= image.Height ? new byte[w * h * 4] : null;
                    for (var row = 0; pixels is not null && row < h; row++)
                    {
                        atlas.Slice(((y + row) * image.Width + x) * 4, w * 4).CopyTo(pixels.AsSpan(row * w * 4));
                    }

                    if (pixels is null || pages.Add(Claim, pixels, w, h) is not PageSlot slot)
                    {
                        pages.Release(Claim);
                        Unpack();
                        Failed = true;
                        return;
                    }

                    Slots[i] = slot;
                }

                Packed = true;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
