using System.Diagnostics;

namespace Sanitron.Desktop.Tests;

/// <summary>Runs the built app in its own process (Raylib holds global state, so never in the test's).</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
    }

    private static readonly Lazy<string> TestCache = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("sanitron-test-cache-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A run still writing: the temporary folder is left to the system.
            }
        };
        return folder;
    });

    /// <summary>The app's assembly, copied next to the tests by the project reference.</summary>
    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "Sanitron.dll");

    /// <summary>
    /// Shell commands around the app's start: <see cref="Before"/> runs first (a "cd" into a folder
    /// it then removes), <see cref="Redirections"/> apply to the app ("&gt;&amp;- 2&gt;&amp;-" closes its output).
    /// </summary>
    public sealed record Shell(string Before, string Redirections);

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? appPath = null, int timeoutSeconds = 90, Shell? shell = null)
    {
        // A busy X server now and then refuses one connection after the display probe got through, and
        // the window library then gives up; that says nothing about the app, so such a run is tried again.
        var list = args.ToList();
        var result = RunOnce(list, environment, appPath, timeoutSeconds, shell);
        for (var retry = 0; retry < 2 && result.ExitCode != 0 && (result.Output + result.Error).Contains("Failed to open display", StringComparison.Ordinal); retry++)
        {
            Thread.Sleep(500);
            result = RunOnce(list, environment, appPath, timeoutSeconds, shell);
        }

        return result;
    }

    private static Result RunOnce(IReadOnlyList<string> args, IDictionary<string, string?>? environment, string? appPath, int timeoutSeconds, Shell? shell)
    {
        var start = new ProcessStartInfo(shell is null ? DotnetHost() : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (shell is not null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"{shell.Before}\nexec \"$0\" \"$@\" {shell.Redirections}");
            start.ArgumentList.Add(DotnetHost());
        }

        start.ArgumentList.Add(appPath ?? AppPath);

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // The app never sees the player's own folders: each run keeps its save and log in a fresh temporary
        // folder unless the test names one (with --data-dir or these variables).
        var own = Directory.CreateTempSubdirectory("sanitron-app-").FullName;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(own, "data");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(own, "state");

        // The rasterised art is cached per user: the test run has one cache of its own, so the first run
        // rasterises and the others read it back, as a player's later starts do.
        start.Environment["XDG_CACHE_HOME"] = TestCache.Value;
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The app did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
            }

            process.WaitForExit();
            return new Result(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            Directory.Delete(own, recursive: true);
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
