using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

/// <summary>The window icon's shrinking: transparent pixels lend no colour to the edge they border.</summary>
public sealed class WindowIconTests
{
    [Fact]
    public void Shrinking_averages_by_alpha_so_edges_keep_their_colour()
    {
        // A 4x2 picture made 2 times smaller: the left block has one opaque red pixel among
        // transparent black ones, the right block is half opaque blue, half opaque white.
        byte[] rgba =
        [
            255, 0, 0, 255,   0, 0, 0, 0,       0, 0, 255, 255,   255, 255, 255, 255,
            0, 0, 0, 0,       0, 0, 0, 0,       0, 0, 255, 255,   255, 255, 255, 255,
        ];

        var (pixels, width, height) = WindowIcon.Shrink(rgba, 4, 2, 2);

        Assert.Equal((2, 1), (width, height));
        Assert.Equal(new byte[] { 255, 0, 0, 64, 128, 128, 255, 255 }, pixels);
    }
}
