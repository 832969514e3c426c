using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Sanitron.Content.Art;
using SkiaSharp;

namespace Sanitron.Packaging;

/// <summary>
/// scripts/package.sh's helper.
///   icons SVG FOLDER     writes the icon as PNGs in the sizes desktops use (FOLDER/hicolor/NxN/apps/sanitron.png),
///                        as a Windows icon (FOLDER/sanitron.ico) and as a macOS icon (FOLDER/sanitron.icns)
///   zip FOLDER ZIP       packs FOLDER (by its name) into ZIP, keeping the files' permissions
///   licences DEPS FOLDER writes the licence of every package a published build's deps.json lists into
///                        FOLDER/ID/ (the package's own licence files, else the text of its licence expression)
///   art ART CACHE        rasterises every SVG under ART into CACHE, the read-only art cache a package
///                        ships beside the program (Assets/ArtCache), so a first run need not draw them
/// </summary>
internal static class Program
{
    /// <summary>The sizes of the PNGs for Linux desktops (the hicolor theme's usual ones).</summary>
    public static readonly int[] DesktopSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    // The macOS icon's entries: PNG data under these types.
    private static readonly (string Type, int Size)[] MacEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    private static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["icons", var svg, var folder]:
                    WriteIcons(svg, folder);
                    return 0;
                case ["licences", var deps, var folder]:
                    WriteLicences(deps, folder);
                    return 0;
                case ["art", var art, var cache]:
                    Console.WriteLine($"  {ArtCache.Bake(art, cache)} pictures rasterised into {cache}");
                    return 0;
                case ["zip", var folder, var zip]:
                    // Every entry under the folder's own name; on Unix the files keep their permissions (the executable bit).
                    File.Delete(zip);
                    System.IO.Compression.ZipFile.CreateFromDirectory(folder, zip, System.IO.Compression.CompressionLevel.SmallestSize, includeBaseDirectory: true);
                    return 0;
                default:
                    Console.Error.WriteLine("Usage: Sanitron.Packaging icons SVG FOLDER | licences DEPS.json FOLDER | art ART CACHE | zip FOLDER ZIP");
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            Console.Error.WriteLine($"Sanitron.Packaging: {e.Message}");
            return 1;
        }
    }

    private static void WriteIcons(string svgFile, string folder)
    {
        var svg = File.ReadAllText(svgFile);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!pngs.TryGetValue(size, out var png))
            {
                // Each size is drawn from the vectors, not scaled from another size.
                var sprite = ArtLibrary.Rasterise("icon", svg, svgFile, new ArtSize(size, 1f), bleedEdges: false);
                using var bitmap = new SKBitmap(new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
                System.Runtime.InteropServices.Marshal.Copy(sprite.Rgba, 0, bitmap.GetPixels(), sprite.Rgba.Length);
                using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
                    ?? throw new InvalidDataException($"The {size}px icon could not be encoded as a PNG.");
                png = pngs[size] = data.ToArray();
            }

            return png;
        }

        foreach (var size in DesktopSizes)
        {
            var target = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", "sanitron.png");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, Png(size));
        }

        File.WriteAllBytes(Path.Combine(folder, "sanitron.ico"), Ico([.. WindowsSizes.Select(s => (s, Png(s)))]));
        File.WriteAllBytes(Path.Combine(folder, "sanitron.icns"), Icns([.. MacEntries.Select(e => (e.Type, Png(e.Size)))]));
    }

    // A Windows icon holding PNG images (Windows Vista and later read them at every size).
    private static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        var offset = 6 + (16 * images.Count);
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in images)
        {
            w.Write(png);
        }

        w.Flush();
        return stream.ToArray();
    }

    // A macOS icon: "icns", the total length, then each entry's type, length and PNG data (lengths big-endian).
    private static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        Encoding.ASCII.GetBytes("icns").CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (type, png) in entries)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }

        return bytes;
    }

    private static void WriteLicences(string depsFile, string folder)
    {
        var packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        using var deps = JsonDocument.Parse(File.ReadAllBytes(depsFile));
        var problems = new List<string>();
        foreach (var library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            var type = library.Value.GetProperty("type").GetString();
            if (type is not ("package" or "runtimepack"))
            {
                continue;
            }

            var (id, version) = (library.Name[..library.Name.IndexOf('/')], library.Name[(library.Name.IndexOf('/') + 1)..]);
            id = type == "runtimepack" && id.StartsWith("runtimepack.", StringComparison.Ordinal) ? id["runtimepack.".Length..] : id;
            var source = Path.Combine(packages, id.ToLowerInvariant(), version);
            if (!Directory.Exists(source))
            {
                problems.Add($"{id} {version}: not found in {packages}.");
                continue;
            }

            var target = Path.Combine(folder, id);
            Directory.CreateDirectory(target);
            var own = Directory.GetFiles(source)
                .Where(f => Path.GetFileName(f).StartsWith("LICENSE", StringComparison.OrdinalIgnoreCase)
                    || Path.GetFileName(f).StartsWith("LICENCE", StringComparison.OrdinalIgnoreCase)
                    || Path.GetFileName(f).StartsWith("THIRD-PARTY-NOTICES", StringComparison.OrdinalIgnoreCase))
                .ToArray();
            foreach (var file in own)
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
            }

            if (id == "Raylib-cs")
            {
                // The package carries raylib's own native library, which has its own copyright.
                File.WriteAllText(Path.Combine(target, "raylib.txt"), Template("raylib-natives"));
            }

            if (own.Any(f => !Path.GetFileName(f).StartsWith("THIRD-PARTY", StringComparison.OrdinalIgnoreCase)))
            {
                continue;
            }

            // No licence file of its own: the text of the licence its package names, with its copyright.
            var nuspec = XDocument.Load(Directory.GetFiles(source, "*.nuspec").Single());
            var meta = nuspec.Root!.Elements().First(e => e.Name.LocalName == "metadata");
            string? Meta(string name) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
            var expression = Meta("license");
            var copyright = Meta("copyright") is { Length: > 0 } c ? c : $"Copyright (c) {Meta("authors")}";
            var text = expression is null ? null : Template(expression);
            if (text is null)
            {
                problems.Add($"{id} {version}: it ships no licence file and names no licence this script knows ('{expression}'); add its text under scripts/Sanitron.Packaging/Licences.");
                continue;
            }

            var header = $"{id} {version}\n{Meta("projectUrl")}\nLicence: {expression}\n\n";
            File.WriteAllText(Path.Combine(target, "LICENSE.txt"), header + text.Replace("{COPYRIGHT}", copyright, StringComparison.Ordinal));
        }

        if (problems.Count > 0)
        {
            throw new InvalidDataException(string.Join(Environment.NewLine, problems));
        }
    }

    private static string? Template(string expression)
    {
        using var stream = typeof(Program).Assembly.GetManifestResourceStream(expression + ".txt");
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
