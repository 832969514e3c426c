namespace Sanitron.Engine;

/// <summary>
/// Replaces a file so that a reader finds either the old contents or the new, never a part of
/// either, whatever stops the writer (a crash, a kill, a power cut): the new bytes go to a temporary
/// file in the same folder, are flushed to the disk, and the temporary file is renamed over the old
/// one; the folder is flushed too (<see cref="FlushFolder"/>), so the rename itself is on the disk. The old contents can be kept
/// under a backup name, made before the rename, so the file is never missing in between.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> (making its folder when needed),
    /// keeping the file it replaces as <paramref name="backupPath"/> when that is given. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot be
    /// written; the old file is then untouched.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);

        // One temporary file per process, so two copies of the game saving at once never mix their bytes.
        var temporary = $"{full}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (backupPath is not null && File.Exists(full))
            {
                // Links (or copies) the old file to the backup name, then renames the new one over it.
                File.Replace(temporary, full, Path.GetFullPath(backupPath), ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, full, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        SyncFolder(folder);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot be removed is never read as the save; it only takes room.
        }
    }

    /// <summary>
    /// Flushes a folder's entries to the disk, so a rename in it survives a power cut. The engine makes
    /// no native calls, so the platform layer sets this at start-up (on Unix the folder is opened and
    /// fsync'd; Windows keeps renames in its file system journal and needs nothing). When it is not
    /// set, the file is still replaced atomically; only a power cut could then bring back the old one.
    /// </summary>
    public static Action<string>? FlushFolder { get; set; }

    private static void SyncFolder(string folder)
    {
        try
        {
            FlushFolder?.Invoke(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // The new file is in place whatever the flush says.
        }
    }
}
