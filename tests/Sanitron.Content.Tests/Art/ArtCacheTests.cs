/*
 * Exercises the loading of SVG art together with the on-disk cache of its pixels, by loading a
 * small art folder several times and comparing the results. A test writes pictures to its own
 * temporary folder, loads them with or without a cache, then alters a picture or an entry and
 * loads once more. The Checked and Rasterised counters tell which way the pictures came, and Rgba
 * tells whether the pixels are right. A sprite may fetch its pixels only when Rgba is first read,
 * so the moment at which a test reads them matters.
 */
using Sanitron.Content.Art;
using Sanitron.Engine;

namespace Sanitron.Content.Tests.Art;

/// <summary>The art cache: pictures drawn once are read back, and changed, broken or damaged files never show stale pixels.</summary>
public sealed class ArtCacheTests : IDisposable
{
    private const string Teal = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 32"><rect width="64" height="32" fill="#2EC4B6"/></svg>""";
    private const string Red = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 32"><rect width="64" height="32" fill="#E63946"/></svg>""";

    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh GUID keeps one case from finding
    /// the entries of another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "sanitron-art-cache-tests-" + Guid.NewGuid().ToString("N"));
    private readonly string art;
    private readonly ArtCache cache;

    public ArtCacheTests()
    {
        art = Path.Combine(root, "art");
        Directory.CreateDirectory(art);
        // The cache folder lies beside the art folder, so its entries are not among the pictures
        // that are loaded. It does not exist yet: storing the first entry makes it.
        cache = new ArtCache(Path.Combine(root, "cache"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Works out the entry that belongs to a picture as it is on disk now. The SVG's current bytes
    /// go into it, so call this before the file is changed when the entry of the old picture is
    /// wanted.
    /// </summary>
    private ArtCache.Entry EntryOf(string name, Sprite sprite) =>
        cache.EntryFor(name, File.ReadAllBytes(Path.Combine(art, name + ".svg")), ArtSize.For(name), sprite.Width, sprite.Height);

    [Fact]
    public void APictureIsRasterisedOnceAndThenReadBackWithTheSamePixels()
    {
        File.WriteAllText(Path.Combine(art, "home_1.svg"), Teal);
        File.WriteAllText(Path.Combine(art, "logo.svg"), Red);
        // Loaded without a cache, so the expected pixels do not depend on what is being tested.
        var expected = ArtLibrary.Load(art).Get("home_1").Rgba;

        var first = ArtLibrary.Load(art, cache);
        var second = ArtLibrary.Load(art, cache);

        Assert.Equal((2, 0), (first.Rasterised, second.Rasterised));

        // Known by its bytes: the second load does not even read the SVG.
        Assert.Equal((2, 0), (first.Checked, second.Checked));
        Assert.Equal(expected, first.Get("home_1").Rgba);
        var again = second.Get("home_1");
        // Has to come before Rgba is read, because that read brings the pixels into memory and
        // turns HoldsPixels true.
        Assert.False(again.HoldsPixels);
        Assert.Equal(expected.Length, again.Width * again.Height * 4);
        Assert.Equal(expected, again.Rgba);
        Assert.Equal(ArtSize.For("home_1").PixelsPerUnit, again.PixelsPerUnit);
    }

    [Fact]
    public void PicturesComeWithTheirEdgesBledOnceWhetherRasterisedOrReadFromTheCache()
    {
        // A disc leaves transparent corners for the bleed to fill.
        const string disc = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64"><circle cx="32" cy="32" r="24" fill="#2EC4B6"/></svg>""";
        File.WriteAllText(Path.Combine(art, "aim_dot.svg"), disc);
        // The expected pixels are made by hand: the raw picture without the bleed, then exactly
        // one pass of it. A load that forgot the pass, or ran it a second time on pixels read
        // back, is compared with this.
        var raw = ArtLibrary.Rasterise("aim_dot", disc, "aim_dot.svg", ArtSize.For("aim_dot"), bleedEdges: false);
        var expected = AlphaBleed.Apply(raw.Rgba, raw.Width, raw.Height);
        // Proves that the disc gives the bleed something to change; if both were equal, the
        // comparisons below would pass without any bleeding.
        Assert.NotEqual(raw.Rgba, expected);
        Assert.False(raw.EdgesBled);

        // The four ways to get the picture: drawn at once, drawn on first use, drawn and stored in
        // the empty cache, and read back from it. The order of the last two matters, as the third
        // load fills the cache for the fourth.
        Sprite[] sprites =
        [
            ArtLibrary.Load(art).Get("aim_dot"),
            ArtLibrary.Load(art, rasteriseWhenDrawn: true).Get("aim_dot"),
            ArtLibrary.Load(art, cache).Get("aim_dot"),
            ArtLibrary.Load(art, cache).Get("aim_dot"),
        ];

        Assert.All(sprites, sprite =>
        {
            Assert.True(sprite.EdgesBled);
            Assert.Equal(expected, sprite.Rgba);
        });
    }

    [Fact]
    public void ChangedArtMissesTheCacheAndShowsTheNewPicture()
    {
        var file = Path.Combine(art, "home_1.svg");
        File.WriteAllText(file, Teal);
        _ = ArtLibrary.Load(art, cache).Get("home_1").Rgba;

        File.WriteAllText(file, Red);
        var changed = ArtLibrary.Load(art, cache);

        // The new bytes match no entry, so the one picture is both checked and drawn again,
        // although its name and size are the same.
        Assert.Equal((1, 1), (changed.Checked, changed.Rasterised));
        // The first pixel is the red fill #E63946 as R, G, B and full alpha; a stale entry would
        // give 2E C4 B6 instead.
        Assert.Equal<byte>([0xE6, 0x39, 0x46, 0xFF], changed.Get("home_1").Rgba.AsSpan(0, 4).ToArray());
    }

    [Fact]
    public void ACachedPictureDoesNotHideAFileThatBecameBroken()
    {
        var file = Path.Combine(art, "home_1.svg");
        File.WriteAllText(file, Teal);
        _ = ArtLibrary.Load(art, cache);

        // Takes out the viewBox and leaves the rest, so the file is still well-formed XML but no
        // longer usable art, while the cache still holds the good picture.
        File.WriteAllText(file, Teal.Replace("viewBox=\"0 0 64 32\"", ""));
        var error = Assert.Throws<InvalidDataException>(() => ArtLibrary.Load(art, cache));

        Assert.Contains(file, error.Message);
        Assert.Contains("needs a viewBox", error.Message);
    }

    [Fact]
    public void WithoutACachePicturesCanWaitToBeRasterisedUntilDrawnButAreCheckedAtOnce()
    {
        var file = Path.Combine(art, "home_1.svg");
        File.WriteAllText(file, Teal);
        var expected = ArtLibrary.Load(art).Get("home_1");

        var later = ArtLibrary.Load(art, rasteriseWhenDrawn: true);

        // The check ran during the load but nothing was drawn, so a broken file is reported at the
        // load and not at the first draw.
        Assert.Equal((1, 0), (later.Checked, later.Rasterised));
        var sprite = later.Get("home_1");
        Assert.False(sprite.HoldsPixels);
        // The size is known before any drawing; reading Rgba on the next line is what makes the
        // pixels.
        Assert.Equal((expected.Width, expected.Height), (sprite.Width, sprite.Height));
        Assert.Equal(expected.Rgba, sprite.Rgba);

        File.WriteAllText(file, Teal.Replace("viewBox=\"0 0 64 32\"", ""));
        var error = Assert.Throws<InvalidDataException>(() => ArtLibrary.Load(art, rasteriseWhenDrawn: true));
        Assert.Contains(file, error.Message);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("emptied")]
    public void ADamagedEntryIsIgnoredAndWrittenAnew(string damage)
    {
        File.WriteAllText(Path.Combine(art, "home_1.svg"), Teal);
        // Reads the pixels while the entry is still whole; a sprite that was stored reads them
        // from the cache, so after the damage this could not serve as the expected value.
        var expected = ArtLibrary.Load(art, cache).Get("home_1").Rgba;
        // One picture leaves exactly one file in the cache, so this is the entry to damage.
        var entry = Assert.Single(Directory.GetFiles(cache.Folder));
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(entry, bytes[..^7]);
                break;
            case "flipped":
                // Turns one bit and keeps the length, so a check of the file's size alone would
                // not notice it.
                bytes[^100] ^= 0x40;
                File.WriteAllBytes(entry, bytes);
                break;
            default:
                File.WriteAllBytes(entry, []);
                break;
        }

        var loaded = ArtLibrary.Load(art, cache).Get("home_1");
        Assert.Equal(expected, loaded.Rgba);

        // The damaged entry was replaced, so the next start reads it again.
        Assert.Equal(expected, ArtCache.TryRead(EntryOf("home_1", loaded) with { Path = entry }));
        Assert.Equal(0, ArtLibrary.Load(art, cache).Rasterised);
    }

    // Entries that are whole (their checksums hold) but do not hold what is asked: a header whose size
    // was turned round, doubled or halved (with the length to match), and another picture's entry put
    // in this one's place. Each is a miss, drawn again once and written anew.
    [Theory]
    [InlineData("turned")]
    [InlineData("doubled")]
    [InlineData("halved")]
    [InlineData("swapped")]
    public void AnEntryThatDoesNotHoldWhatIsAskedIsAMissAndIsDrawnAgainOnce(string lie)
    {
        File.WriteAllText(Path.Combine(art, "home_1.svg"), Teal);
        File.WriteAllText(Path.Combine(art, "home_2.svg"), Red);
        var first = ArtLibrary.Load(art, cache);
        var expected = first.Get("home_1");
        // Read before the entry is overwritten below, since the sprite fetches its pixels from
        // that same entry.
        var pixels = expected.Rgba;
        var entry = EntryOf("home_1", expected);
        // A turned size keeps the pixel count, a doubled one has four times as many and a halved
        // one a quarter. The last arm also runs for "swapped", which does not use the result.
        var (w, h) = lie switch
        {
            "turned" => (expected.Height, expected.Width),
            "doubled" => (expected.Width * 2, expected.Height * 2),
            _ => (expected.Width / 2, expected.Height / 2),
        };
        if (lie == "swapped")
        {
            // The bytes are a valid entry of home_2, now lying at the path where home_1 is looked
            // up.
            File.Copy(EntryOf("home_2", first.Get("home_2")).Path, entry.Path, overwrite: true);
        }
        else
        {
            // The changed copy keeps the path of the true entry, so the false size lands where
            // home_1 is looked up. The buffer has four bytes for each pixel of the false size, so
            // header and length agree, and its zeros differ from the teal that is expected.
            Assert.True(cache.TryWrite(entry with { Width = w, Height = h }, new byte[w * h * 4]));
        }

        var loaded = ArtLibrary.Load(art, cache);
        var sprite = loaded.Get("home_1");

        // Only home_1 is drawn again; the entry of home_2 is untouched and still serves.
        Assert.Equal(1, loaded.Rasterised);
        Assert.Equal((expected.Width, expected.Height), (sprite.Width, sprite.Height));
        Assert.Equal(pixels, sprite.Rgba);
        Assert.Equal(0, ArtLibrary.Load(art, cache).Rasterised);
    }

    [Fact]
    public void ASpriteReadFromTheCacheCanLetItsPixelsGoAndReadThemAgain()
    {
        File.WriteAllText(Path.Combine(art, "home_1.svg"), Teal);
        // Fills the cache, so that the sprite on the next line comes from an entry and not from
        // drawing.
        _ = ArtLibrary.Load(art, cache);
        var sprite = ArtLibrary.Load(art, cache).Get("home_1");

        var pixels = sprite.Rgba;
        Assert.True(sprite.HoldsPixels);
        sprite.ReleasePixels();
        Assert.False(sprite.HoldsPixels);

        // Even with the entry gone, the picture is drawn again from its file.
        Directory.Delete(cache.Folder, recursive: true);
        Assert.Equal(pixels, sprite.Rgba);
    }

    [Fact]
    public void APictureRasterisedAndStoredKeepsNoPixelsButReadsThemBackWhenDrawn()
    {
        var file = Path.Combine(art, "home_1.svg");
        File.WriteAllText(file, Teal);
        var first = ArtLibrary.Load(art, cache);
        var sprite = first.Get("home_1");
        var entry = EntryOf("home_1", sprite);

        // The entry is swapped for other (valid) pixels before the first draw: what is drawn comes from the
        // cache, not from a copy held since rasterising.
        var marked = new byte[sprite.Width * sprite.Height * 4];
        // No channel of the teal picture has the value 7, so these pixels cannot be mistaken for
        // drawn ones.
        Array.Fill(marked, (byte)7);
        Assert.True(cache.TryWrite(entry, marked));

        Assert.Equal(1, first.Rasterised);
        Assert.Equal(marked, sprite.Rgba);
    }

    [Fact]
    public void AnUnwritableCacheOnlyMeansDrawingAgain()
    {
        File.WriteAllText(Path.Combine(art, "home_1.svg"), Teal);
        // The folder would lie below home_1.svg, which is a file, so it cannot be created and no
        // entry can be stored.
        var blocked = new ArtCache(Path.Combine(art, "home_1.svg", "cache"));

        var first = ArtLibrary.Load(art, blocked);
        var second = ArtLibrary.Load(art, blocked);

        Assert.Equal((1, 1), (first.Rasterised, second.Rasterised));
        Assert.Equal(first.Get("home_1").Rgba, second.Get("home_1").Rgba);
    }

    // What a shipped folder holds, file by file, so a test can tell it was never written.
    private static string[] Listing(string folder) =>
        [.. Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f).Ticks}")];

    [Fact]
    public void WithTheArtBakedIntoAShippedCacheNothingIsCheckedOrRasterisedAndNothingIsWritten()
    {
        File.WriteAllText(Path.Combine(art, "home_1.svg"), Teal);
        File.WriteAllText(Path.Combine(art, "logo.svg"), Red);
        var expected = ArtLibrary.Load(art).Get("home_1").Rgba;
        var shipped = Path.Combine(root, "shipped");
        // Bake returns the number of pictures, here home_1 and logo.
        Assert.Equal(2, ArtCache.Bake(art, shipped));
        var before = Listing(shipped);

        var user = new ArtCache(Path.Combine(root, "user"), shipped);
        var loaded = ArtLibrary.Load(art, user);

        Assert.Equal((0, 0), (loaded.Checked, loaded.Rasterised));
        Assert.Equal(expected, loaded.Get("home_1").Rgba);
        // The user's folder was not even created, so the shipped entries were used where they lie
        // and not copied.
        Assert.False(Directory.Exists(user.Folder));
        Assert.Equal(before, Listing(shipped));
    }

    [Theory]
    [InlineData("flipped")]
    [InlineData("truncated")]
    [InlineData("stale")]
    public void ADamagedOrStaleShippedEntryFallsBackToRasterisingIntoTheUsersCacheOnly(string fault)
    {
        var file = Path.Combine(art, "home_1.svg");
        File.WriteAllText(file, Teal);
        var shipped = Path.Combine(root, "shipped");
        ArtCache.Bake(art, shipped);
        var entry = Assert.Single(Directory.GetFiles(shipped));
        var bytes = File.ReadAllBytes(entry);
        // For the two damaged cases the art stays teal; the stale case replaces this value once
        // the file has turned red.
        var expected = ArtLibrary.Load(art).Get("home_1").Rgba;
        switch (fault)
        {
            case "flipped":
                // The header still holds, so only reading the pixels finds the damage.
                bytes[^100] ^= 0x40;
                File.WriteAllBytes(entry, bytes);
                break;
            case "truncated":
                File.WriteAllBytes(entry, bytes[..^7]);
                break;
            default:
                // The art changed after the package was made: its old entry is of other bytes.
                File.WriteAllText(file, Red);
                expected = ArtLibrary.Load(art).Get("home_1").Rgba;
                break;
        }

        // Taken after the damage is done, so that any later difference comes from the loads.
        var before = Listing(shipped);
        var user = new ArtCache(Path.Combine(root, "user"), shipped);

        // Reading Rgba is needed here and not just loading: with a flipped bit the fault shows
        // only when the pixels are read, and that is when the picture is drawn and stored for the
        // user.
        Assert.Equal(expected, ArtLibrary.Load(art, user).Get("home_1").Rgba);
        Assert.Single(Directory.GetFiles(user.Folder));
        Assert.Equal(before, Listing(shipped));

        // The next start finds the user's entry: nothing is drawn again.
        var again = ArtLibrary.Load(art, user);
        Assert.Equal(0, again.Rasterised);
        Assert.Equal(expected, again.Get("home_1").Rgba);
    }

    [Theory]
    [InlineData("/tmp/xdg-cache", "/tmp/xdg-cache/sanitron/art")]
    [InlineData("relative/cache", null)]
    [InlineData("", null)]
    public void TheUserCacheFollowsXdgCacheHomeWhenItIsAnAbsolutePath(string xdg, string? expected)
    {
        // The variable belongs to the whole process, so its old value is kept and put back even
        // when the assertion fails.
        var before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A null expectation stands for the fallback below the home folder: "relative/cache"
            // is passed over and gives .cache/sanitron/art there.
            Assert.Equal(expected ?? Path.Combine(home, ".cache", "sanitron", "art"), ArtCache.ForCurrentUser()?.Folder);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", before);
        }
    }
}
