/*
 * Covers what ArtLibrary does with a folder's files: which it accepts, how it names them, what its
 * errors say, and how an SVG becomes pixels of a given size. The loading tests write small files
 * into a folder of their own, made in the constructor and deleted in Dispose, and load it without
 * a cache. The pixel tests skip the folder and pass SVG text straight to Rasterise, and the last
 * test only asks ArtSize for sizes by name.
 */
using Sanitron.Content.Art;

namespace Sanitron.Content.Tests.Art;

/// <summary>How the library reads a folder, on small folders made by each test.</summary>
public sealed class ArtLibraryLoadingTests : IDisposable
{
    /// <summary>
    /// A valid picture, used where a file must load or must not be blamed for another's fault.
    /// </summary>
    private const string Good = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64"><circle cx="32" cy="32" r="20" fill="#2EC4B6" stroke="#2B2D42" stroke-width="4"/></svg>""";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "sanitron-art-tests-" + Guid.NewGuid().ToString("N"));

    public ArtLibraryLoadingTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row pairs a file's content with a part of the message it must cause. The fourth has an
    /// svg root but lacks the SVG namespace, so it counts as no SVG; the last two have a viewBox
    /// with zero width and one with a word for a number, and both are treated like a missing one.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><circle r=\"3\"", "not well-formed XML")]
    [InlineData("", "is empty")]
    [InlineData("<html xmlns=\"http://www.w3.org/1999/xhtml\"><body/></html>", "is not an SVG")]
    [InlineData("<svg viewBox=\"0 0 8 8\"><rect width=\"8\" height=\"8\"/></svg>", "is not an SVG")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"8\" height=\"8\"/></svg>", "needs a viewBox")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 0 8\"><rect width=\"8\" height=\"8\"/></svg>", "needs a viewBox")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 wide 8\"/>", "needs a viewBox")]
    public void ABrokenSvgStopsLoadingWithAMessageNamingTheFile(string content, string reason)
    {
        // The sound file lies beside the broken one so the last assertion means something: the
        // message must name only the file at fault.
        File.WriteAllText(Path.Combine(folder, "good.svg"), Good);
        var broken = Path.Combine(folder, "broken.svg");
        File.WriteAllText(broken, content);

        var error = Assert.Throws<InvalidDataException>(() => ArtLibrary.Load(folder));

        Assert.Contains(broken, error.Message);
        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain("good.svg", error.Message);
    }

    [Fact]
    public void EveryBrokenFileIsNamedAtOnce()
    {
        File.WriteAllText(Path.Combine(folder, "one.svg"), "<svg");
        File.WriteAllText(Path.Combine(folder, "two.svg"), "not xml at all");
        File.WriteAllText(Path.Combine(folder, "fine.svg"), Good);

        // Loading doesn't stop at the first bad file: a single exception carries both names, so
        // they can be mended in one go.
        var error = Assert.Throws<InvalidDataException>(() => ArtLibrary.Load(folder));

        Assert.Contains("one.svg", error.Message);
        Assert.Contains("two.svg", error.Message);
    }

    [Fact]
    public void TwoFilesWithOneNameAreRefused()
    {
        // A picture is known by its file name without folder or extension, so dot.svg and
        // extra/dot.svg both claim the name 'dot'.
        Directory.CreateDirectory(Path.Combine(folder, "extra"));
        File.WriteAllText(Path.Combine(folder, "dot.svg"), Good);
        File.WriteAllText(Path.Combine(folder, "extra", "dot.svg"), Good);

        var error = Assert.Throws<InvalidDataException>(() => ArtLibrary.Load(folder));

        Assert.Contains("'dot'", error.Message);
    }

    [Fact]
    public void AMissingFolderIsNamed()
    {
        var missing = Path.Combine(folder, "nowhere");
        var error = Assert.Throws<DirectoryNotFoundException>(() => ArtLibrary.Load(missing));
        Assert.Contains(missing, error.Message);
    }

    [Fact]
    public void AnUnknownNameGivesAClearError()
    {
        File.WriteAllText(Path.Combine(folder, "person_healthy_main.svg"), Good);
        var library = ArtLibrary.Load(folder);

        // One letter is missing from the name, close enough for the library to suggest the real
        // one. "trophy" below resembles nothing in the folder and gets no suggestion.
        var typo = Assert.Throws<KeyNotFoundException>(() => library.Get("person_healty_main"));
        Assert.Contains("'person_healty_main'", typo.Message);
        Assert.Contains(folder, typo.Message);
        Assert.Contains("Did you mean 'person_healthy_main'?", typo.Message);

        var unrelated = Assert.Throws<KeyNotFoundException>(() => library.Get("trophy"));
        Assert.Contains("'trophy'", unrelated.Message);
        Assert.DoesNotContain("Did you mean", unrelated.Message);

        // TryGet reports an unknown name with false and null where Get throws.
        Assert.False(library.TryGet("trophy", out var none));
        Assert.Null(none);
        Assert.True(library.TryGet("person_healthy_main", out var found));
        Assert.Equal("person_healthy_main", found.Name);
    }

    [Fact]
    public void NamesAreTheFileStemsFromEverySubfolder()
    {
        Directory.CreateDirectory(Path.Combine(folder, "hud"));
        File.WriteAllText(Path.Combine(folder, "logo.svg"), Good);
        File.WriteAllText(Path.Combine(folder, "hud", "icon_clock.svg"), Good);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not art");

        var library = ArtLibrary.Load(folder);

        // The names come out sorted without regard to subfolders, so hud/icon_clock.svg precedes
        // logo.svg, and notes.txt is left out.
        Assert.Equal(["icon_clock", "logo"], library.Names);
        Assert.Equal(folder, library.Folder);
    }

    [Fact]
    public void PixelsAreStraightRgbaWithTheTopRowFirst()
    {
        // Top row: half-transparent red; bottom row: opaque blue.
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 2">
              <rect width="4" height="1" fill="#FF0000" fill-opacity="0.5"/>
              <rect y="1" width="4" height="1" fill="#0000FF"/>
            </svg>
            """;

        // A longer side of 4 pixels for a viewBox of 4 by 2 gives one pixel per SVG unit, so each
        // rectangle fills exactly one row and no colours mix.
        var sprite = ArtLibrary.Rasterise("two_rows", svg, "two_rows.svg", new ArtSize(4, 1f));

        Assert.Equal((4, 2), (sprite.Width, sprite.Height));
        var top = sprite.Rgba.AsSpan(0, 4).ToArray();
        // Half of 255 is 127.5; the range leaves room for rounding.
        Assert.InRange(top[3], 126, 129);
        Assert.Equal(255, top[0]); // not premultiplied: red stays full while alpha is half
        Assert.Equal(0, top[1]);
        // The second row starts after Width * 4 bytes, here at byte 16.
        var bottom = sprite.Rgba.AsSpan(sprite.Width * 4, 4).ToArray();
        Assert.Equal<byte>([0, 0, 255, 255], bottom);
    }

    /// <summary>
    /// The first row works out as 640 pixels for 320 units, a scale of 2, so 200 units become 400
    /// pixels. In the second the height is the longer side. The third viewBox doesn't start at
    /// zero, which must not shift or shrink the picture.
    /// </summary>
    [Theory]
    [InlineData("0 0 320 200", 640, 640, 400)]
    [InlineData("0 0 48 128", 128, 48, 128)]
    [InlineData("10 10 64 64", 96, 96, 96)]
    public void TheLongerSideGetsThePixelsAndTheViewBoxKeepsItsShape(string viewBox, int pixels, int width, int height)
    {
        // The rectangle reaches from -1000 to 2000 both ways, well past each viewBox, so any
        // transparent pixel would mean the drawing was misplaced or didn't fill the image.
        var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="{viewBox}"><rect x="-1000" y="-1000" width="3000" height="3000" fill="#FFB703"/></svg>""";

        var sprite = ArtLibrary.Rasterise("shape", svg, "shape.svg", new ArtSize(pixels, 2f));

        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        // The 2 given to ArtSize is the longer side in units, so 640 pixels make 320 pixels per
        // unit.
        Assert.Equal(pixels / 2f, sprite.PixelsPerUnit);
        // Alpha is the fourth byte of each pixel, hence the offset of 3.
        Assert.All(Enumerable.Range(0, width * height), i => Assert.Equal(255, sprite.Rgba[(i * 4) + 3]));
    }

    /// <summary>
    /// The sizes are the pixels of the longer side. The last row is a name of no particular kind,
    /// which still gets a size, 128, instead of an error.
    /// </summary>
    [Theory]
    [InlineData("person_infected_ppe", 128)]
    [InlineData("bullet_mask", 96)]
    [InlineData("intro_hospital_2", 640)]
    [InlineData("tutorial_win", 960)]
    [InlineData("home_2", 192)]
    [InlineData("hospital", 256)]
    [InlineData("aim_dot", 32)]
    [InlineData("something_new", 128)]
    public void EachKindOfPictureHasItsSize(string name, int pixels)
    {
        Assert.Equal(pixels, ArtSize.For(name).LongSidePixels);
    }
}
