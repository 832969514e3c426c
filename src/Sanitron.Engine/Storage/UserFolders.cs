namespace Sanitron.Engine;

/// <summary>
/// Where the game keeps the player's own files: <see cref="Data"/> for the save (progress and
/// settings), <see cref="State"/> for things such as the log. On Linux these are
/// <c>$XDG_DATA_HOME/sanitron</c> (else <c>~/.local/share/sanitron</c>) and
/// <c>$XDG_STATE_HOME/sanitron</c> (else <c>~/.local/state/sanitron</c>); on Windows and macOS the
/// platform's local application data folder, <c>Sanitron</c> inside it, serves for both. A folder
/// given with <c>--data-dir</c> replaces both, so a test or a portable copy keeps everything in it.
/// Resolving touches no file; the folders are made when something is first written.
/// </summary>
public sealed record UserFolders
{
    /// <summary>Name of the game's folder inside the XDG base folders.</summary>
    public const string XdgFolderName = "sanitron";

    /// <summary>Name of the game's folder inside the local application data folder (Windows, macOS).</summary>
    public const string AppDataFolderName = "Sanitron";

    /// <summary>Makes the folders from their full paths.</summary>
    public UserFolders(string data, string state, bool chosen)
    {
        Data = data;
        State = state;
        Chosen = chosen;
    }

    /// <summary>Full path of the folder for the save.</summary>
    public string Data { get; }

    /// <summary>Full path of the folder for state such as the log; the data folder when one was chosen.</summary>
    public string State { get; }

    /// <summary>Whether the folder was chosen on the command line (<c>--data-dir</c>) rather than the player's usual one.</summary>
    public bool Chosen { get; }

    /// <summary>
    /// The folders for this run: <paramref name="dataDir"/> (made a full path) when given, otherwise the
    /// platform's per-user folders. <paramref name="environment"/> reads environment variables (tests
    /// give their own); <paramref name="home"/> is the user's home folder (default: the platform's).
    /// </summary>
    public static UserFolders Resolve(string? dataDir, Func<string, string?>? environment = null, string? home = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new UserFolders(full, full, chosen: true);
        }

        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppDataFolderName);
            return new UserFolders(local, local, chosen: false);
        }

        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return new UserFolders(
            Path.Combine(XdgBase(environment("XDG_DATA_HOME"), home, ".local", "share"), XdgFolderName),
            Path.Combine(XdgBase(environment("XDG_STATE_HOME"), home, ".local", "state"), XdgFolderName),
            chosen: false);
    }

    /// <summary>
    /// The per-user cache folder, <c>$XDG_CACHE_HOME/sanitron</c> (else <c>~/.cache/sanitron</c>), kept on
    /// every platform and whatever <c>--data-dir</c> says: what is in it can always be made again. Null
    /// when there is no home folder to put it in.
    /// </summary>
    public static string? Cache(Func<string, string?>? environment = null, string? home = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var xdg = environment("XDG_CACHE_HOME");
        var usable = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg);
        return usable || !string.IsNullOrEmpty(home) ? Path.Combine(XdgBase(xdg, home, ".cache"), XdgFolderName) : null;
    }

    // An XDG variable counts only when it holds an absolute path; otherwise the default below home.
    private static string XdgBase(string? value, string home, params string[] fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
}
