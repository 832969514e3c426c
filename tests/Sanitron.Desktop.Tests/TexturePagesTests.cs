/*
 * Tests how pictures are packed into shared texture pages: ShelfPacker's placing and refusing, and
 * the border that TexturePages puts around a picture.
 */
using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

public sealed class TexturePagesTests
{
    [Fact]
    public void Packed_rectangles_stay_inside_the_page_never_overlap_and_stop_when_it_is_full()
    {
        var packer = new ShelfPacker(256, 128);
        // The fixed seed gives the same sizes on every run, so a failure can be repeated.
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        var refused = 0;
        for (var i = 0; i < 400; i++)
        {
            var (w, h) = (random.Next(1, 70), random.Next(1, 50));
            if (packer.TryPlace(w, h, out var x, out var y))
            {
                placed.Add((x, y, w, h));
            }
            else
            {
                refused++;
            }
        }

        // Both outcomes must occur, or the checks below would prove little: few rectangles to
        // compare, or a page that never filled.
        Assert.True(placed.Count > 20 && refused > 0, $"{placed.Count} placed, {refused} refused");
        foreach (var r in placed)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= 256 && r.Y + r.H <= 128, $"{r} is outside the page");
        }

        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Touching edges count as apart: a rectangle at x 0 with width 10 and another at x
                // 10 pass, since 10 <= 10.
                var apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap");
            }
        }

        // Refused rectangles must add nothing to the area.
        Assert.Equal(placed.Sum(r => (long)r.W * r.H), packer.PlacedArea);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(257, 10)]
    [InlineData(10, 129)]
    public void A_rectangle_that_cannot_fit_an_empty_page_is_refused(int w, int h)
    {
        // The last two rows are one pixel too large for the page, in width and in height.
        Assert.False(new ShelfPacker(256, 128).TryPlace(w, h, out _, out _));
    }

    [Fact]
    public void The_border_repeats_the_edge_pixels_as_clamping_would()
    {
        // 2 × 2 pixels, each channel set to its own number.
        byte[] picture = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4];

        var bordered = TexturePages.Bordered(picture, 2, 2);

        int[] expected =
        [
            1, 1, 2, 2,
            1, 1, 2, 2,
            3, 3, 4, 4,
            3, 3, 4, 4,
        ];
        // Every fourth byte is a pixel's first channel; the 2 × 2 picture has grown to 4 × 4 by
        // one pixel on each side.
        Assert.Equal(expected, Enumerable.Range(0, 16).Select(i => (int)bordered[i * 4]).ToArray());
    }
}
