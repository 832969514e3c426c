using System.Buffers.Binary;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Checks a TrueType font file before Raylib's font rasteriser reads it: that rasteriser trusts
/// the file and reads past its end when the file is cut short, which kills the process. A font
/// passes when its table directory is whole, the tables a rasteriser needs are there, every table
/// lies inside the file and every table's checksum matches its bytes.
/// </summary>
internal static class FontCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>What is wrong with the font file's bytes, or null when it is a whole TrueType font.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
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

        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + tables * 16 > font.Length)
        {
            return "its table directory is cut short";
        }

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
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

            found.Add(tag);
        }

        var missing = Required.Where(t => !found.Contains(t)).ToArray();
        return missing.Length > 0 ? $"it has no {string.Join(", ", missing)} table" : null;
    }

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
