/*
 * Checks the loaded pictures against the names in ExpectedArt and against measurements of their
 * raw pixels. The class fixture hands one library to all tests here, so they just read from it.
 * Theories take their names from ExpectedArt and fetch each sprite with Library.Get. The private
 * helpers turn the RGBA bytes into pixels, colour distances and edge differences, which the tests
 * hold against fixed thresholds.
 */
using Sanitron.Content.Art;
using Sanitron.Engine;
using Xunit.Abstractions;

namespace Sanitron.Content.Tests.Art;

/// <summary>The game's own art folder: every picture is there and comes out as a usable sprite.</summary>
public sealed class ArtLibraryTests(ArtLibraryFixture fixture, ITestOutputHelper output) : IClassFixture<ArtLibraryFixture>
{
    private static readonly (byte R, byte G, byte B) Outline = (0x2B, 0x2D, 0x42);

    /// <summary>
    /// The keys must match the second part of a person's picture name, because
    /// EveryPersonShowsItsKindColourOnTheSameBody compares that part with the key Nearest returns.
    /// </summary>
    private static readonly Dictionary<string, (byte R, byte G, byte B)> KindColours = new()
    {
        ["healthy"] = (0x2E, 0xC4, 0xB6),
        ["contacted"] = (0xFF, 0xB7, 0x03),
        ["infected"] = (0xB5, 0x17, 0x9E),
    };

    private ArtLibrary Library => fixture.Library;

    [Fact]
    public void TheFolderHoldsExactlyTheExpectedPictures()
    {
        output.WriteLine($"{Library.Count} pictures rasterised in {Library.LoadTime.TotalMilliseconds:F0} ms");
        // The two lists are compared in both directions, so a misspelt file shows up twice: its
        // right name as missing and its wrong name as unexpected.
        var missing = ExpectedArt.All.Except(Library.Names).ToList();
        var unexpected = Library.Names.Except(ExpectedArt.All).ToList();
        Assert.True(missing.Count == 0, $"Missing pictures: {string.Join(", ", missing)}");
        Assert.True(unexpected.Count == 0, $"Pictures nobody asks for (typo?): {string.Join(", ", unexpected)}");
    }

    [Theory]
    [MemberData(nameof(ExpectedArt.AllNames), MemberType = typeof(ExpectedArt))]
    public void EveryPictureRasterisesToAVisibleSprite(string name)
    {
        var sprite = Library.Get(name);
        var size = ArtSize.For(name);

        Assert.Equal(name, sprite.Name);
        // Just the longer side is fixed by ArtSize; the shorter one follows the picture's own
        // proportions.
        Assert.Equal(size.LongSidePixels, Math.Max(sprite.Width, sprite.Height));
        Assert.Equal(size.PixelsPerUnit, sprite.PixelsPerUnit);

        var pixels = Pixels(sprite).ToList();
        var visible = pixels.Count(p => p.A > 0);
        // More than a fiftieth of the pixels must show. On a 128 by 128 sprite, 16384 / 50 gives
        // 327 in whole numbers, so 328 visible pixels are needed.
        Assert.True(visible > pixels.Count / 50, $"'{name}' is almost empty: {visible} of {pixels.Count} pixels show.");

        if (name == "boundary")
        {
            // The frame leaves the test here because its alpha of 1 to 254 everywhere could meet
            // neither the opaque rule for tiles nor the clear background asked of the rest.
            Assert.True(pixels.All(p => p.A is > 0 and < 255), "The boundary frame must be see-through everywhere, never solid or empty.");
            return;
        }

        // Several clearly different colours: not a blank or single-colour blot.
        var colours = pixels.Where(p => p.A > 200).Select(p => (p.R / 32, p.G / 32, p.B / 32)).Distinct().Count();
        // Dividing each channel by 32 leaves eight steps, so near shades mostly fall together: the
        // outline (43, 45, 66) becomes (1, 1, 2). Pixels with alpha of 200 or less are left out,
        // so soft edges do not add colours.
        Assert.True(colours >= 4, $"'{name}' has only {colours} distinct colours.");

        if (ExpectedArt.Tiles.Contains(name))
        {
            // Tiles stop here, since an opaque picture has no transparent pixel for the background
            // check below.
            Assert.True(pixels.All(p => p.A == 255), $"Tile '{name}' must be opaque everywhere.");
            return;
        }

        Assert.True(pixels.Any(p => p.A == 0), $"'{name}' should have a transparent background.");
        // A limit of 24 allows small shifts from rasterising: 13 off on each channel is a distance
        // of about 22.5 and passes, 14 off is about 24.2 and does not.
        Assert.True(
            pixels.Any(p => p.A > 200 && Distance((p.R, p.G, p.B), Outline) < 24),
            $"'{name}' should carry the shared outline colour #2B2D42.");
    }

    [Fact]
    public void PeopleSwapCleanly()
    {
        var people = ExpectedArt.People.Select(Library.Get).ToList();
        Assert.All(people, p => Assert.Equal((128, 128), (p.Width, p.Height)));
        // One shared density means a person keeps its size when its sprite is swapped, and lets
        // the next check use people[0] for all of them.
        Assert.Single(people.Select(p => p.PixelsPerUnit).Distinct());

        // The body is 58 px across on a 128 px person: drawn at scale 1 it is a person's 0.7 units.
        Assert.Equal(0.7f, 58f / people[0].PixelsPerUnit, 3);
    }

