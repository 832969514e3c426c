/*
 * Proves that a font with valid checksums but random table contents is refused, and that the game
 * then falls back to its built-in font. Scrambled builds such a font in memory from the shipped
 * one. The first theory gives it to FontCheck directly, the second runs both shipped fonts through
 * the same glyph check as a control, and the last puts it into a copy of the app and reads the
 * process's error output. Only that last test needs the display, so only it can skip.
 */
using System.Buffers.Binary;
using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

/// <summary>
/// Fonts whose checksums hold but whose glyphs are nonsense (random glyph outlines abort the process
/// inside Raylib's rasteriser, random glyph offsets crash it) are refused before the rasteriser reads
/// them, and the game draws its text with the built-in font after one warning.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FontGlyphTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-font-glyphs-").FullName;

    public FontGlyphTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Fonts => RaylibPainter.DefaultFontFolder;

    // The shipped font with one table's bytes replaced by random ones and its checksum made to match.
    private static byte[] Scrambled(string table, int seed)
    {
        var font = File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf"));
        // The file is read by the TrueType layout: the table count sits at byte 4, and after a
        // 12-byte header come 16-byte records of tag, checksum, offset and length. Record 2, for
        // example, starts at 12 + 2 × 16 = 44. Numbers are big-endian.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) != table)
            {
                continue;
            }

            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            new Random(seed).NextBytes(font.AsSpan(offset, length));
            // The checksum is the 32-bit sum of the table's big-endian words, a short last word
            // being filled with zero bytes. For a length of 10 the words start at 0, 4 and 8, and
            // the third holds bytes 8 and 9 followed by two zeros.
            uint sum = 0;
            for (var at = 0; at < length; at += 4)
            {
                uint word = 0;
                for (var k = 0; k < 4; k++)
                {
                    word = (word << 8) | (at + k < length ? font[offset + at + k] : 0u);
                }

                sum += word;
            }

            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 4), sum);
            return font;
        }

        throw new InvalidOperationException($"no {table} table");
    }

    [Theory]
    [InlineData("glyf", 1)]
    [InlineData("glyf", 2)]
    [InlineData("glyf", 3)]
    [InlineData("loca", 1)]
    [InlineData("loca", 2)]
    [InlineData("loca", 3)]
    [InlineData("cmap", 1)]
    public void A_font_whose_checksums_hold_but_whose_glyphs_are_nonsense_is_refused(string table, int seed)
    {
        var font = Scrambled(table, seed);

        // Passing here shows that the new checksum was accepted, so the refusal on the next line
        // comes from the glyph check that the codepoints switch on.
        Assert.Null(FontCheck.Problem(font));
        Assert.NotNull(FontCheck.Problem(font, FontSet.Codepoints));
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_shipped_fonts_glyphs_all_read_inside_their_tables(string file)
    {
        Assert.Null(FontCheck.Problem(File.ReadAllBytes(Path.Combine(Fonts, file)), FontSet.Codepoints));
    }

    [SkippableTheory]
    [InlineData("glyf")]
    [InlineData("loca")]
    public void With_such_a_font_the_game_runs_on_the_built_in_font_after_one_warning(string table)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var app = AppCopy.Make(Path.Combine(folder, "app"), assets => File.WriteAllBytes(Path.Combine(assets, "Fonts", "DejaVuSans.ttf"), Scrambled(table, 1)));

        var result = AppProcess.Run(["--frames", "5", "--data-dir", Path.Combine(folder, "data")], display.AppEnvironment, app);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Exactly one line may name the file: none would mean a silent fallback, two a repeated
        // warning.
        var warning = Assert.Single(result.Error.Split('\n'), l => l.Contains("DejaVuSans.ttf", StringComparison.Ordinal));
        Assert.Contains("is not a usable font", warning);
        Assert.Contains("built-in font", warning);
    }
}
