using System.Buffers.Binary;
using System.Text;
using Sanitron.Engine;

namespace Sanitron.Content.Art;

/// <summary>
/// A folder of rasterised pictures, so the art is drawn from its SVG once and not at every start. Each
/// entry is keyed by a hash of the SVG's bytes, the size drawn and the rasteriser, so changed art (or
/// a new rasteriser) misses and is validated and drawn again. The key, the pixel size and a checksum
/// over the header and the pixels are in every entry's header, and an entry is used only when all of
/// them are what is asked for (the size is the one the SVG's view box gives): a damaged, truncated,
/// resized or swapped entry is a miss and is drawn and written anew. Writing is atomic and best effort:
/// a folder that cannot be written only means the art is drawn again next time.
/// </summary>
public sealed class ArtCache
{
    // Names the check and the rasteriser: a stricter check (SvgCheck.Version), a new version of the
    // libraries that draw the art, or a change to how they are called or to what is done to their
    // pixels before they are stored (v2: the edges are bled; bump the last part then) makes
    // old entries miss. The libraries' versions are read from this assembly's references, which loads
    // neither of them at start.
    private static readonly string Rasteriser =
        $"check {SvgCheck.Version}; {ReferencedVersion("Svg.Skia")}; {ReferencedVersion("SkiaSharp")}; straight rgba8888, edges bled v2";

    // Magic (8), width, height, pixel bytes (4 each), the long side asked for (4), the key (16),
    // zeros to 56, the checksum of all that and the pixels (8).
    private const int HeaderBytes = 64;
    private const int ChecksumAt = 56;
    private static readonly byte[] Magic = "SNTRART2"u8.ToArray();
    private const string Extension = ".rgba";

    /// <summary>One picture's entry: where it is kept and what it must hold.</summary>
    internal readonly record struct Entry(string Path, ulong KeyHigh, ulong KeyLow, int LongSide, int Width, int Height)
    {
        public int Length => Width * Height * 4;
    }

    /// <summary>
    /// Makes a cache kept in <paramref name="folder"/> (created when the first entry is written). Entries
    /// in <paramref name="shipped"/>, a folder that is only read (the one the game ships with), are
    /// looked for first; what is drawn anew always goes into <paramref name="folder"/>.
    /// </summary>
    public ArtCache(string folder, string? shipped = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        Shipped = string.IsNullOrEmpty(shipped) ? null : Path.GetFullPath(shipped);
    }

    /// <summary>The folder the entries are kept in.</summary>
    public string Folder { get; }

    /// <summary>The read-only folder of entries made when the game was packaged, or null.</summary>
    public string? Shipped { get; }

    /// <summary>
    /// Where a packaged game keeps its art already rasterised: Assets/ArtCache beside the program
    /// (scripts/package.sh fills it with <see cref="Bake"/>).
    /// </summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "ArtCache");

    /// <summary>
    /// The current user's art cache: "sanitron/art" in $XDG_CACHE_HOME when that is an absolute path,
    /// else in ~/.cache, read after the game's own <see cref="ShippedFolder"/> when there is one; null
    /// when there is no home folder to put it in.
    /// </summary>
    public static ArtCache? ForCurrentUser() =>
        UserFolders.Cache() is string cache
            ? new ArtCache(Path.Combine(cache, "art"), Directory.Exists(ShippedFolder) ? ShippedFolder : null)
            : null;

    /// <summary>
    /// Rasterises every picture of <paramref name="artFolder"/> into <paramref name="folder"/> as a cache
    /// to ship beside the game (its entries replace whatever entries the folder held). Throws
    /// <see cref="InvalidDataException"/> naming a file that is not a usable SVG, and
    /// <see cref="IOException"/> when an entry could not be written. Returns how many there are.
    /// </summary>
    public static int Bake(string artFolder, string folder)
    {
        var target = new ArtCache(folder);
        if (Directory.Exists(target.Folder))
        {
            foreach (var old in Directory.GetFiles(target.Folder, "*" + Extension))
            {
                File.Delete(old);
            }
        }

        var library = ArtLibrary.Load(artFolder, target);
        var written = Directory.Exists(target.Folder) ? Directory.GetFiles(target.Folder, "*" + Extension).Length : 0;
        if (library.Rasterised != library.Count || written != library.Count)
        {
            throw new IOException($"Only {written} of the {library.Count} pictures could be written to the art cache '{target.Folder}'.");
        }

        return written;
    }

