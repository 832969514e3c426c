using System.Buffers;

namespace Sanitron.Engine;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours (their alpha stays 0), so
/// bilinear filtering and mipmaps blend a sprite's edge with its own colour instead of with black.
/// The art pipeline bleeds its pictures once when it rasterises them (<see cref="Sprite.EdgesBled"/>);
/// the desktop painter bleeds any other sprite as it uploads it.
/// </summary>
public static class AlphaBleed
{
    /// <summary>A copy of straight RGBA pixels with colour bled <paramref name="passes"/> pixels outwards.</summary>
    public static byte[] Apply(byte[] rgba, int width, int height, int passes = 2)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var copy = (byte[])rgba.Clone();
        ApplyInPlace(copy, width, height, passes);
        return copy;
    }

    /// <summary>
    /// Bleeds colour <paramref name="passes"/> pixels outwards into <paramref name="rgba"/> itself.
    /// Each pass sees only the pixels known before it (visible ones and those filled by earlier passes).
    /// </summary>
    public static void ApplyInPlace(byte[] rgba, int width, int height, int passes = 2)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var count = width * height;
        if (rgba.Length != count * 4)
        {
            throw new ArgumentException($"Expected {count * 4} bytes of RGBA for {width}×{height}, got {rgba.Length}.", nameof(rgba));
        }

        // Scratch from the shared pool: whether each pixel's colour is known, and the pixels one pass filled.
        var known = ArrayPool<bool>.Shared.Rent(count);
        var filled = ArrayPool<int>.Shared.Rent(count);
        try
        {
            var unknown = 0;
            for (var i = 0; i < count; i++)
            {
                var visible = rgba[i * 4 + 3] != 0;
                known[i] = visible;
                unknown += visible ? 0 : 1;
            }

            for (var pass = 0; pass < passes && unknown > 0; pass++)
            {
                var n = 0;
                for (var y = 0; y < height; y++)
                {
                    var y0 = Math.Max(0, y - 1);
                    var y1 = Math.Min(height - 1, y + 1);
                    for (var x = 0; x < width; x++)
                    {
                        var i = y * width + x;
                        if (known[i])
                        {
                            continue;
                        }

                        var x0 = Math.Max(0, x - 1);
                        var x1 = Math.Min(width - 1, x + 1);
                        int r = 0, g = 0, b = 0, seen = 0;
                        for (var ny = y0; ny <= y1; ny++)
                        {
                            for (var nx = x0; nx <= x1; nx++)
                            {
                                var k = ny * width + nx;
                                if (!known[k])
                                {
                                    continue;
                                }

                                var j = k * 4;
                                r += rgba[j];
                                g += rgba[j + 1];
                                b += rgba[j + 2];
                                seen++;
                            }
                        }

                        if (seen > 0)
                        {
                            // Writing now is safe: this pixel stays unknown, so no read in this pass sees it.
                            var o = i * 4;
                            rgba[o] = (byte)(r / seen);
                            rgba[o + 1] = (byte)(g / seen);
                            rgba[o + 2] = (byte)(b / seen);
                            filled[n++] = i;
                        }
                    }
                }

                if (n == 0)
                {
                    break;
                }

                for (var f = 0; f < n; f++)
                {
                    known[filled[f]] = true;
                }

                unknown -= n;
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(filled);
            ArrayPool<bool>.Shared.Return(known);
        }
    }
}