    [Theory]
    [MemberData(nameof(ExpectedArt.PeopleNames), MemberType = typeof(ExpectedArt))]
    public void EveryPersonShowsItsKindColourOnTheSameBody(string name)
    {
        var kind = name.Split('_')[1];
        // The offsets below count from the centre (64, 64) of a 128 px person, with y growing
        // downwards, so the sampled points are (42, 56) and (45, 78).
        var sprite = Library.Get(name);

        // One point on the upper left of the body and one on the lower left: every look leaves at
        // least one of them showing the body (the suit's hood covers the top, the bed the bottom).
        var samples = new[] { (-22, -8), (-19, 14) }
            .Select(o => Pixel(sprite, 64 + o.Item1, 64 + o.Item2))
            .ToList();
        // Nearest alone would accept any opaque colour, so the distance limit of 80 is needed too.
        // The name test comes first, so KindColours[kind] is looked up only for a kind that
        // exists.
        Assert.Contains(samples, p => p.A == 255 && Nearest((p.R, p.G, p.B)) == kind && Distance((p.R, p.G, p.B), KindColours[kind]) < 80);
    }

    [Theory]
    [MemberData(nameof(TileNames))]
    public void TilesRepeatWithoutVisibleSeams(string name)
    {
        var sprite = Library.Get(name);

        // Across the wrap the colours change no more than between any two neighbouring columns
        // (or rows) inside the tile.
        var interiorColumns = Enumerable.Range(0, sprite.Width - 1).Max(x => ColumnDifference(sprite, x, x + 1));
        // The largest step inside the tile sets the measure for its seam. Max throws on an empty
        // range, so a tile needs at least two rows and two columns.
        var interiorRows = Enumerable.Range(0, sprite.Height - 1).Max(y => RowDifference(sprite, y, y + 1));
        // When the tile repeats, its last column lies next to column 0. The extra 1 is a small
        // allowance on the average summed RGB difference.
        Assert.True(ColumnDifference(sprite, sprite.Width - 1, 0) <= interiorColumns + 1, $"'{name}' shows a seam between its right and left edges.");
        Assert.True(RowDifference(sprite, sprite.Height - 1, 0) <= interiorRows + 1, $"'{name}' shows a seam between its bottom and top edges.");
    }

    [Fact]
    public void TheBarrelPointsUpFromAPivotAtItsBottomCentre()
    {
        var barrel = Library.Get("gun_barrel");
        Assert.True(barrel.Height > 2 * barrel.Width);
        // The bottom row is solid in the middle and clear in both corners, which places the pivot
        // end on the centre line.
        Assert.Equal(255, Pixel(barrel, barrel.Width / 2, barrel.Height - 1).A);
        Assert.Equal(0, Pixel(barrel, 0, barrel.Height - 1).A);
        Assert.Equal(0, Pixel(barrel, barrel.Width - 1, barrel.Height - 1).A);
        Assert.True(Enumerable.Range(0, barrel.Width).Any(x => Pixel(barrel, x, barrel.Height / 16).A == 255), "The muzzle end should be at the top.");
    }

    [Fact]
    public void TheAimDotIsASmallWhiteDot()
    {
        var dot = Library.Get("aim_dot");
        Assert.Equal((32, 32), (dot.Width, dot.Height));
        // A 32 px side has no single middle pixel; (16, 16) is the lower right of the four around
        // the centre.
        Assert.Equal<(byte, byte, byte, byte)>((255, 255, 255, 255), Pixel(dot, 16, 16));
        Assert.Equal(0, Pixel(dot, 0, 0).A);
    }

    public static TheoryData<string> TileNames => [.. ExpectedArt.Tiles];

    /// <summary>
    /// Returns one of the three kinds however far off the colour is: white gives "healthy" at a
    /// distance of about 229. Callers that need a real match must check Distance as well.
    /// </summary>
    private static string Nearest((byte R, byte G, byte B) colour) =>
        KindColours.MinBy(k => Distance(colour, k.Value)).Key;

    private static double Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));

    /// <summary>
    /// Rows are stored from the top, four bytes a pixel: (42, 56) in a 128 px wide sprite starts at
    /// byte (56 * 128 + 42) * 4 = 28840. Keep x below Width, as a larger x lands in a later row.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(Sprite sprite, int x, int y)
    {
        var i = ((y * sprite.Width) + x) * 4;
        return (sprite.Rgba[i], sprite.Rgba[i + 1], sprite.Rgba[i + 2], sprite.Rgba[i + 3]);
    }

    /// <summary>
    /// Yields pixels lazily in storage order, so callers that go over them several times make a
    /// list first.
    /// </summary>
    private static IEnumerable<(byte R, byte G, byte B, byte A)> Pixels(Sprite sprite)
    {
        for (var i = 0; i < sprite.Rgba.Length; i += 4)
        {
            yield return (sprite.Rgba[i], sprite.Rgba[i + 1], sprite.Rgba[i + 2], sprite.Rgba[i + 3]);
        }
    }

    private static double ColumnDifference(Sprite sprite, int a, int b) =>
        Enumerable.Range(0, sprite.Height).Average(y => Difference(Pixel(sprite, a, y), Pixel(sprite, b, y)));

    private static double RowDifference(Sprite sprite, int a, int b) =>
        Enumerable.Range(0, sprite.Width).Average(x => Difference(Pixel(sprite, x, a), Pixel(sprite, x, b)));

    /// <summary>
    /// Sums the three colour channels, giving 0 to 765. Alpha is left out, which suits tiles
    /// because they must be opaque everywhere.
    /// </summary>
    private static double Difference((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q) =>
        Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
}
