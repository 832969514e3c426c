using System.Globalization;
using System.Text.Json;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The save's files in the player's data folder: <see cref="FileName"/>, and the save before it as
/// <see cref="BackupFileName"/>. Writing is atomic (<see cref="AtomicFile"/>): a save read back is the
/// last complete one or, when that is gone, the one before it, never a mix. A file that cannot be
/// trusted is moved aside under a name with the time (never deleted) and the reason is told once.
/// </summary>
public sealed class SaveStore
{
    /// <summary>Name of the save inside the data folder.</summary>
    public const string FileName = "save.json";

    /// <summary>Name of the save before the last one inside the data folder.</summary>
    public const string BackupFileName = "save.previous.json";

    /// <summary>Makes the store for a data folder (nothing is read or written yet).</summary>
    public SaveStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>Full path of the save.</summary>
    public string SavePath => Path.Combine(Folder, FileName);

    /// <summary>Full path of the save before the last one.</summary>
    public string BackupPath => Path.Combine(Folder, BackupFileName);

    /// <summary>The save's JSON bytes.</summary>
    public static byte[] Serialize(SaveState state) => JsonSerializer.SerializeToUtf8Bytes(state, SaveJsonContext.Default.SaveState);

    /// <summary>Writes the save atomically, keeping the one it replaces as the backup. Throws IOException or UnauthorizedAccessException.</summary>
    public void Write(SaveState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        AtomicFile.Write(SavePath, Serialize(state), BackupPath);
    }

    /// <summary>What loading found.</summary>
    /// <param name="State">The trusted state, or null to start from the designer data.</param>
    /// <param name="Notice">What went wrong, said in a sentence for the player, or null when all was well.</param>
    /// <param name="Clean">Whether <paramref name="State"/> is the save file exactly as on disk (nothing moved aside, nothing left out).</param>
    public sealed record LoadResult(SaveState? State, string? Notice, bool Clean);

    /// <summary>
    /// Reads the save (or, when it cannot be read, the one before it); <paramref name="knownLevels"/>
    /// are the levelNames of this game. Never throws for a bad file: one that cannot be trusted whole is moved
    /// aside (as save.unreadable-TIME.json or save.partly-read-TIME.json) with the time <paramref name="now"/> (default: now) in their name.
    /// </summary>
    public LoadResult Load(IReadOnlyCollection<string> knownLevels, DateTime? now = null)
    {
        ArgumentNullException.ThrowIfNull(knownLevels);
        var stamp = (now ?? DateTime.Now).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        RemoveStaleTemporaries();
        var main = ReadFile(SavePath, knownLevels);
        if (main is null)
        {
            return ReadFile(BackupPath, knownLevels) switch
            {
                null => new LoadResult(null, null, Clean: true),
                { State: SaveState previous, LeftOut.Count: 0 } => new LoadResult(previous, null, Clean: false),

                // The backup is replaced by the next save but one: what it holds that cannot be trusted is kept aside first.
                { State: SaveState previous } partly => new LoadResult(previous, $"The save was missing, so the save before it was used, leaving out {string.Join("; ", partly.LeftOut)}. {KeptAs(MoveAside(BackupPath, "partly-read", stamp))}", Clean: false),
                var unreadable => new LoadResult(null, $"The save was missing and the one before it could not be read ({unreadable.Unreadable}), so the game starts afresh. {KeptAs(MoveAside(BackupPath, "unreadable", stamp))}", Clean: false),
            };
        }

        if (main.State is SaveState state)
        {
            if (main.LeftOut.Count == 0)
            {
                return new LoadResult(state, null, Clean: true);
            }

            var kept = MoveAside(SavePath, "partly-read", stamp);
            return new LoadResult(state, $"Parts of the saved progress could not be trusted and were left out: {string.Join("; ", main.LeftOut)}. {KeptAs(kept)}", Clean: false);
        }

        var aside = MoveAside(SavePath, "unreadable", stamp);
        var backup = ReadFile(BackupPath, knownLevels);
        if (backup?.State is SaveState older)
        {
            var note = backup.LeftOut.Count == 0 ? "" : $" (leaving out {string.Join("; ", backup.LeftOut)})";
            return new LoadResult(older, $"The saved progress could not be read ({main.Unreadable}), so the save before it was used{note}. {KeptAs(aside)}", Clean: false);
        }

        if (backup is not null)
        {
            MoveAside(BackupPath, "unreadable", stamp);
        }

        return new LoadResult(null, $"The saved progress could not be read ({main.Unreadable}), so the game starts afresh. {KeptAs(aside)}", Clean: false);
    }

    // A write stopped half-way (a crash, a kill) leaves its temporary file behind; it is never a save.
    // Only old ones go, so a second copy of the game saving at this moment keeps its own.
    private void RemoveStaleTemporaries()
    {
        try
        {
            if (!Directory.Exists(Folder))
            {
                return;
            }

            foreach (var file in Directory.EnumerateFiles(Folder, FileName + ".*.tmp"))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > TimeSpan.FromMinutes(1))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next start.
        }
    }

    // Null when the file does not exist; a file that cannot be opened counts as unreadable.
    private static SaveReader.Result? ReadFile(string path, IReadOnlyCollection<string> knownLevels)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SaveReader.Result(null, $"the file could not be opened: {ex.Message}", []);
        }

        return SaveReader.Read(bytes, knownLevels);
    }

    // Renames the file to "<name>.<why>-<time>.json" beside it; returns the new name, or null when it could not be moved.
    private static string? MoveAside(string path, string why, string stamp)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var target = Path.Combine(folder, $"{stem}.{why}-{stamp}.json");
        for (var n = 2; File.Exists(target); n++)
        {
            target = Path.Combine(folder, $"{stem}.{why}-{stamp}-{n}.json");
        }

        try
        {
            File.Move(path, target);
            return Path.GetFileName(target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string KeptAs(string? name) =>
        name is null ? $"The file stays as it was in {Folder}." : $"The file was kept as {name} in {Folder}.";
}
