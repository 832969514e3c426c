/*
 * Works on a copy of the pixels in rings: each pass finds the colourless pixels that touch a
 * coloured one, averages those neighbours, and only then writes the results. A map of which pixels
 * have colour carries over between passes, so one pass's ring feeds the next. It stops after the
 * requested passes, or sooner when a pass finds nothing to fill.
 */
namespace Sanitron.Engine.Desktop;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours (their alpha stays 0), so
/// bilinear filtering and mipmaps blend a sprite's edge with its own colour instead of with black.
/// </summary>
internal static class AlphaBleed
{
    /// <summary>A copy of straight RGBA pixels with colour bled <paramref name="passes"/> pixels outwards.</summary>
    public static byte[] Apply(byte[] rgba, int width, int height, int passes = 2)
    {
        var src = (byte[])rgba.Clone();
        var known = new bool[width * height];
        for (var i = 0; i < known.Length; i++)
        {
            // Any non-zero alpha counts as coloured, so even a faint edge pixel keeps its own
            // colour and spreads it at full weight.
            known[i] = src[i * 4 + 3] != 0;
        }

        // Held back until the scan ends; writing at once would let colour run further along the
        // scan direction within one pass.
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

                    if (n > 0)
                    {
                        // The division drops the fraction: reds 200 and 101 give 301 / 2 = 150. A
                        // mean of bytes always fits a byte.
                        next.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                    }
                }
            }

            if (next.Count == 0)
            {
                break;
            }

            foreach (var (i, r, g, b) in next)
            {
                src[i * 4] = r;
                src[i * 4 + 1] = g;
                src[i * 4 + 2] = b;
                // From here it is a source for the next pass, although its alpha is still 0.
                known[i] = true;
            }
        }

        return src;
    }
}
