using System.ComponentModel;
using System.Diagnostics;
using Sanitron.Engine;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Opens web and e-mail addresses with the desktop's own opener: xdg-open on Linux and the BSDs,
/// open on macOS, explorer on Windows. The address is checked again here
/// (<see cref="SafeAddress.Check"/>) and handed over as the program's one argument, never through a
/// shell, so nothing in it can run a command or add an option.
/// </summary>
public sealed class SystemOpener : ISystemOpener
{
    private readonly Log log;

    /// <summary>Makes an opener that writes refusals and failures to <paramref name="log"/>.</summary>
    public SystemOpener(Log log)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>How an address is handed to the system's opener on this machine, or null when it is refused.</summary>
    public static ProcessStartInfo? StartInfoFor(string address)
    {
        if (!SafeAddress.IsSafe(address))
        {
            return null;
        }

        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <inheritdoc />
    public bool OpenFolder(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathFullyQualified(folder) || !Directory.Exists(folder) || folder.Any(char.IsControl))
        {
            log.Error($"Refused to show a folder that is not one of the game's: {folder?.Length ?? 0} characters.");
            return false;
        }

        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };

        // A path starting with '-' would read as an option: an absolute path never does.
        info.ArgumentList.Add(Path.GetFullPath(folder));
        return Start(info, folder);
    }

    /// <inheritdoc />
    public bool Open(string address)
    {
        if (SafeAddress.Check(address) is string problem)
        {
            log.Error($"Refused to open an address outside the game: {problem}.");
            return false;
        }

        return Start(StartInfoFor(address)!, address);
    }

    private bool Start(ProcessStartInfo info, string what)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"Could not open {what} with {info.FileName}: {ex.Message}");
            return false;
        }
    }
}
