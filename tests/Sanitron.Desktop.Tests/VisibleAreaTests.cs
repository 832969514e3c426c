using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

public sealed class VisibleAreaTests
{
    // A 6 × 5 picture with the given pixels visible (any alpha above 0), all others clear.
    private static byte[] Picture(params (int X, int Y, byte Alpha)[] shown)
    {
        var rgba = new byte[6 * 5 * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Clear pixels keep a colour (bled from the edge): only the alpha decides.
            (rgba[i], rgba[i + 1], rgba[i + 2]) = (200, 100, 50);
        }

        foreach (var (x, y, a) in shown)
        {
            rgba[(y * 6 + x) * 4 + 3] = a;
        }

        return rgba;
    }

    [Theory]
    [InlineData(2, 2, 2, 2, 1, 1, 3, 3)] // one faint pixel in the middle: it and a clear ring
    [InlineData(0, 0, 1, 1, 0, 0, 3, 3)] // at the corner: no ring past the picture's edge
    [InlineData(5, 4, 5, 4, 4, 3, 2, 2)] // at the far corner
    [InlineData(1, 3, 4, 1, 0, 0, 6, 5)] // spread out: the whole picture
    public void The_visible_area_holds_every_pixel_with_alpha_and_one_clear_pixel_round_them(int ax, int ay, int bx, int by, int x, int y, int w, int h)
    {
        var area = VisibleArea.Of(Picture((ax, ay, 1), (bx, by, 255)), 6, 5);

        Assert.Equal(new VisibleArea(x, y, w, h), area);
    }

    [Fact]
    public void A_picture_all_clear_has_nothing_visible()
    {
        Assert.True(VisibleArea.Of(Picture(), 6, 5).IsEmpty);
    }
}
