using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>The window's icon (in the title bar, the task bar and the window switcher), made from a sprite.</summary>
public static class WindowIcon
{
    /// <summary>The longest side the icon is given to the window system; desktops scale it down from there.</summary>
    public const int MaxSide = 128;

    /// <summary>
    /// Gives the open window <paramref name="sprite"/> as its icon, scaled down by whole steps to at
    /// most <see cref="MaxSide"/> pixels a side. The sprite's pixels are let go again when it did not
    /// hold them before. Nothing on macOS, where the app bundle's icon is the window's.
    /// </summary>
    public static unsafe void Set(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (OperatingSystem.IsMacOS())
        {
            // A macOS window has no icon of its own: the Dock shows the app bundle's (GLFW would only complain).
            return;
        }

        var held = sprite.HoldsPixels;
        var step = Math.Max(1, (Math.Max(sprite.Width, sprite.Height) + MaxSide - 1) / MaxSide);
        var (pixels, width, height) = Shrink(sprite.Rgba, sprite.Width, sprite.Height, step);
        if (!held)
        {
            sprite.ReleasePixels();
        }

        fixed (byte* p = pixels)
        {
            // GLFW copies the pixels before it returns.
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>
    /// Straight-alpha RGBA pixels made <paramref name="step"/> times smaller: each pixel is the average
    /// of a step × step block, weighted by alpha so transparent pixels lend it no colour.
    /// </summary>
    internal static (byte[] Pixels, int Width, int Height) Shrink(byte[] rgba, int width, int height, int step)
    {
        if (step <= 1)
        {
            return (rgba, width, height);
        }

        var w = Math.Max(1, width / step);
        var h = Math.Max(1, height / step);
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                long r = 0, g = 0, b = 0, a = 0, count = 0;
                for (var sy = y * step; sy < Math.Min(height, (y + 1) * step); sy++)
                {
                    for (var sx = x * step; sx < Math.Min(width, (x + 1) * step); sx++)
                    {
                        var i = ((sy * width) + sx) * 4;
                        var alpha = rgba[i + 3];
                        r += rgba[i] * alpha;
                        g += rgba[i + 1] * alpha;
                        b += rgba[i + 2] * alpha;
                        a += alpha;
                        count++;
                    }
                }

                var o = ((y * w) + x) * 4;
                if (a > 0)
                {
                    result[o] = (byte)((r + (a / 2)) / a);
                    result[o + 1] = (byte)((g + (a / 2)) / a);
                    result[o + 2] = (byte)((b + (a / 2)) / a);
                }

                result[o + 3] = (byte)((a + (count / 2)) / count);
            }
        }

        return (result, w, h);
    }
}
