using System.Buffers.Binary;
using System.Text;
using Sanitron.Engine;

namespace Sanitron.Content.Art;

/// <summary>
/// A folder of rasterised pictures, so the art is drawn from its SVG once and not at every start. Each
/// entry is named by the picture and a hash of the SVG's bytes, its size and the rasteriser, so changed
/// art (or a new rasteriser) misses and is validated and drawn again. Entries carry their size and a
/// checksum: a damaged or truncated one is ignored and written anew. Writing is atomic and best effort:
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

    private const int HeaderBytes = 32;
    private static readonly byte[] Magic = "SNTRART1"u8.ToArray();

    /// <summary>Makes a cache kept in <paramref name="folder"/> (created when the first entry is written).</summary>
    public ArtCache(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The folder the entries are kept in.</summary>
    public string Folder { get; }

    /// <summary>
    /// The current user's art cache: "sanitron/art" in $XDG_CACHE_HOME when that is an absolute path,
    /// else in ~/.cache; null when there is no home folder to put it in.
    /// </summary>
    public static ArtCache? ForCurrentUser() =>
        UserFolders.Cache() is string cache ? new ArtCache(Path.Combine(cache, "art")) : null;

    /// <summary>The entry's file for a picture called <paramref name="name"/> drawn from <paramref name="svg"/> at <paramref name="size"/>.</summary>
    internal string EntryPath(string name, ReadOnlySpan<byte> svg, ArtSize size)
    {
        // Two independent 64-bit FNV-1a hashes over the SVG's bytes and the drawing's description: a
        // key that tells different art apart (it guards against staleness, not against an adversary),
        // without loading a cryptography library at every start.
        var describe = Encoding.UTF8.GetBytes(FormattableString.Invariant($"|{size.LongSidePixels}|{size.WorldLongSide:R}|{Rasteriser}"));
        var low = Fnv(Fnv(14695981039346656037UL, svg), describe);
        var high = Fnv(Fnv(0x6C62272E07BB0142UL, describe), svg);
        return Path.Combine(Folder, FormattableString.Invariant($"{name}.{high:x16}{low:x16}.rgba"));
    }

    /// <summary>
    /// The picture's size from the entry's header, or null when there is no entry, its header is not one
    /// or its length does not match (its pixels are checked when read).
    /// </summary>
    internal static (int Width, int Height)? TryReadSize(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes || !header[..8].SequenceEqual(Magic))
            {
                return null;
            }

            var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            return width > 0 && height > 0 && (long)width * height * 4 == length && stream.Length == HeaderBytes + (long)length
                ? (width, height)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The entry's pixels, or null when it is missing, of another size or damaged.</summary>
    internal static byte[]? TryRead(string path, int width, int height)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var length = width * height * 4;
            if (stream.Length != HeaderBytes + length)
            {
                return null;
            }

            Span<byte> header = stackalloc byte[HeaderBytes];
            stream.ReadExactly(header);
            var pixels = GC.AllocateUninitializedArray<byte>(length);
            stream.ReadExactly(pixels);
            if (!header[..8].SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height
                || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != length
                || BinaryPrimitives.ReadUInt64LittleEndian(header[24..]) != Checksum(pixels))
            {
                return null;
            }

            return pixels;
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
    internal bool TryWrite(string path, int width, int height, byte[] pixels)
    {
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            Span<byte> header = stackalloc byte[HeaderBytes];
            header.Clear();
            Magic.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
            BinaryPrimitives.WriteInt32LittleEndian(header[16..], pixels.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(header[24..], Checksum(pixels));
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(pixels);
            }

            File.Move(temporary, path, overwrite: true);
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
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong Prime = 1099511628211UL;
        var hash = 14695981039346656037UL;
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
