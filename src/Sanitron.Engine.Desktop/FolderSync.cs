using System.Runtime.InteropServices;
using Sanitron.Engine;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Flushes a folder's entries to the disk on Unix (open the folder, fsync it), so that a file renamed
/// into it is there after a power cut. The app installs it as <see cref="AtomicFile.FlushFolder"/>.
/// </summary>
public static class FolderSync
{
    /// <summary>Makes <see cref="AtomicFile"/> flush folders after each replace, where the platform needs it.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsWindows())
        {
            AtomicFile.FlushFolder = folder => Flush(folder);
        }
    }

    /// <summary>Flushes the folder; returns whether the system confirmed it.</summary>
    public static bool Flush(string folder)
    {
        var fd = Open(folder, 0);
        if (fd < 0)
        {
            return false;
        }

        var ok = Fsync(fd) == 0;
        _ = Close(fd);
        return ok;
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
