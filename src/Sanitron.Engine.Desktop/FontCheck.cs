/*
 * Judges a TrueType file in two stages and answers with a sentence about the first fault met, or
 * null. FontCheck.Problem walks the table directory and notes where each table lies; given
 * codepoints, it passes a copy of the bytes and those places to Glyphs. Glyphs.Problem reads the
 * header fields first, because the later steps compare against them, then takes every codepoint
 * through character lookup, metrics and outline. Reads of glyph data go through Bytes, which
 * throws BadGlyphs rather than leave the table it was given, and Glyphs.Problem turns that
 * exception into the answer.
 */
using System.Buffers.Binary;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Checks a TrueType font file before Raylib's font rasteriser reads it: that rasteriser trusts
/// the file, reads wherever its offsets point and writes as many points as its counts say, so a
/// file cut short, or whole with nonsense in its glyphs (checksums can be made to match anything),
/// kills the process (a read past the end, a corrupted heap, a recursion without end). A font passes
/// when its table directory is whole, the tables a rasteriser needs are there, every table lies
/// inside the file, every table's checksum matches its bytes, and every glyph the game will ask for
/// reads, the way that rasteriser reads it, inside its tables: the character map's lookup, the glyph's
/// place in the glyph table, its contours, flags and coordinates inside its own outline box and of a
/// sane size, its metrics, and the parts of a composite glyph, nested at most
/// <see cref="MaxCompositeDepth"/> deep.
/// </summary>
internal static class FontCheck
{
    /// <summary>How deep composite glyphs may nest (real fonts nest two or three deep).</summary>
    public const int MaxCompositeDepth = 8;

    // The most points a glyph may have once its composite parts are counted in.
    private const int MaxGlyphPoints = 1 << 16;

