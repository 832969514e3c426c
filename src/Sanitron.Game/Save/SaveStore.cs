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

    /// <summary>The largest save file read (a save is a few kilobytes).</summary>
    public const int MaxBytes = 1 << 20;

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
    /// are the levelNames of this game. Never throws for a bad file: one that cannot be read (or is no
    /// regular file, or far too long) is moved aside as save.unreadable-TIME.json, one read in part is
    /// copied aside as save.partly-read-TIME.json and stays until the next save replaces it, with the
    /// time <paramref name="now"/> (default: now) in their name.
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
                { State: SaveState previous, LeftOut.Count: 0 } => new LoadResult(previous, $"The save was missing, so the save before it ({BackupFileName}) was used.", Clean: false),

                // The backup is replaced by the next save but one: what it holds that cannot be trusted is kept aside first.
                { State: SaveState previous } partly => new LoadResult(previous, $"The save was missing, so the save before it was used, leaving out {string.Join("; ", partly.LeftOut)}. {KeptAs(CopyAside(BackupPath, stamp))}", Clean: false),
                var unreadable => new LoadResult(null, $"The save was missing and the one before it could not be read ({unreadable.Unreadable}), so the game starts afresh. {KeptAs(MoveAside(BackupPath, "unreadable", stamp))}", Clean: false),
            };
        }

        if (main.State is SaveState state)
        {
            if (main.LeftOut.Count == 0)
            {
                return new LoadResult(state, null, Clean: true);
            }

            var kept = CopyAside(SavePath, stamp);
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

    // Null when the file does not exist; a file that cannot be opened counts as unreadable. Only a
    // regular file of at most MaxBytes is opened: a link out of the folder (to /dev/zero, say), a
    // device or a pipe is never read (reading the one runs out of memory, opening the other waits
    // for a writer for ever). Devices, pipes and sockets report no length, so a file of none is
    // never opened either; it would be empty anyway.
    private SaveReader.Result? ReadFile(string path, IReadOnlyCollection<string> knownLevels)
    {
        byte[] bytes;
        try
        {
            var file = new FileInfo(path);
            if (file.LinkTarget is not null)
            {
                if (file.ResolveLinkTarget(returnFinalTarget: true) is not { } target || !Inside(target.FullName))
                {
                    return Refused("it is a link to somewhere outside the data folder");
                }

                file = new FileInfo(target.FullName);
            }

            if (!file.Exists)
            {
                return file.LinkTarget is null && !Directory.Exists(path) ? null : Refused("it is not a file");
            }

            if (file.Length == 0)
            {
                return Refused("the file is empty or is not a regular file");
            }

            if (file.Length > MaxBytes)
            {
                return Refused($"the file is {file.Length} bytes long, far more than a save ({MaxBytes} at most)");
            }

            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            bytes = new byte[MaxBytes + 1];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > MaxBytes)
            {
                return Refused($"the file grew past {MaxBytes} bytes while it was read");
            }

            Array.Resize(ref bytes, read);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refused($"the file could not be opened: {ex.Message}");
        }

        return SaveReader.Read(bytes, knownLevels);

        static SaveReader.Result Refused(string why) => new(null, why, []);
    }

    private bool Inside(string path)
    {
        var relative = Path.GetRelativePath(Folder, path);
        return relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(relative);
    }

    // Copies a file that was read in part to "<name>.partly-read-<time>.json" beside it, leaving the
    // file itself in place: should the copy fail (a full disk), the folder still has the newest whole
    // save, and the next save replaces it. Returns the copy's name, or null when none could be made.
    private static string? CopyAside(string path, string stamp)
    {
        var target = AsideName(path, "partly-read", stamp);
        try
        {
            File.Copy(path, target);
            return Path.GetFileName(target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(target);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // A part copy only takes room; it is never read as a save.
            }

            return null;
        }
    }

    private static string AsideName(string path, string why, string stamp)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var target = Path.Combine(folder, $"{stem}.{why}-{stamp}.json");
        for (var n = 2; File.Exists(target) || new FileInfo(target).LinkTarget is not null; n++)
        {
            target = Path.Combine(folder, $"{stem}.{why}-{stamp}-{n}.json");
        }

        return target;
    }

    // Renames the file (or the link, pipe or device in its place) to "<name>.<why>-<time>.json" beside
    // it; returns the new name, or null when it could not be moved.
    private static string? MoveAside(string path, string why, string stamp)
    {
        var target = AsideName(path, why, stamp);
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