    /// <summary>The same entry in the shipped folder, or null when there is none.</summary>
    internal Entry? InShipped(Entry entry) =>
        Shipped is null ? null : entry with { Path = System.IO.Path.Combine(Shipped, System.IO.Path.GetFileName(entry.Path)) };

    /// <summary>
    /// The entry for a picture called <paramref name="name"/> drawn from <paramref name="svg"/> at
    /// <paramref name="size"/>, <paramref name="width"/> by <paramref name="height"/> pixels.
    /// </summary>
    internal Entry EntryFor(string name, ReadOnlySpan<byte> svg, ArtSize size, int width, int height)
    {
        // Two independent 64-bit FNV-1a hashes over the SVG's bytes and the drawing's description: a
        // key that tells different art apart (it guards against staleness and mix-ups, not against an
        // adversary), without loading a cryptography library at every start.
        var describe = Encoding.UTF8.GetBytes(FormattableString.Invariant($"|{size.LongSidePixels}|{size.WorldLongSide:R}|{Rasteriser}"));
        var low = Fnv(Fnv(14695981039346656037UL, svg), describe);
        var high = Fnv(Fnv(0x6C62272E07BB0142UL, describe), svg);
        var path = Path.Combine(Folder, FormattableString.Invariant($"{name}.{high:x16}{low:x16}{Extension}"));
        return new Entry(path, high, low, size.LongSidePixels, width, height);
    }

    /// <summary>Whether the entry is there with a header that is exactly what it must hold (its pixels are checked when read).</summary>
    internal static bool Has(Entry entry)
    {
        try
        {
            using var stream = new FileStream(entry.Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            return stream.Length == HeaderBytes + (long)entry.Length
                && stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) == HeaderBytes
                && header[..ChecksumAt].SequenceEqual(Header(entry, 0).AsSpan(0, ChecksumAt));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The entry's pixels, or null when it is missing, of another picture or size, or damaged.</summary>
    internal static byte[]? TryRead(Entry entry)
    {
        try
        {
            using var stream = new FileStream(entry.Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (stream.Length != HeaderBytes + (long)entry.Length)
            {
                return null;
            }

            Span<byte> header = stackalloc byte[HeaderBytes];
            stream.ReadExactly(header);
            var pixels = GC.AllocateUninitializedArray<byte>(entry.Length);
            stream.ReadExactly(pixels);
            return header.SequenceEqual(Header(entry, Checksum(header[..ChecksumAt], pixels))) ? pixels : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes an entry through a temporary file and a rename, so a reader never sees half of one; tells
    /// whether it is there now (a failure is otherwise ignored).
    /// </summary>
    internal bool TryWrite(Entry entry, byte[] pixels)
    {
        if (pixels.Length != entry.Length)
        {
            return false;
        }

        var temporary = $"{entry.Path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var header = Header(entry, 0);
            BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(ChecksumAt), Checksum(header.AsSpan(0, ChecksumAt), pixels));
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(pixels);
            }

            File.Move(temporary, entry.Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the entry is simply missing next time.
            }

            return false;
        }
    }

    // The header an entry must have, with the checksum given.
    private static byte[] Header(Entry entry, ulong checksum)
    {
        var header = new byte[HeaderBytes];
        Magic.CopyTo(header, 0);
        var span = header.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], entry.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], entry.Height);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], entry.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], entry.LongSide);
        BinaryPrimitives.WriteUInt64LittleEndian(span[24..], entry.KeyHigh);
        BinaryPrimitives.WriteUInt64LittleEndian(span[32..], entry.KeyLow);
        BinaryPrimitives.WriteUInt64LittleEndian(span[ChecksumAt..], checksum);
        return header;
    }

    private static string ReferencedVersion(string assembly) =>
        typeof(ArtCache).Assembly.GetReferencedAssemblies().FirstOrDefault(a => a.Name == assembly)?.Version?.ToString() ?? "?";

    private static ulong Fnv(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return hash;
    }

    // FNV-1a over eight bytes at a time: enough to notice a damaged file, fast enough to run on every read.
    private static ulong Checksum(ReadOnlySpan<byte> header, ReadOnlySpan<byte> bytes)
    {
        const ulong Prime = 1099511628211UL;
        var hash = Fnv(14695981039346656037UL, header);
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
        {
            hash = (hash ^ word) * Prime;
        }

        for (var i = words.Length * 8; i < bytes.Length; i++)
        {
            hash = (hash ^ bytes[i]) * Prime;
        }

        return hash;
    }
}