    /// <summary>
    /// The constructor of Glyphs looks these tags up without testing for them, so a table it needs
    /// must be listed here or a font lacking it ends in a KeyNotFoundException.
    /// </summary>
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>
    /// What is wrong with the font file's bytes, or null when it is a whole TrueType font whose glyphs
    /// for <paramref name="codepoints"/> (when given) can be read safely.
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> font, IReadOnlyList<int>? codepoints = null)
    {
        if (font.Length < 12)
        {
            return font.Length == 0 ? "the file is empty" : "the file is too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565))
        {
            return "it is not a TrueType font";
        }

        // The count is 16 bits wide, so the size sum below cannot overflow an int. Ten tables, for
        // example, need 12 + 160 = 172 bytes.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + tables * 16 > font.Length)
        {
            return "its table directory is cut short";
        }

        var found = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            // Offset and length are widened to long so that two large 32-bit values cannot wrap
            // round to a small sum and pass the test. Once they pass, both fit an int, as the
            // file's length does.
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
            {
                return $"its '{tag}' table ends at byte {offset + length}, past the end of the file ({font.Length} bytes): the file is cut short";
            }

            // The head table's checksum leaves out its own checksum-adjustment field.
            var sum = Checksum(font.Slice((int)offset, (int)length), skipAdjustment: tag == "head");
            if (sum != checksum)
            {
                return $"its '{tag}' table is damaged (checksum {sum:x8}, expected {checksum:x8})";
            }

            // When a tag is repeated the first record wins, though the later ones have still had
            // their range and checksum checked.
            found.TryAdd(tag, ((int)offset, (int)length));
        }

        var missing = Required.Where(t => !found.ContainsKey(t)).ToArray();
        if (missing.Length > 0)
        {
            return $"it has no {string.Join(", ", missing)} table";
        }

        // The copy is needed because a span cannot be kept in a class's field. Without codepoints
        // the check ends at the tables, and no glyph is looked at.
        return codepoints is null ? null : new Glyphs(font.ToArray(), found).Problem(codepoints);
    }

    // The glyphs as the rasteriser reads them (its font set-up, character lookup, metrics, outline
    // and bitmap box), with every read checked.
    private sealed class Glyphs
    {
        private readonly byte[] font;
        /// <summary>
        /// Each pair is a place in the whole file, while the offsets given to the read helpers
        /// count from the start of the table.
        /// </summary>
        private readonly (int Offset, int Length) head, hhea, hmtx, maxp, loca, glyf, cmap;
        /// <summary>
        /// Point counts of glyphs that have passed, by glyph number, so a part shared by many
        /// composites is walked once. A glyph still being checked is not in here, which is why one
        /// made of itself keeps descending until the depth limit stops it.
        /// </summary>
        private readonly Dictionary<int, int> points = new();
        /// <summary>
        /// These stay zero until Problem has read the header, so the other methods must not run
        /// before that.
        /// </summary>
        private int glyphCount, longMetrics, locaFormat, lineHeight;

        public Glyphs(byte[] font, Dictionary<string, (int Offset, int Length)> tables)
        {
            this.font = font;
            (head, hhea, hmtx, maxp, loca, glyf, cmap) = (tables["head"], tables["hhea"], tables["hmtx"], tables["maxp"], tables["loca"], tables["glyf"], tables["cmap"]);
        }

        public string? Problem(IReadOnlyList<int> codepoints)
        {
            try
            {
                // These lengths cover the furthest header fields read below: bytes 50 and 51 of
                // head, 34 and 35 of hhea, 4 and 5 of maxp.
                if (head.Length < 54 || hhea.Length < 36 || maxp.Length < 6)
                {
                    return "its head, hhea or maxp table is too short";
                }

                var unitsPerEm = U16(head, 18);
                locaFormat = U16(head, 50);
                glyphCount = U16(maxp, 4);
                longMetrics = U16(hhea, 34);
                // Ascent minus descent, where the descent is usually negative: 1900 and -500 give
                // 2400. Points measures outline boxes against it.
                lineHeight = S16(hhea, 4) - S16(hhea, 6);
                // A long metrics count of zero would leave Metrics no last record to fall back on,
                // and a line height of zero or less would make the box limit in Points
                // meaningless.
                if (unitsPerEm is < 16 or > 16384 || locaFormat > 1 || glyphCount == 0 || longMetrics == 0 || lineHeight <= 0)
                {
                    return "its header holds impossible values (units per em, glyph count, line height or glyph index format)";
                }

                var map = CharacterMap();
                // Glyph 0 is what a lookup gives for a character the font lacks, so it is checked
                // first, even when the list is empty.
                foreach (var codepoint in codepoints.Prepend(0))
                {
                    var glyph = codepoint == 0 ? 0 : GlyphOf(map, codepoint);
                    if (glyph >= glyphCount)
                    {
                        return $"its character map sends U+{codepoint:X4} to glyph {glyph}, past its {glyphCount} glyphs";
                    }

                    // Both results are dropped: the calls are made for the BadGlyphs they throw
                    // when a read or a value is bad.
                    Metrics(glyph);
                    Points(glyph, 0);
                }

                return null;
            }
            catch (BadGlyphs bad)
            {
                return bad.Message;
            }
        }

        // The subtable the rasteriser takes: the last Unicode one.
        private int CharacterMap()
        {
            // A later match replaces an earlier one, so with records (0, 3), (3, 1) and (3, 10)
            // the third is used. -1 means none has matched.
            var map = -1;
            var tables = U16(cmap, 2);
            for (var i = 0; i < tables; i++)
            {
                var platform = U16(cmap, 4 + 8 * i);
                var encoding = U16(cmap, 6 + 8 * i);
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    map = checked((int)U32(cmap, 8 + 8 * i));
                }
            }

            if (map < 0 || map + 4 > cmap.Length)
            {
                throw new BadGlyphs("its character map has no Unicode subtable inside it");
            }

            return map;
        }

        /// <summary>
        /// Gives 0 for a character the subtable does not map. The result may lie past the font's
        /// glyphs, so the caller must compare it with glyphCount.
        /// </summary>
        private int GlyphOf(int map, int codepoint)
        {
            switch (U16(cmap, map))
            {
                case 0:
                    // The subtable's length less its 6 header bytes is the number of one-byte
                    // entries, so a length of 262 covers codepoints 0 to 255.
                    return codepoint < U16(cmap, map + 2) - 6 ? U8(cmap, map + 6 + codepoint) : 0;
                case 2:
                    throw new BadGlyphs("its character map is of a kind (format 2) the rasteriser cannot read");
                case 6:
                    var first = U16(cmap, map + 6);
                    var count = U16(cmap, map + 8);
                    // One unbroken range of two-byte entries: with first 32 and count 95,
                    // codepoint 65 is entry 33, at byte 10 + 66 of the subtable.
                    return codepoint >= first && codepoint < first + count ? U16(cmap, map + 10 + ((codepoint - first) * 2)) : 0;
                case 4:
                    return SegmentedGlyphOf(map, codepoint);
                case 12 or 13:
                    var groups = U32(cmap, map + 12);
                    // The 12L makes this a long sum, since a 32-bit group count times 12 could
                    // wrap. Passing it also keeps mid * 12 in the search below within an int.
                    if (map + 16 + (12L * groups) > cmap.Length)
                    {
                        throw new BadGlyphs("its character map's groups run past the end of the table");
                    }

                    // Halves the range from low up to but not including high. It relies on groups
                    // in ascending order; unsorted ones may give another answer, but the range
                    // still shrinks every round, so the search ends.
                    long low = 0, high = groups;
                    while (low < high)
                    {
                        var mid = (int)(low + ((high - low) >> 1));
                        var start = U32(cmap, map + 16 + (mid * 12));
                        var end = U32(cmap, map + 20 + (mid * 12));
                        if ((uint)codepoint < start)
                        {
                            high = mid;
                        }
                        else if ((uint)codepoint > end)
                        {
                            low = mid + 1;
                        }
                        else
                        {
                            var glyph = U32(cmap, map + 24 + (mid * 12));
                            // Format 12 counts up through the group, format 13 gives the whole
                            // group one glyph. For a group from 0x2190 with glyph 500, codepoint
                            // 0x2192 gives 502 in format 12 and 500 in format 13.
                            var found = U16(cmap, map) == 12 ? glyph + (uint)codepoint - start : glyph;
                            // A plain cast would turn a huge value negative and let it slip under
                            // the caller's upper limit; capped, it is refused there.
                            return found > int.MaxValue ? int.MaxValue : (int)found;
                        }
                    }

                    return 0;
                default:
                    return 0;
            }
        }

        // Format 4 as the rasteriser searches it: its own binary search steered by the table's fields.
        private int SegmentedGlyphOf(int map, int codepoint)
        {
            // Segment bounds are 16 bits wide, so a larger codepoint cannot be in this format.
            if (codepoint > 0xFFFF)
            {
                return 0;
            }

            // The file stores these counts doubled, as bytes; halving turns them into numbers of
            // segments. The selector is stored as a plain number of rounds.
            var segments = U16(cmap, map + 6) >> 1;
            var range = U16(cmap, map + 8) >> 1;
            var selector = U16(cmap, map + 10);
            var shift = U16(cmap, map + 12) >> 1;
            var endCount = map + 14;
            var search = endCount;
            if (codepoint >= U16(cmap, search + (shift * 2)))
            {
                search += shift * 2;
            }

            // From here search stands one entry before the candidates, and the loop moves it over
            // entries whose end is below the codepoint. With ends 100, 200, 300, 400, 65535, range
            // 4, selector 2 and shift 1, codepoint 250 starts at entry 0, moves to entry 1, and
            // the step after the loop lands on entry 2, which ends at 300.
            search -= 2;
            while (selector > 0)
            {
                range >>= 1;
                if (codepoint > U16(cmap, search + (range * 2)))
                {
                    search += range * 2;
                }

                selector--;
            }

            search += 2;
            var item = (search - endCount) >> 1;
            // Four arrays of two-byte entries follow one another: ends, starts, deltas and
            // offsets, with two spare bytes after the ends. That gives the 2, 4 and 6 times
            // segments in these reads.
            var start = U16(cmap, map + 14 + (segments * 2) + 2 + (2 * item));
            var last = U16(cmap, endCount + (2 * item));
            // The search finds only the first end that reaches the codepoint, which may still fall
            // in the gap before that segment's start.
            if (codepoint < start || codepoint > last)
            {
                return 0;
            }

            var offset = U16(cmap, map + 14 + (segments * 6) + 2 + (2 * item));
            if (offset == 0)
            {
                // The sum is taken modulo 65536: codepoint 65 with delta -29 gives glyph 36, and a
                // negative sum wraps to a high glyph number.
                return (ushort)(codepoint + S16(cmap, map + 14 + (segments * 4) + 2 + (2 * item)));
            }

            // A non-zero offset counts in bytes from the place of the offset entry itself, so that
            // entry's position is added back in.
            return U16(cmap, offset + ((codepoint - start) * 2) + map + 14 + (segments * 6) + 2 + (2 * item));
        }

        /// <summary>
        /// The first longMetrics glyphs have four-byte records; later ones share the last record's
        /// width and have two bytes of their own after it. With 3 long records, glyph 5 reads bytes
        /// 8 and 16.
        /// </summary>
        private void Metrics(int glyph)
        {
            _ = glyph < longMetrics ? U16(hmtx, 4 * glyph) : U16(hmtx, 4 * (longMetrics - 1));
            if (glyph >= longMetrics)
            {
                _ = S16(hmtx, (4 * longMetrics) + (2 * (glyph - longMetrics)));
            }
        }

        // The glyph's points (its parts' for a composite), after checking that the rasteriser reads it
        // inside the glyph table and builds no more points than it makes room for.
        private int Points(int glyph, int depth)
        {
            if (points.TryGetValue(glyph, out var known))
            {
                return known;
            }

            if (depth > MaxCompositeDepth)
            {
                throw new BadGlyphs($"its glyph {glyph} is made of parts nested more than {MaxCompositeDepth} deep, or of itself");
            }

            // A glyph ends where the next one begins, so two neighbouring entries are read. Format
            // 0 stores offsets halved in two bytes (10 and 60 mean bytes 20 to 120), format 1
            // stores them whole in four.
            var (start, end) = locaFormat == 0 ? (U16(loca, glyph * 2) * 2L, U16(loca, (glyph * 2) + 2) * 2L) : (U32(loca, glyph * 4), U32(loca, (glyph * 4) + 4));
            if (start > end || end > glyf.Length)
            {
                throw new BadGlyphs($"its glyph {glyph} lies outside the glyph table ({start} to {end} of {glyf.Length} bytes)");
            }

            // An empty range is a glyph without an outline, such as a space, and has no header to
            // read.
            if (start == end)
            {
                return points[glyph] = 0;
            }

            // The glyph's own bytes are treated as a small table, so reads are held to this
            // outline and cannot run on into the next glyph.
            var outline = (glyf.Offset + (int)start, (int)(end - start));
            var contours = S16(outline, 0);
            var (xMin, yMin, xMax, yMax) = (S16(outline, 2), S16(outline, 4), S16(outline, 6), S16(outline, 8));
            // With a line height of 2400, a box may be up to 9600 units each way. This bounds the
            // bitmap the glyph would need.
            if (xMin > xMax || yMin > yMax || xMax - xMin > 4 * lineHeight || yMax - yMin > 4 * lineHeight)
            {
                throw new BadGlyphs($"its glyph {glyph} has an impossible outline box");
            }

            var count = contours switch
            {
                > 0 => Simple(glyph, outline, contours, (xMin, yMin, xMax, yMax)),
                0 => 0,
                -1 => Composite(glyph, outline, depth),
                _ => throw new BadGlyphs($"its glyph {glyph} is of an unknown kind ({contours} contours)"),
            };
            return points[glyph] = count;
        }

        /// <summary>
        /// Walks the outline in file order, as each section's start depends on the length of the
        /// one before: contour ends, instructions, flags, x values, y values.
        /// </summary>
        private int Simple(int glyph, (int Offset, int Length) outline, int contours, (int XMin, int YMin, int XMax, int YMax) box)
        {
            // Starting at -1 lets the first contour end at point 0. The ends must rise strictly,
            // so the last one plus one is the number of points, at most 65536.
            var last = -1;
            for (var j = 0; j < contours; j++)
            {
                var endPoint = U16(outline, 10 + (2 * j));
                if (endPoint <= last)
                {
                    throw new BadGlyphs($"its glyph {glyph} has contours that do not follow one another");
                }

                last = endPoint;
            }

            var count = last + 1;
            var at = 10 + (2 * contours);
            // Steps over the instructions and the two bytes holding their length: 2 contours and
            // 30 instruction bytes put the first flag at 14 + 2 + 30 = 46.
            at += 2 + U16(outline, at);
            var flags = new byte[count];
            // A flag with bit 8 is followed by a count of further copies, so the bytes 9 and 3
            // stand for four points. Copies beyond the last point are ignored.
            for (int i = 0, repeat = 0; i < count; i++)
            {
                if (repeat == 0)
                {
                    flags[i] = U8(outline, at++);
                    if ((flags[i] & 8) != 0)
                    {
                        repeat = U8(outline, at++);
                    }
                }
                else
                {
                    flags[i] = flags[i - 1];
                    repeat--;
                }
            }

            // All x values come before the y values, so the second call must start where the first
            // one stopped.
            at = Coordinates(glyph, outline, at, flags, 2, 16, box.XMin, box.XMax);
            _ = Coordinates(glyph, outline, at, flags, 4, 32, box.YMin, box.YMax);
            return count;
        }

        // One axis of a simple glyph's points; returns where the next begins.
        private int Coordinates(int glyph, (int Offset, int Length) outline, int at, byte[] flags, int shortBit, int sameBit, int min, int max)
        {
            // Values are stored as steps from the previous point. A short step is one byte with
            // sameBit as its sign, so 50 means +50 or -50; otherwise sameBit means no step and no
            // bytes, and its absence a signed two-byte step.
            var value = 0;
            foreach (var flag in flags)
            {
                if ((flag & shortBit) != 0)
                {
                    var delta = U8(outline, at++);
                    value += (flag & sameBit) != 0 ? delta : -delta;
                }
                else if ((flag & sameBit) == 0)
                {
                    value += S16(outline, at);
                    at += 2;
                }

                if (value < min || value > max)
                {
                    throw new BadGlyphs($"its glyph {glyph} has points outside its outline box");
                }
            }

            return at;
        }

        /// <summary>
        /// Reads part records until one lacks bit 32. Every round moves at least 6 bytes on, so a
        /// chain without an end runs into the outline's limit.
        /// </summary>
        private int Composite(int glyph, (int Offset, int Length) outline, int depth)
        {
            var at = 10;
            var total = 0;
            int flags;
            do
            {
                flags = U16(outline, at);
                var part = S16(outline, at + 2);
                at += 4;
                if ((flags & 2) == 0)
                {
                    throw new BadGlyphs($"its glyph {glyph} places its parts by point numbers, which the rasteriser cannot do");
                }

                at += (flags & 1) != 0 ? 4 : 2;
                // The optional scale takes one, two or four two-byte values, and the first of the
                // three bits found set decides.
                at += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
                // Reading the record's last byte proves that the placement and scale bytes,
                // otherwise only stepped over, lie inside the outline.
                _ = U8(outline, at - 1);
                if (part < 0 || part >= glyphCount)
                {
                    throw new BadGlyphs($"its glyph {glyph} is made of a glyph {part} it does not have");
                }

                // Points already counted for a part are added again for each use, since the
                // rasteriser builds them anew. Testing after every part keeps the sum far from
                // overflow.
                total += Points(part, depth + 1);
                if (total > MaxGlyphPoints)
                {
                    throw new BadGlyphs($"its glyph {glyph} is made of more than {MaxGlyphPoints} points");
                }
            }
            while ((flags & 32) != 0);

            return total;
        }

        private byte U8((int Offset, int Length) table, long at) => Bytes(table, at, 1)[0];

        private int U16((int Offset, int Length) table, long at) => BinaryPrimitives.ReadUInt16BigEndian(Bytes(table, at, 2));

        private int S16((int Offset, int Length) table, long at) => BinaryPrimitives.ReadInt16BigEndian(Bytes(table, at, 2));

        private uint U32((int Offset, int Length) table, long at) => BinaryPrimitives.ReadUInt32BigEndian(Bytes(table, at, 4));

        /// <summary>
        /// The one place where Glyphs touches the font's bytes. The position is a long so that
        /// large sums stay exact, and a negative one is refused too. The slice stays inside the
        /// file because the directory check has already placed every table there.
        /// </summary>
        private ReadOnlySpan<byte> Bytes((int Offset, int Length) table, long at, int count)
        {
            if (at < 0 || at + count > table.Length)
            {
                throw new BadGlyphs($"its {NameOf(table)} table is read past its end (at byte {at} of {table.Length})");
            }

            return font.AsSpan(table.Offset + (int)at, count);
        }

        private string NameOf((int Offset, int Length) table) =>
            table == glyf ? "glyph outline" : table == loca ? "glyph index" : table == cmap ? "character map" : table == hmtx ? "metrics" : "header";
    }

    /// <summary>
    /// Carries a finding out of nested reads and composite recursion in one step; its message is
    /// what the caller of Problem receives.
    /// </summary>
    private sealed class BadGlyphs(string message) : Exception(message);

    /// <summary>
    /// Adds the table up as big-endian 32-bit words, letting the sum wrap. A last word cut short is
    /// filled with zero bytes, so a tail of 12 34 counts as 0x12340000.
    /// </summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool skipAdjustment)
    {
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            if (skipAdjustment && i == 8)
            {
                continue;
            }

            uint word = 0;
            for (var k = 0; k < 4; k++)
            {
                word = (word << 8) | (i + k < table.Length ? table[i + k] : 0u);
            }

            sum += word;
        }

        return sum;
    }
}
