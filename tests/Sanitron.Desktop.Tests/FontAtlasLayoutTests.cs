using System.Numerics;
using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

/// <summary>
/// Atlases of a few large glyphs (a title, the countdown) are laid out by the game, since Raylib's own
/// sizing left some of them out: every glyph must fit, padding and all, without touching another.
/// </summary>
public sealed class FontAtlasLayoutTests
{
    [Theory]
    [InlineData(9, 70, 95, 100, 7)] // "Sanitron" and '?' at a title's size: Raylib dropped two of these
    [InlineData(4, 150, 180, 220, 3)] // "GO!" near the largest size
    [InlineData(1, 30, 60, 256, 1)]
    [InlineData(127, 12, 20, 20, 11)] // a whole atlas of small glyphs
    [InlineData(20, 40, 130, 60, 5)] // glyphs taller than the size
    public void Every_glyph_fits_with_its_padding_and_none_overlap(int count, int minSide, int maxSide, int size, int seed)
    {
        const int Padding = 4;
        var random = new Random(seed);
        var glyphs = Enumerable.Range(0, count).Select(_ => (random.Next(minSide, maxSide), random.Next(minSide, maxSide))).ToList();

        var (width, height, places) = FontSet.LayOut(glyphs, size, Padding);

        Assert.True(BitOperations.IsPow2(width) && BitOperations.IsPow2(height), $"{width}x{height}");
        var boxes = glyphs.Select((g, i) => (X: places[i].X - Padding, Y: places[i].Y - Padding, W: g.Item1 + (2 * Padding), H: g.Item2 + (2 * Padding))).ToList();
        Assert.All(boxes, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= width && b.Y + b.H <= height, $"{b} is outside the {width}x{height} atlas"));
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                Assert.True(a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y, $"{a} and {b} overlap");
            }
        }

        // About square, not a strip: no more than four times as wide as tall or the other way round.
        Assert.InRange((double)width / height, 0.25, 4);
    }
}
