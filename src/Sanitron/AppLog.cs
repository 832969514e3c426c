using Sanitron.Engine;

namespace Sanitron;

/// <summary>
/// The shipped app's log: every line goes to a file in the player's state folder (or in "logs"
/// under the folder given with --data-dir); the console shows only the app's own warnings and
/// errors, and one line saying where the log file is.
/// </summary>
internal static class AppLog
{
    /// <summary>The folder the log files go in for these user folders.</summary>
    public static string FolderFor(UserFolders folders) =>
        folders.Chosen ? Path.Combine(folders.State, "logs") : folders.State;

    /// <summary>Opens the log file and quiets the console; null (with a warning) when the file cannot be made.</summary>
    public static LogFile? Start(Log log, UserFolders folders)
    {
        log.ConsoleLevel = LogLevel.Warning;
        log.ConsoleShowsAppOnly = true;
        var folder = FolderFor(folders);
        try
        {
            var file = LogFile.Open(folder);
            file.Attach(log);
            SafeConsole.Out($"Sanitron: the log is in {file.Path}");
            return file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file could be made in {folder} ({ex.Message}); only warnings and errors are shown, here.");
            return null;
        }
    }

    /// <summary>Says on standard error what stopped the app, and writes it in the log file too.</summary>
    public static void Problem(Log? log, string message)
    {
        SafeConsole.Error($"Sanitron: {message}");
        log?.Write(LogLevel.Error, message, toConsole: false);
    }
}
