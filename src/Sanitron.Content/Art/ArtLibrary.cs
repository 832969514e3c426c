using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Sanitron.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Sanitron.Content.Art;

/// <summary>
/// The game's pictures: every SVG file under the art folder, rasterised once into sprites that are
/// looked up by the file's name without extension ("person_healthy_mask"). The pixel size of each
/// picture follows <see cref="ArtSize.For"/>.
/// </summary>
public sealed class ArtLibrary
{
    private readonly Dictionary<string, Sprite> sprites;

    private ArtLibrary(string folder, Dictionary<string, Sprite> sprites, TimeSpan loadTime, int rasterised, int checkedFiles)
    {
        Checked = checkedFiles;
        Folder = folder;
        this.sprites = sprites;
        LoadTime = loadTime;
        Rasterised = rasterised;
    }

    /// <summary>The folder the game's art is read from: Assets/Art beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Art");

    /// <summary>The folder this library was read from.</summary>
    public string Folder { get; }

    /// <summary>How long reading and rasterising the whole folder took.</summary>
    public TimeSpan LoadTime { get; }

    /// <summary>How many pictures loading had to rasterise (the rest were found in the cache).</summary>
    public int Rasterised { get; }

    /// <summary>The names of all pictures, sorted.</summary>
    public IReadOnlyList<string> Names => [.. sprites.Keys.Order(StringComparer.Ordinal)];

    /// <summary>How many SVG files loading had to read and check (the rest were known from the cache by their bytes).</summary>
    public int Checked { get; }

    /// <summary>How many pictures there are.</summary>
    public int Count => sprites.Count;

    /// <summary>
    /// Reads and rasterises every SVG file under <paramref name="folder"/> (default
    /// <see cref="DefaultFolder"/>). Throws <see cref="DirectoryNotFoundException"/> when the folder
    /// is missing and <see cref="InvalidDataException"/> naming every file that is not a usable SVG.
    /// With a <paramref name="cache"/>, a picture already rasterised from the same bytes at the same
    /// size (having passed the same check) is neither checked nor drawn again: its pixels are read from
    /// the cache when first drawn, and can be let go once they are on the GPU. Every other file is
    /// checked as without a cache. With <paramref name="rasteriseWhenDrawn"/> and no cache, every file
    /// is checked now but rasterised only when its pixels are first needed (a run that draws nothing,
    /// such as a headless level, never rasterises; a file the rasteriser fails on then fails there).
    /// </summary>
    public static ArtLibrary Load(string? folder = null, ArtCache? cache = null, bool rasteriseWhenDrawn = false)
    {
        folder ??= DefaultFolder;
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException($"The art folder '{folder}' does not exist.");
        }

        var watch = Stopwatch.StartNew();
        var files = Directory.GetFiles(folder, "*.svg", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);

        var problems = new List<string>();
        var sources = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var unique = new List<string>();
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (sources.TryGetValue(name, out var other))
            {
                // Two files for one name would make the picture depend on the file system's order.
                problems.Add($"'{other}' and '{file}' both give the picture name '{name}'.");
                continue;
            }

