using System.Globalization;
using System.Text;

namespace Sanitron.Engine;

/// <summary>
/// The log on disk: every line of a <see cref="Log"/>, stamped with the time and frame, in
/// "sanitron.log" inside a folder. The file is kept under <see cref="MaxBytes"/>; when it would
/// grow past that, or when a new run starts, it becomes "sanitron.1.log" (the older ones shift up
/// to <see cref="Keep"/>, the oldest goes). A write that fails (a full disk) is dropped: the log
/// file never stops the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The file name of the current log.</summary>
    public const string FileName = "sanitron.log";

    private readonly object gate = new();
    private FileStream? stream;
    private long length;

    private LogFile(string folder, long maxBytes, int keep)
    {
        Folder = folder;
        MaxBytes = maxBytes;
        Keep = keep;
        Path = System.IO.Path.Combine(folder, FileName);
    }

    /// <summary>The folder the log files are in.</summary>
    public string Folder { get; }

    /// <summary>The current log file.</summary>
    public string Path { get; }

    /// <summary>The most bytes one file holds.</summary>
    public long MaxBytes { get; }

    /// <summary>How many older files are kept beside the current one.</summary>
    public int Keep { get; }

    /// <summary>
    /// Starts a new log file in <paramref name="folder"/> (made when missing), moving the last run's
    /// file aside. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the folder or file cannot be made.
    /// </summary>
    public static LogFile Open(string folder, long maxBytes = 1 << 20, int keep = 3)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfNegative(keep);
        Directory.CreateDirectory(folder);
        var file = new LogFile(folder, maxBytes, keep);
        file.Rotate();
        if (file.stream is null)
        {
            throw new IOException($"The log file {file.Path} could not be opened.");
        }

        return file;
    }

    /// <summary>Writes every line of <paramref name="log"/> from now on into this file.</summary>
    public void Attach(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Written += Write;
    }

    /// <summary>Writes one line; never throws.</summary>
    public void Write(LogEntry entry)
    {
        var origin = entry.Origin == LogOrigin.App ? "" : $" {entry.Origin.ToString().ToLowerInvariant()}";
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{entry.Level.ToString().ToLowerInvariant()}{origin}] frame {entry.Frame}: {SafeText.Printable(entry.Message)}\n");
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (gate)
        {
            try
            {
                if (length > 0 && length + bytes.Length > MaxBytes)
                {
                    Rotate();
                }

                if (stream is null)
                {
                    return;
                }

                // A single line longer than a whole file is cut, so no file outgrows its bound.
                var count = (int)Math.Min(bytes.Length, MaxBytes);
                stream.Write(bytes, 0, count);
                stream.Flush();
                length += count;
            }
            catch (Exception)
            {
                // A full or vanished disk: the line is lost, the game goes on.
            }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                stream?.Dispose();
            }
            catch (Exception)
            {
                // Closing a file on a full disk may fail to flush; nothing more can be done.
            }

            stream = null;
        }
    }

    private string Numbered(int n) => System.IO.Path.Combine(Folder, $"sanitron.{n}.log");

    // Closes the current file, shifts the older ones up (dropping the oldest) and opens an empty one.
    // Two copies of the game starting at once (or a run that fills its file while another starts)
    // rotate the same files: the shifting is done under a lock file, one copy at a time, each step
    // goes on when a file is already gone, and the new file is opened whatever the shifting met.
    private void Rotate()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception)
        {
            // See Dispose.
        }

        stream = null;
        length = 0;
        using (RotationGate())
        {
            if (Keep == 0)
            {
                Try(() => File.Delete(Path));
            }
            else
            {
                Try(() => File.Delete(Numbered(Keep)));
                for (var n = Keep - 1; n >= 1; n--)
                {
                    var from = Numbered(n);
                    var to = Numbered(n + 1);
                    Try(() => File.Move(from, to, overwrite: true));
                }

                Try(() => File.Move(Path, Numbered(1), overwrite: true));
            }

            Try(() => stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read));
        }
    }

    // The lock file beside the logs, held for the few milliseconds of a rotation; after a second of
    // waiting the rotation goes ahead regardless (it is only the log).
    private FileStream? RotationGate()
    {
        var path = System.IO.Path.Combine(Folder, FileName + ".lock");
        for (var attempt = 0; attempt < 100; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                Thread.Sleep(10);
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    // A file already moved or removed by another copy is no reason to stop.
    private static void Try(Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Gone already, or not ours to move: the next step goes on.
        }
    }
}
