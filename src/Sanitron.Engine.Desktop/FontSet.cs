using System.Numerics;
using Raylib_cs;
using Sanitron.Engine;
using RayFont = Raylib_cs.Font;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The game's two faces (DejaVu Sans and Sans Bold) rasterised at each whole pixel size asked for,
/// on first use, so text is drawn from a glyph atlas of its own size and stays crisp at any window
/// size. When a face's file is missing, unreadable, not a whole font or has glyphs that do not read
/// inside its tables (checked before Raylib sees it: Raylib's rasteriser crashes on such a file),
/// Raylib's built-in font stands in and one warning says so. An atlas not drawn with for <see cref="IdleMilliseconds"/> is let go (the sizes a
/// zooming title or a popping countdown passes through would otherwise stay for good, a megabyte or
/// two each) and made again if its size comes back; the glyphs' own bitmaps, which Raylib keeps beside
/// the atlas but never draws from, are freed as soon as the atlas is made. An atlas larger than
/// <see cref="FullAtlasLargestSize"/> (a title, the countdown's pop) holds only the characters drawn or
/// measured at its size so far, and is made again with more when a text needs them: each glyph is
/// rasterised on its own, so it looks the same whichever others share its atlas, and a zoom through
/// sizes no longer makes a full atlas (up to a few megabytes) at every one.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>The smallest and largest atlas sizes; text beyond them is scaled from the nearest.</summary>
    public const int MinAtlasSize = 6;
    public const int MaxAtlasSize = 256;

    /// <summary>
    /// The largest size whose atlas holds every character at once: the sizes of the interface's text,
    /// whose glyphs are packed into shared pages from the atlas (see <c>GlyphPacking</c>).
    /// </summary>
    public const int FullAtlasLargestSize = 48;

    /// <summary>How long an atlas may go undrawn with before it is let go.</summary>
    public const int IdleMilliseconds = 5000;

    // Enough atlases for every size a game uses; past that, text is scaled from a near size.
    private const int MaxAtlases = 64;

    private readonly Dictionary<(FontStyle Style, int Size), RayFont> atlases = new();

    // The characters of each atlas larger than FullAtlasLargestSize, sorted (the others hold Codepoints).
    private readonly Dictionary<(FontStyle Style, int Size), int[]> partial = new();
    private readonly List<int> wanted = new();
    private readonly Dictionary<FontStyle, byte[]?> files = new();
    private readonly IdleTracker<(FontStyle Style, int Size)> idle = new(IdleMilliseconds, 1000);
    private readonly string folder;
    private readonly Log log;
    private readonly Func<long> clock;
    private bool warned;

    public FontSet(string folder, Log log, Func<long>? clock = null)
    {
        this.folder = folder;
        this.log = log;
        this.clock = clock ?? (() => Environment.TickCount64);
    }

    /// <summary>Told of each atlas just before it is unloaded, so that nothing made from it outlives it.</summary>
    public Action<RayFont>? LettingGo { get; set; }

    /// <summary>Whether <paramref name="font"/> is one of this set's atlases rather than Raylib's built-in font.</summary>
    public static bool IsAtlas(RayFont font) => font.Texture.Id != Raylib.GetFontDefault().Texture.Id;

    /// <summary>How many atlases have been let go for going unused (diagnostics and tests).</summary>
    public int AtlasesLetGo { get; private set; }

    /// <summary>The characters every atlas holds beyond plain ASCII.</summary>
    public static IReadOnlyList<int> ExtraCodepoints { get; } =
    [
        0x00D7, 0x00E9, 0x00E8, 0x00EA, 0x00E0, 0x00E7, 0x00F6, 0x00FC, 0x00E4, 0x00B0, 0x00B7, 0x00A9,
        0x2026, 0x2022, 0x2014, 0x2013, 0x2018, 0x2019, 0x201C, 0x201D, 0x221E, 0x2190, 0x2191, 0x2192,
        0x2193, 0x2713, 0x2715, 0x2605, 0x2606, 0x25B6, 0x23F8, 0x20AC,
    ];

    // After the list above: static fields are set in the order they are written.
    internal static readonly int[] Codepoints = BuildCodepoints();
    private static readonly HashSet<int> Known = [.. Codepoints];

    /// <summary>Whether text is drawn with Raylib's built-in font because a face could not be read.</summary>
    public bool UsingFallback { get; private set; }

    /// <summary>
    /// The atlas to draw (or measure) <paramref name="text"/> at a pixel size with, and the spacing
    /// between its letters.
    /// </summary>
    public (RayFont Font, float Spacing) Get(FontStyle style, float size, string text)
    {
        var bytes = FileOf(style);
        if (bytes is null)
        {
            return (Raylib.GetFontDefault(), MathF.Max(1f, size / 10f));
        }

        var key = (style, Math.Clamp((int)MathF.Round(size), MinAtlasSize, MaxAtlasSize));
        var now = clock();
        LetGoOfIdle(now);
        var characters = key.Item2 > FullAtlasLargestSize ? Missing(key, text) : null;
        if (atlases.TryGetValue(key, out var font))
        {
            if (characters is null)
            {
                idle.Used(key, now);
                return (font, 0f);
            }

            // Made again with the characters it lacked as well.
            atlases.Remove(key);
            LettingGo?.Invoke(font);
            Raylib.UnloadFont(font);
        }
        else if (atlases.Count >= MaxAtlases && Nearest(style, key.Item2) is RayFont near)
        {
            return (near, 0f);
        }

        font = characters is null
            ? Raylib.LoadFontFromMemory(".ttf", bytes, key.Item2, Codepoints, Codepoints.Length)
            : LoadSome(bytes, key.Item2, characters);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            files[style] = null;
            Fallback($"Font {NameOf(style)} could not be rasterised at {key.Item2} px");
            return (Raylib.GetFontDefault(), MathF.Max(1f, size / 10f));
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        FreeGlyphBitmaps(font);
        if (characters is not null)
        {
            partial[key] = characters;
        }

        atlases[key] = font;
        idle.Used(key, now);
        return (font, 0f);
    }

    /// <summary>How many atlases are made and the bytes of their textures.</summary>
    public (int Count, long Bytes) Memory()
    {
        long bytes = 0;
        foreach (var f in atlases.Values)
        {
            bytes += RaylibPainter.Bytes(f.Texture);
        }

        return (atlases.Count, bytes);
    }

    public void Dispose()
    {
        foreach (var f in atlases.Values)
        {
            LettingGo?.Invoke(f);
            Raylib.UnloadFont(f);
        }

        atlases.Clear();
        partial.Clear();
    }

    // For a large atlas: null when it is made and holds every character of the text, else every
    // character it must hold (those it has, the text's, and '?', which Raylib draws for a character
    // an atlas lacks), sorted. Characters the game's atlases never hold are left out, as in a full one.
    private int[]? Missing((FontStyle, int) key, string text)
    {
        var has = partial.GetValueOrDefault(key);
        wanted.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            if (Known.Contains(rune.Value) && (has is null || Array.BinarySearch(has, rune.Value) < 0) && !wanted.Contains(rune.Value))
            {
                wanted.Add(rune.Value);
            }
        }

        if (has is not null && wanted.Count == 0)
        {
            return null;
        }

        wanted.AddRange(has ?? ['?']);
        return [.. wanted.Distinct().Order()];
    }

    // An atlas of a few characters. Raylib sizes its atlases from the glyphs' total width, which for
    // a handful of large glyphs leaves too little room (some are then left out); here the glyphs are
    // laid out in rows as Raylib lays them out, with its padding and its pixels (white, the glyph's
    // coverage as alpha), in a texture as tall as they need. Raylib's UnloadFont frees it as its own.
    private static unsafe RayFont LoadSome(byte[] bytes, int size, int[] characters)
    {
        const int Padding = 4;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = characters)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, characters.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return default;
        }

        var count = characters.Length;
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        var (width, height, places) = LayOut(sizes, size, Padding);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            recs[i] = new Rectangle(places[i].X, places[i].Y, sizes[i].Width, sizes[i].Height);
        }

        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (var p = 0; p < width * height; p++)
        {
            pixels[2 * p] = 255;
            pixels[(2 * p) + 1] = 0;
        }

        for (var i = 0; i < count; i++)
        {
            ref var image = ref glyphs[i].Image;
            var source = (byte*)image.Data;
            if (source is null)
            {
                continue;
            }

            var (left, top) = ((int)recs[i].X, (int)recs[i].Y);
            for (var row = 0; row < image.Height; row++)
            {
                for (var column = 0; column < image.Width; column++)
                {
                    pixels[(2 * (((top + row) * width) + left + column)) + 1] = source[(row * image.Width) + column];
                }
            }
        }

        var atlas = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.MemFree(pixels);
        return new RayFont { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>
    /// Where glyphs of these sizes go in an atlas: in rows, in order, each with <paramref name="padding"/>
    /// clear pixels round it, a row as tall as its tallest glyph (at least the font's size); the atlas
    /// a power of two each way, about square.
    /// </summary>
    internal static (int Width, int Height, (int X, int Y)[] Places) LayOut(IReadOnlyList<(int Width, int Height)> glyphs, int size, int padding)
    {
        var widest = 0;
        long area = 0;
        foreach (var (w, h) in glyphs)
        {
            widest = Math.Max(widest, w);
            area += (long)(w + (2 * padding)) * (Math.Max(h, size) + (2 * padding));
        }

        var width = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest + (2 * padding), (int)Math.Ceiling(Math.Sqrt(area))));
        var places = new (int X, int Y)[glyphs.Count];
        int x = padding, y = padding, row = 0;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var (w, h) = glyphs[i];
            if (x + w + padding > width)
            {
                (x, y, row) = (padding, y + row + (2 * padding), 0);
            }

            places[i] = (x, y);
            row = Math.Max(row, Math.Max(h, size));
            x += w + (2 * padding);
        }

        return (width, (int)BitOperations.RoundUpToPowerOf2((uint)(y + row + padding)), places);
    }

    // Raylib keeps every glyph's bitmap beside the atlas for drawing text into images, which the game
    // never does: text is drawn from the atlas's texture, its rectangles and the glyphs' metrics only.
    // Unloading the font later frees each bitmap only if it is still there.
    private static unsafe void FreeGlyphBitmaps(RayFont font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            if (image.Data != null)
            {
                Raylib.MemFree(image.Data);
                image.Data = null;
            }
        }
    }

    private void LetGoOfIdle(long now)
    {
        if (idle.Sweep(now) is not { } keys)
        {
            return;
        }

        foreach (var key in keys)
        {
            partial.Remove(key);
            if (atlases.Remove(key, out var font))
            {
                LettingGo?.Invoke(font);
                Raylib.UnloadFont(font);
                AtlasesLetGo++;
            }
        }

        // The atlases' memory goes back to the C heap; give it back to the system too.
        NativeHeap.Trim();
    }

    private static string NameOf(FontStyle style) => style == FontStyle.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        list.AddRange(ExtraCodepoints);
        return list.ToArray();
    }

    // The full atlas of the style nearest in size, or null when there is none (one that holds only
    // some characters could not draw every text).
    private RayFont? Nearest(FontStyle style, int size)
    {
        var full = atlases.Where(a => a.Key.Style == style && !partial.ContainsKey(a.Key)).ToList();
        return full.Count == 0 ? null : full.MinBy(a => Math.Abs(a.Key.Size - size)).Value;
    }

    private byte[]? FileOf(FontStyle style)
    {
        if (files.TryGetValue(style, out var bytes))
        {
            return bytes;
        }

        var path = Path.Combine(folder, NameOf(style));
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fallback($"Font file {path} could not be read ({ex.Message})");
            bytes = null;
        }

        // Every glyph an atlas is made of is checked before Raylib's rasteriser sees the file, which
        // would crash on one that reads outside its tables.
        if (bytes is not null && FontCheck.Problem(bytes, Codepoints) is string problem)
        {
            Fallback($"Font file {path} is not a usable font: {problem}");
            bytes = null;
        }

        files[style] = bytes;
        return bytes;
    }

    private void Fallback(string why)
    {
        UsingFallback = true;
        if (!warned)
        {
            warned = true;
            log.Warning($"{why}; drawing text with Raylib's built-in font, which lacks some signs such as \"∞\".");
        }
    }
}
