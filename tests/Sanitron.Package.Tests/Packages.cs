using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;

namespace Sanitron.Package.Tests;

/// <summary>One file in a package: its bytes and, where the archive keeps them, its Unix permissions.</summary>
internal sealed record PackedFile(byte[] Bytes, UnixFileMode Mode);

/// <summary>Where the packages are and what they are called: the repository's artifacts folder and the build's version.</summary>
internal static class Packages
{
    public static string Repository { get; } = FindRepository();

    /// <summary>The version the build sets (Directory.Build.props): the packages are named after it.</summary>
    public static string Version { get; } =
        XDocument.Load(Path.Combine(Repository, "Directory.Build.props")).Descendants("Version").Single().Value;

    public static string Folder => Environment.GetEnvironmentVariable("SANITRON_PACKAGES") is { Length: > 0 } set
        ? set
        : Path.Combine(Repository, "artifacts");

    public static string PathOf(string file)
    {
        var path = Path.Combine(Folder, file);
        Assert.True(File.Exists(path), $"{path} is missing: run scripts/package.sh first.");
        return path;
    }

    /// <summary>Every file in a .tar.gz or .zip by its path inside (folders left out).</summary>
    public static Dictionary<string, PackedFile> Read(string file)
    {
        var path = PathOf(file);
        var files = new Dictionary<string, PackedFile>(StringComparer.Ordinal);
        if (file.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(path);
            foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var stream = entry.Open();
                files[entry.FullName] = new PackedFile(ReadAll(stream), (UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF));
            }
        }
        else
        {
            using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                {
                    files[entry.Name.TrimStart('.', '/')] = new PackedFile(entry.DataStream is { } data ? ReadAll(data) : [], entry.Mode);
                }
            }
        }

        return files;
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static string FindRepository()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException($"No Directory.Build.props above {AppContext.BaseDirectory}.");
    }
}
