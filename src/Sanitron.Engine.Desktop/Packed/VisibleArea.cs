namespace Sanitron.Engine.Desktop;

/// <summary>
/// The part of a picture that drawing it can change: its pixels with any alpha, and one clear pixel
/// round them. Bilinear filtering outside it reads clear pixels only, which blend to nothing, so
/// drawing just this part (its share of the quad, turned about the same middle) gives the same
/// picture for less fill: a person's picture is mostly the clear room round its body.
/// </summary>
internal readonly record struct VisibleArea(int X, int Y, int Width, int Height)
{
    /// <summary>The visible part of straight RGBA pixels, <paramref name="width"/> × <paramref name="height"/>; empty when all are clear.</summary>
    public static VisibleArea Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var (left, top, right, bottom) = (width, height, -1, -1);
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var first = -1;
            for (var x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] != 0)
                {
                    first = x;
                    break;
                }
            }

            if (first < 0)
            {
                continue;
            }

            var last = first;
            for (var x = width - 1; x > first; x--)
            {
                if (row[x * 4 + 3] != 0)
                {
                    last = x;
                    break;
                }
            }

            (left, right) = (Math.Min(left, first), Math.Max(right, last));
            (top, bottom) = (Math.Min(top, y), y);
        }

        if (right < 0)
        {
            return default;
        }

        // One clear pixel more on each side, where the picture has one: filtering reaches half a pixel past the last visible one.
        var (x0, y0) = (Math.Max(0, left - 1), Math.Max(0, top - 1));
        var (x1, y1) = (Math.Min(width, right + 2), Math.Min(height, bottom + 2));
        return new VisibleArea(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether nothing of the picture shows.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
