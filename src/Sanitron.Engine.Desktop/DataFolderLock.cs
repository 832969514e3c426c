using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The hold one running game has on its data folder, so that a second copy started on the same
/// folder does not play alongside it and lose one of the two plays when both save. The hold is a
/// lock on <see cref="FileName"/> in the folder, which holds the process id of the holder; the system
/// lets go of it when the process ends, however it ends, so a crash leaves nothing stale behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "sanitron.lock";

    // Locks on Unix belong to the process, not the file handle: a folder already held in this very
    // process is refused here (a second open and close of the file would otherwise let go of the lock).
    private static readonly HashSet<string> HeldHere = new(StringComparer.Ordinal);

    private readonly FileStream stream;
    private readonly string folder;

    private DataFolderLock(FileStream stream, string folder)
    {
        this.stream = stream;
        this.folder = folder;
    }

    /// <summary>
    /// Takes the hold on <paramref name="folder"/> (made when missing). Returns null when another
    /// process (or this one) holds it, with that process's id in <paramref name="holder"/> when it
    /// could be read. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the folder or the lock file cannot be made.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out int? holder)
    {
        folder = Path.GetFullPath(folder);
        holder = null;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        lock (HeldHere)
        {
            if (HeldHere.Contains(folder))
            {
                holder = Environment.ProcessId;
                return null;
            }

            FileStream stream;
            try
            {
                // Others may read the holder's id on Windows, where the open itself is the lock.
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, OperatingSystem.IsWindows() ? FileShare.Read : FileShare.ReadWrite);
            }
            catch (IOException) when (OperatingSystem.IsWindows())
            {
                holder = ReadHolder(path);
                return null;
            }

            if (!OperatingSystem.IsWindows() && LockF(stream.SafeFileHandle.DangerousGetHandle().ToInt32(), TryLock, 0) != 0)
            {
                holder = ReadHolder(stream);
                stream.Dispose();
                return null;
            }

            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            HeldHere.Add(folder);
            return new DataFolderLock(stream, folder);
        }
    }

    /// <summary>Lets go of the folder (the lock file stays, empty of meaning until the next hold).</summary>
    public void Dispose()
    {
        lock (HeldHere)
        {
            if (HeldHere.Remove(folder))
            {
                stream.Dispose();
            }
        }
    }

    private static int? ReadHolder(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return ReadHolder(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int? ReadHolder(FileStream stream)
    {
        var bytes = new byte[16];
        stream.Position = 0;
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return int.TryParse(Encoding.ASCII.GetString(bytes, 0, read).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    // lockf's "test and lock": fails at once when another process holds the file.
    private const int TryLock = 2;

    [DllImport("libc", EntryPoint = "lockf", SetLastError = true)]
    private static extern int LockF(int fd, int command, long length);
}
