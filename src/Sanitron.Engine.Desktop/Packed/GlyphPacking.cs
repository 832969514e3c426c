using System.Numerics;
using Raylib_cs;
using RayFont = Raylib_cs.Font;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The glyphs of text in the shared pages: a font atlas's glyphs once it has been drawn with in
/// enough frames to be worth packing (not a size a zooming title passes through), each at the start of
/// the frame after it is first drawn, and lines drawn glyph by glyph through the same arithmetic as
/// Raylib's DrawTextEx.
/// </summary>
internal sealed class GlyphPacking(TexturePages pages) : IDisposable
{
    private readonly Dictionary<uint, GlyphSet> sets = new();
    private readonly HashSet<GlyphSet> wanting = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Packs the glyphs that lines of the last frames missed, one font a frame (each reads its atlas
    /// back). It runs before the frame draws anything: writing into a page the frame has drawn from
    /// would make a software renderer finish the frame's drawing so far first. Answers whether it packed.
    /// </summary>
    public bool Prepare(long frame)
    {
        if (wanting.Count == 0)
        {
            return false;
        }

        var set = wanting.First();
        wanting.Remove(set);

        // A set whose page was dropped since is packed afresh when it is next drawn with.
        foreach (var index in set.Claim.Released ? [] : set.Wanted)
        {
            if (!set.Ready(index, pages, frame))
            {
                break;
            }
        }

        set.Wanted.Clear();
        return true;
    }

    /// <summary>
    /// Draws a line of text from the pages (whole, or not at all) and answers whether it did;
    /// <paramref name="lastSlot"/> becomes the last glyph's place.
    /// </summary>
    public bool DrawText(RayFont font, string line, Vector2 position, float size, float spacing, Raylib_cs.Color tint, long frame, ref PageSlot? lastSlot)
    {
        if (!FontSet.IsAtlas(font) || SetOf(font, frame) is not GlyphSet set)
        {
            return false;
        }

        // A line is drawn from the pages whole or not at all. Glyphs not there yet are packed at the
        // start of the next frame (Prepare), and the line is drawn from its atlas meanwhile.
        var missing = false;
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value == 0)
            {
                break;
            }

            var index = set.IndexOf(rune.Value);
            if (set.Missing(index))
            {
                set.Wanted.Add(index);
                missing = true;
            }
        }

        if (missing)
        {
            wanting.Add(set);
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

    /// <summary>Once a sweep: the copies of atlases read back for glyphs that have all been packed since; answers whether any went.</summary>
    public bool LetGoOfReadings(long frame)
    {
        var freed = false;
        foreach (var set in sets.Values)
        {
            freed |= set.LetGoOfReading(frame - GlyphSet.ReadingKeptFrames);
        }

        return freed;
    }

    /// <summary>An atlas is unloaded: its glyphs in the pages go with it (a later atlas may get its texture's id).</summary>
    public void Drop(RayFont font)
    {
        if (sets.Remove(font.Texture.Id, out var set))
        {
            wanting.Remove(set);
            pages.Release(set.Claim);
            set.LetGoOfReading(long.MaxValue);
        }
    }

    public void Dispose()
    {
        foreach (var set in sets.Values)
        {
            set.LetGoOfReading(long.MaxValue);
        }

        sets.Clear();
        wanting.Clear();
    }

    // The font's glyphs, once it has been drawn with in enough frames; null while they are not packed.
    private GlyphSet? SetOf(RayFont font, long frame)
    {
        if (font.BaseSize > GlyphSet.LargestPackedSize)
        {
            return null;
        }

        if (!sets.TryGetValue(font.Texture.Id, out var set))
        {
            set = new GlyphSet(font);
            sets[font.Texture.Id] = set;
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

        return !set.Failed && set.FramesUsed >= GlyphSet.FramesBeforePacking ? set : null;
    }

    // One font atlas's glyphs in the pages, each packed once it has been drawn: its rectangle and
    // a ring of clear pixels round it, copied from the atlas as it is on the GPU. The atlas is read
    // back when a glyph is missing and the copy kept a little while for the next ones.
    private sealed class GlyphSet
    {
        /// <summary>The clear pixels kept round each glyph (Raylib's atlas has four).</summary>
        public const int Ring = 1;

        /// <summary>Text bigger than this (titles, a countdown) is drawn from its atlas as it is.</summary>
        public const int LargestPackedSize = 48;

        /// <summary>How many frames a font is drawn with before its glyphs are packed.</summary>
        public const int FramesBeforePacking = 30;

        /// <summary>How many frames a copy of the atlas is kept after the last glyph it gave.</summary>
        public const int ReadingKeptFrames = 120;

        private readonly Dictionary<int, int> indexes = new();
        private readonly int fallback;
        private Raylib_cs.Image reading;
        private long lastRead;

        public GlyphSet(RayFont font)
        {
            Font = font;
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

        public RayFont Font { get; }

        public PageClaim Claim { get; private set; } = new();

        /// <summary>The glyphs lines asked for that are not in the pages yet.</summary>
        public HashSet<int> Wanted { get; } = new();

        public PageSlot?[] Slots { get; }

        public long LastUsed { get; set; } = -1;

        public int FramesUsed { get; set; }

        // Packing failed for good (a glyph outside its atlas, no atlas to read): drawn as it is.
        public bool Failed { get; private set; }

        public int IndexOf(int codepoint) => indexes.TryGetValue(codepoint, out var i) ? i : fallback;

        public void Unpack()
        {
            Array.Clear(Slots);
            Claim = new PageClaim();
        }

        // Whether glyph `index` needs a place in the pages it does not have yet.
        public unsafe bool Missing(int index)
        {
            var rec = Font.Recs[index];
            return Slots[index] is null && Font.Glyphs[index].Value is not (' ' or '\t') && rec.Width > 0 && rec.Height > 0;
        }

        // Whether glyph `index` is in the pages (or needs no place there), packing it if it can.
        public unsafe bool Ready(int index, TexturePages pages, long frame)
        {
            if (!Missing(index))
            {
                return true;
            }

            var font = Font;
            var rec = font.Recs[index];

            if (reading.Data == null)
            {
                reading = Raylib.LoadImageFromTexture(font.Texture);
                if (reading.Data == null || !Raylib.IsImageValid(reading))
                {
                    Failed = true;
                    LetGoOfReading(long.MaxValue);
                    return false;
                }

                Raylib.ImageFormat(ref reading, PixelFormat.UncompressedR8G8B8A8);
            }

            lastRead = frame;
            var (x, y, w, h) = ((int)rec.X - Ring, (int)rec.Y - Ring, (int)rec.Width + 2 * Ring, (int)rec.Height + 2 * Ring);
            if (x < 0 || y < 0 || x + w > reading.Width || y + h > reading.Height)
            {
                Failed = true;
                return false;
            }

            var atlas = new ReadOnlySpan<byte>(reading.Data, reading.Width * reading.Height * 4);
            var pixels = new byte[w * h * 4];
            for (var row = 0; row < h; row++)
            {
                atlas.Slice(((y + row) * reading.Width + x) * 4, w * 4).CopyTo(pixels.AsSpan(row * w * 4));
            }

            Slots[index] = pages.Add(Claim, pixels, w, h);
            Failed = Slots[index] is null;
            return !Failed;
        }

        // Frees the copy of the atlas if no glyph was taken from it since `usedBefore`; answers whether it did.
        public unsafe bool LetGoOfReading(long usedBefore)
        {
            if (reading.Data == null || lastRead >= usedBefore)
            {
                return false;
            }

            Raylib.UnloadImage(reading);
            reading = default;
            return true;
        }
    }
}