            sources[name] = file;
            unique.Add(file);
        }

        // Each file is independent and Skia rasterises on the CPU, so the files are spread over
        // the cores: start-up then costs a fraction of a second instead of more than one.
        var results = new Sprite?[unique.Count];
        var errors = new string?[unique.Count];
        var rasterised = 0;
        var checkedFiles = 0;
        Parallel.For(0, unique.Count, i =>
        {
            var file = unique[i];
            var name = Path.GetFileNameWithoutExtension(file);
            try
            {
                results[i] = LoadOne(name, File.ReadAllBytes(file), file, ArtSize.For(name), cache, rasteriseWhenDrawn, ref rasterised, ref checkedFiles);
            }
            catch (InvalidDataException e)
            {
                errors[i] = e.Message;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors[i] = $"Art file '{file}' could not be read: {e.Message}";
            }
        });

        problems.AddRange(errors.OfType<string>());
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in results.OfType<Sprite>())
        {
            sprites[sprite.Name] = sprite;
        }

        if (problems.Count > 0)
        {
            throw new InvalidDataException(string.Join(Environment.NewLine, problems));
        }

        return new ArtLibrary(folder, sprites, watch.Elapsed, rasterised, checkedFiles);
    }

    /// <summary>The picture called <paramref name="name"/>; throws a message naming it when it is missing.</summary>
    public Sprite Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        var message = $"No picture named '{name}': there is no '{name}.svg' in the art folder '{Folder}'.";
        var suggestion = Closest(name);
        if (suggestion is not null)
        {
            message += $" Did you mean '{suggestion}'?";
        }

        throw new KeyNotFoundException(message);
    }

    /// <summary>Looks up the picture called <paramref name="name"/>.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(name);
        return sprites.TryGetValue(name, out sprite);
    }

    // With a cache entry for these very bytes, the picture is known without reading the SVG at all:
    // the entry exists only because the same bytes passed the check when they were rasterised (the
    // check's version is part of the key, so a stricter check misses old entries), and it gives the
    // size. Otherwise the file is checked, then rasterised (and stored). A cached sprite reads its
    // pixels on demand and rasterises again only when the entry has gone or been damaged since.
    private static Sprite LoadOne(string name, byte[] bytes, string file, ArtSize size, ArtCache? cache, bool whenDrawn, ref int rasterised, ref int checkedFiles)
    {
        if (cache is null)
        {
            Interlocked.Increment(ref checkedFiles);
            var svgText = Decode(bytes);
            if (!whenDrawn)
            {
                Interlocked.Increment(ref rasterised);
                return Rasterise(name, svgText, file, size);
            }

            var (viewWidth, viewHeight) = PixelSize(SvgCheck.Validate(svgText, file), size);
            return new Sprite(name, viewWidth, viewHeight, size.PixelsPerUnit, () => Rasterise(name, svgText, file, size).Rgba, edgesBled: true);
        }

        // The size the entry must have comes from the SVG's own view box, so a header that lies about
        // it is a miss, not a squashed or misread picture.
        var expected = SvgCheck.ViewBoxOf(bytes) is { } view ? PixelSize(view, size) : (0, 0);
        var entry = cache.EntryFor(name, bytes, size, expected.Item1, expected.Item2);

        // The entry the game shipped with comes first; it is only ever read.
        var shipped = expected.Item1 == 0 ? null : cache.InShipped(entry);
        if (shipped is { } ready && !ArtCache.Has(ready))
        {
            shipped = null;
        }

        byte[]? fresh = null;
        if (shipped is null && (expected.Item1 == 0 || !ArtCache.Has(entry)))
        {
            Interlocked.Increment(ref checkedFiles);
            var svgText = Decode(bytes);
            var (width, height) = PixelSize(SvgCheck.Validate(svgText, file), size);
            entry = entry with { Width = width, Height = height };
            Interlocked.Increment(ref rasterised);
            fresh = Rasterise(name, svgText, file, size).Rgba;
            if (cache.TryWrite(entry, fresh))
            {
                // Stored: the sprite reads its pixels back when it is first drawn, like any cached one,
                // instead of holding every picture of the first run (about 29 MB) until then, or for
                // good if it is never drawn.
                fresh = null;
            }
        }

        return new Sprite(name, entry.Width, entry.Height, size.PixelsPerUnit, () =>
        {
            // An entry gone or damaged since start-up is drawn again, once, and written anew (a
            // damaged shipped one into the user's cache, which is read next after it).
            var pixels = Interlocked.Exchange(ref fresh, null)
                ?? (shipped is { } own ? ArtCache.TryRead(own) : null)
                ?? ArtCache.TryRead(entry);
            if (pixels is null)
            {
                pixels = Rasterise(name, Decode(bytes), file, size).Rgba;
                cache.TryWrite(entry, pixels);
            }

            return pixels;
        }, edgesBled: true);
    }

    // The text of an SVG file as File.ReadAllText reads it: UTF-8 unless a byte order mark says otherwise.
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    // Svg.Skia draws the view box into (0, 0)–(width, height) of the picture; the longer side gets the pixels.
    private static (int Width, int Height) PixelSize((float Width, float Height) view, ArtSize size)
    {
        var scale = size.LongSidePixels / Math.Max(view.Width, view.Height);
        return (Math.Max(1, (int)MathF.Round(view.Width * scale)), Math.Max(1, (int)MathF.Round(view.Height * scale)));
    }

    /// <summary>
    /// Rasterises one SVG document into a sprite at <paramref name="size"/>. <paramref name="source"/>
    /// names the document in error messages (its file). Throws <see cref="InvalidDataException"/>
    /// naming the source when the text is not a drawable SVG. The sprite's edges are bled
    /// (<see cref="AlphaBleed"/>) unless <paramref name="bleedEdges"/> is false (the raw raster).
    /// </summary>
    internal static Sprite Rasterise(string name, string svgText, string source, ArtSize size, bool bleedEdges = true)
    {
        // The text is checked before Svg.Skia sees it (see SvgCheck for why).
        var (viewWidth, viewHeight) = SvgCheck.Validate(svgText, source);

        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Art file '{source}' could not be drawn: {e.Message}", e);
        }

        if (picture is null)
        {
            throw new InvalidDataException($"Art file '{source}' could not be drawn: Svg.Skia made no picture of it.");
        }

        var scale = size.LongSidePixels / Math.Max(viewWidth, viewHeight);
        var (width, height) = PixelSize((viewWidth, viewHeight), size);

        // Skia draws only into premultiplied surfaces; reading back with an unpremultiplied
        // description converts to the straight alpha that sprites hold.
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidDataException($"Art file '{source}': no {width}×{height} drawing surface could be made.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var rgba = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bool read;
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            read = surface.ReadPixels(straight, pin.AddrOfPinnedObject(), width * 4, 0, 0);
        }
        finally
        {
            pin.Free();
        }

        if (!read)
        {
            throw new InvalidDataException($"Art file '{source}': its pixels could not be read back.");
        }

        // Bled once here, so the cache stores and the painter uploads these pixels as they are.
        if (bleedEdges)
        {
            AlphaBleed.ApplyInPlace(rgba, width, height);
        }

        return new Sprite(name, width, height, rgba, size.PixelsPerUnit, edgesBled: bleedEdges);
    }

    private string? Closest(string name)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var candidate in sprites.Keys)
        {
            var distance = Distance(name.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (distance < bestDistance || (distance == bestDistance && string.CompareOrdinal(candidate, best) < 0))
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        // Only suggest names that are plausibly a typo of the one asked for.
        return best is not null && bestDistance <= Math.Max(2, name.Length / 4) ? best : null;
    }

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
