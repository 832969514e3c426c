using System.Diagnostics;

namespace Sanitron.Desktop.Tests;

/// <summary>
/// A display for the window tests: the one in $DISPLAY when there is one, otherwise a private Xvfb
/// (started here on a free display number and stopped afterwards). With neither, the tests skip and
/// say why.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? xvfb;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        var program = FindOnPath("Xvfb");
        if (program is null)
        {
            SkipReason = "No display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).";
            return;
        }

        // Xvfb picks a free display number itself and writes it to the descriptor given (stdout here).
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        xvfb = Process.Start(start)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            Dispose();
            SkipReason = "No display: Xvfb is installed but did not start.";
            return;
        }

        Display = $":{number}";
    }

    /// <summary>The DISPLAY value for the app, or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why window tests cannot run here, or null.</summary>
    public string? SkipReason { get; }

    /// <summary>Environment for the app's process: this display.</summary>
    public Dictionary<string, string?> AppEnvironment => new() { ["DISPLAY"] = Display };

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }

        xvfb?.Dispose();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
