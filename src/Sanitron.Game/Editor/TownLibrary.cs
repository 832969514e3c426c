using System.Text;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>One file of the towns folder as the "My towns" page lists it.</summary>
/// <param name="FileName">The file's name inside the folder.</param>
/// <param name="Level">The town, or null when it did not load.</param>
/// <param name="Problem">Why it did not load (one line naming the file and the field), or null.</param>
public sealed record TownEntry(string FileName, LevelData? Level, string? Problem)
{
    /// <summary>The town's name, or its file's when it did not load.</summary>
    public string Name => Level?.Configuration.levelName ?? FileName;
}

/// <summary>
/// The player's towns: level files in the towns folder beside the save (<c>towns</c>). Each is
/// written atomically under a safe name made from the town's name (<see cref="TownFileNames"/>).
/// A town file may come from anyone, so reading one is reading untrusted input: only regular files
/// with a name the game would make are read, never through a link, at most
/// <see cref="AssetLoader.MaxLevelFileBytes"/> of them, with the strict loader and its bounds; one that
/// fails is listed as broken with the reason, and nothing here throws for a bad file.
/// </summary>
public sealed class TownLibrary
{
    /// <summary>The folder's name beside the save.</summary>
    public const string FolderName = "towns";

    /// <summary>The most files the page lists (the rest are left out with a note).</summary>
    public const int MaxListed = 200;

    /// <summary>Keeps the towns in <paramref name="folder"/> (nothing is made until a town is saved).</summary>
    public TownLibrary(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The towns folder.</summary>
    public string Folder { get; }

    /// <summary>The towns folder beside a save folder.</summary>
    public static TownLibrary Beside(string saveFolder) => new(Path.Combine(saveFolder, FolderName));

    /// <summary>The full path of a town file, or null when the name is not one the game makes.</summary>
    public string? PathOf(string fileName) => TownFileNames.IsTownFileName(fileName) ? Path.Combine(Folder, fileName) : null;

    /// <summary>Every town file, by name; files that did not load are listed with the reason.</summary>
    public IReadOnlyList<TownEntry> List()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        string[] files;
        try
        {
            files = Directory.GetFiles(Folder, "*" + TownFileNames.Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new TownEntry(FolderName, null, $"The towns folder could not be read: {e.Message}")];
        }

        return files.Select(Path.GetFileName).OfType<string>()
            .Where(TownFileNames.IsTownFileName)
            .Order(StringComparer.Ordinal)
            .Take(MaxListed)
            .Select(Load)
            .ToList();
    }

    /// <summary>Reads one town file of the folder; never throws for a bad or missing file.</summary>
    public TownEntry Load(string fileName)
    {
        if (PathOf(fileName) is not string path)
        {
            return new TownEntry(fileName, null, $"{fileName}: not a town file name");
        }

        try
        {
            return new TownEntry(fileName, Read(path), null);
        }
        catch (AssetLoadException e)
        {
            return new TownEntry(fileName, null, e.Message);
        }
    }

    /// <summary>
    /// Reads a town file anywhere (a file given on the command line): a regular file, not a link, at
    /// most <see cref="AssetLoader.MaxLevelFileBytes"/>, through the strict loader. Throws
    /// <see cref="AssetLoadException"/> naming the file and what is wrong.
    /// </summary>
    public static LevelData Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var fileName = Path.GetFileName(path);
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                throw new AssetLoadException(fileName, null, "is a link; give the town file itself");
            }

            if (!info.Exists)
            {
                throw new AssetLoadException(fileName, null, Directory.Exists(path) ? "is a folder, not a town file" : $"file not found at \"{path}\"");
            }

            // A pipe, a socket or a device reports no length: it is refused unopened (opening a pipe
            // would wait for a writer, and a device can be read for ever). So is an empty file.
            if ((info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) != 0 || info.Length == 0)
            {
                throw new AssetLoadException(fileName, null, "is empty or not a regular file");
            }

            if (info.Length > AssetLoader.MaxLevelFileBytes)
            {
                throw new AssetLoadException(fileName, null, $"larger than the {AssetLoader.MaxLevelFileBytes / 1024} KB a town file may be");
            }

            using var stream = new FileStream(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.Read, Options = FileOptions.SequentialScan });
            return AssetLoader.ReadLevel(stream, fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(fileName, null, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Saves a town: over <paramref name="fileName"/> when given (the file it was opened from), else
    /// under a new name made from the town's. Returns the file's name. Throws IOException or
    /// UnauthorizedAccessException when the folder cannot be written (the old file is then untouched).
    /// </summary>
    public string Save(LevelData level, string? fileName = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var name = fileName is not null && TownFileNames.IsTownFileName(fileName)
            ? fileName
            : TownFileNames.Unique(level.Configuration.levelName, TakenNames());
        Directory.CreateDirectory(Folder);
        AtomicFile.Write(Path.Combine(Folder, name), Encoding.UTF8.GetBytes(AssetLoader.WriteLevel(level)));
        return name;
    }

    /// <summary>A copy of a town under a new name ("… copy"); returns the new file's name, or null when the town did not load.</summary>
    public string? Duplicate(string fileName)
    {
        if (Load(fileName).Level is not LevelData level)
        {
            return null;
        }

        var copy = TownDrafts.Copy(level);
        var name = copy.Configuration.levelName + " copy";
        copy.Configuration.levelName = name.Length <= AssetLoader.MaxNameLength ? name : name[..AssetLoader.MaxNameLength];
        return Save(copy);
    }

    /// <summary>Deletes a town file; false when there was none of that name.</summary>
    public bool Delete(string fileName)
    {
        if (PathOf(fileName) is not string path || !File.Exists(path))
        {
            return false;
        }

        File.Delete(path);
        return true;
    }

    private IEnumerable<string> TakenNames() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder).Select(Path.GetFileName).OfType<string>() : [];
}
