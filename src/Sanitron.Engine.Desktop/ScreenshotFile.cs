namespace Sanitron.Engine.Desktop;

/// <summary>
/// Writes a screenshot so that a file of that name is either the whole picture or not there: the
/// bytes go to a temporary file beside it, which is flushed to the disk and then renamed over the
/// name. A full disk or any other failure removes the temporary file and says what went wrong.
/// </summary>
internal static class ScreenshotFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> (its folder is made when missing).
    /// Returns null when written, otherwise what went wrong. <paramref name="open"/> opens the
    /// temporary file for writing (tests give one that fails).
    /// </summary>
    public static string? Write(string path, byte[] bytes, Func<string, Stream>? open = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        open ??= p => new FileStream(p, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = open(temporary))
            {
                stream.Write(bytes);
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    stream.Flush();
                }
            }

            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
            return ex.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the name of the screenshot itself was never touched.
        }
    }
}
