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
/// the atlas but never draws from, are freed as soon as the atlas is made.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>The smallest and largest atlas sizes; text beyond them is scaled from the nearest.</summary>
    public const int MinAtlasSize = 6;
    public const int MaxAtlasSize = 256;

    /// <summary>How long an atlas may go undrawn with before it is let go.</summary>
    public const int IdleMilliseconds = 5000;

    // Enough atlases for every size a game uses; past that, text is scaled from a near size.
    private const int MaxAtlases = 64;

    private readonly Dictionary<(FontStyle Style, int Size), RayFont> atlases = new();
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

    /// <summary>Whether text is drawn with Raylib's built-in font because a face could not be read.</summary>
    public bool UsingFallback { get; private set; }

    /// <summary>The atlas to draw text of a pixel size with, and the spacing between its letters.</summary>
    public (RayFont Font, float Spacing) Get(FontStyle style, float size)
    {
        var bytes = FileOf(style);
        if (bytes is null)
        {
            return (Raylib.GetFontDefault(), MathF.Max(1f, size / 10f));
        }

        var key = (style, Math.Clamp((int)MathF.Round(size), MinAtlasSize, MaxAtlasSize));
        var now = clock();
        LetGoOfIdle(now);
        if (atlases.TryGetValue(key, out var font))
        {
            idle.Used(key, now);
            return (font, 0f);
        }

        if (atlases.Count >= MaxAtlases)
        {
            return (Nearest(style, key.Item2), 0f);
        }

        font = Raylib.LoadFontFromMemory(".ttf", bytes, key.Item2, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            files[style] = null;
            Fallback($"Font {NameOf(style)} could not be rasterised at {key.Item2} px");
            return (Raylib.GetFontDefault(), MathF.Max(1f, size / 10f));
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        FreeGlyphBitmaps(font);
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

    private RayFont Nearest(FontStyle style, int size)
    {
        var best = atlases.Where(a => a.Key.Style == style).OrderBy(a => Math.Abs(a.Key.Size - size)).First();
        return best.Value;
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
