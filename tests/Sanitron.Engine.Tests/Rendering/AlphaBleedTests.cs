/*
 * Checks AlphaBleed against a slow, plain reference and against a few hand-worked pixels. The
 * theory builds a seeded picture with Picture, runs the copying and the in-place call on clones of
 * it, and compares both with what Reference computes. Pixels are four bytes each, red, green,
 * blue, alpha, in rows from the first byte. Colour may change only where alpha is zero, and alpha
 * itself must stay as it was.
 */
namespace Sanitron.Engine.Tests.Rendering;

/// <summary>Edge bleeding: transparent pixels take their visible neighbours' colour, exactly as the first version did.</summary>
public sealed class AlphaBleedTests
{
    /// <summary>
    /// The 1 by 1 case is a single transparent pixel with no neighbours, and the one-pixel-wide and
    /// one-pixel-high cases put every pixel on an edge. Zero passes must give back an unchanged
    /// copy.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, 0)]
    [InlineData(1, 9, 2, 1)]
    [InlineData(9, 1, 2, 2)]
    [InlineData(17, 11, 0, 3)]
    [InlineData(17, 11, 1, 4)]
    [InlineData(17, 11, 2, 5)]
    [InlineData(40, 23, 3, 6)]
    [InlineData(64, 64, 2, 7)]
    public void BledPixelsMatchTheOriginalAlgorithmAndLeaveTheInputAlone(int width, int height, int passes, int seed)
    {
        var raw = Picture(width, height, seed);
        var input = (byte[])raw.Clone();

        var bled = AlphaBleed.Apply(input, width, height, passes);

        Assert.Equal(raw, input);
        Assert.Equal(Reference(raw, width, height, passes), bled);
        // Starts at 3 and steps by 4, so it visits the alpha bytes alone.
        for (var i = 3; i < raw.Length; i += 4)
        {
            Assert.Equal(raw[i], bled[i]);
        }

        var inPlace = (byte[])raw.Clone();
        AlphaBleed.ApplyInPlace(inPlace, width, height, passes);
        Assert.Equal(bled, inPlace);
    }

    [Fact]
    public void ColourSpreadsOnlyAsFarAsThePassesReach()
    {
        // One opaque orange pixel at the left of a transparent row of five.
        var row = new byte[5 * 4];
        row[0] = 200;
        row[1] = 100;
        row[2] = 50;
        row[3] = 255;

        // The pass count is left to its default, and the expected row shows colour two pixels away
        // from the orange one and none in the last two.
        var bled = AlphaBleed.Apply(row, 5, 1);

        Assert.Equal<byte>([200, 100, 50, 255, 200, 100, 50, 0, 200, 100, 50, 0, 0, 0, 0, 0, 0, 0, 0, 0], bled);
    }

    [Fact]
    public void PixelsOfTheWrongSizeAreRefusedWithTheSizesNamed()
    {
        // A 2 by 2 picture needs 2 × 2 × 4 = 16 bytes, and 10 are given.
        var error = Assert.Throws<ArgumentException>(() => AlphaBleed.ApplyInPlace(new byte[10], 2, 2));
        Assert.Contains("16", error.Message);
        Assert.Contains("10", error.Message);
    }

    // Blobs of opaque and half-transparent colour on a transparent ground, with stray transparent holes.
    private static byte[] Picture(int width, int height, int seed)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var (x, y) = (i % width, i / width);
            var inside = (x - width / 2.0) * (x - width / 2.0) + (y - height / 2.0) * (y - height / 2.0) < width * height / 8.0;
            // The random draw happens only inside the disc, because || stops at a true left side.
            // About one inside pixel in seven becomes a hole.
            if (!inside || random.Next(7) == 0)
            {
                // Transparent pixels carry colour too: the bleed must overwrite it, not read it.
                rgba[i * 4] = (byte)random.Next(256);
                continue;
            }

            random.NextBytes(rgba.AsSpan(i * 4, 3));
            // Starts at 1, since an alpha of 0 would make the pixel count as transparent.
            rgba[i * 4 + 3] = (byte)random.Next(1, 256);
        }

        return rgba;
    }

    // The first version of the bleed, kept word for word as the oracle the faster one must match.
    private static byte[] Reference(byte[] rgba, int width, int height, int passes)
    {
        var src = (byte[])rgba.Clone();
        var known = new bool[width * height];
        for (var i = 0; i < known.Length; i++)
        {
            known[i] = src[i * 4 + 3] != 0;
        }

        // Finds wait here until the scan ends. Written at once, they would count as known for
        // later pixels of the same pass, and colour would run right and down further than one
        // pixel per pass.
        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (known[i])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var ny = y + dy;
                        if (ny < 0 || ny >= height)
                        {
                            continue;
                        }

                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            if (nx < 0 || nx >= width || !known[ny * width + nx])
                            {
                                continue;
                            }

                            var j = (ny * width + nx) * 4;
                            r += src[j];
                            g += src[j + 1];
                            b += src[j + 2];
                            n++;
                        }
                    }

                    // The mean is a whole-number division that drops the remainder: reds of 200
                    // and 101 give 301 / 2 = 150. A pixel with no known neighbour stays unknown
                    // and is tried again in the next pass.
                    if (n > 0)
                    {
                        next.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                    }
                }
            }

            // A pass that finds nothing leaves known as it was, so later passes would find nothing
            // either.
            if (next.Count == 0)
            {
                break;
            }

            foreach (var (i, r, g, b) in next)
            {
                src[i * 4] = r;
                src[i * 4 + 1] = g;
                src[i * 4 + 2] = b;
                known[i] = true;
            }
        }

        return src;
    }
}
