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

    /// <summary>A run of the app that the test steers while it goes on (signals, its display taken away).</summary>
    public sealed class Running : IDisposable
    {
        private readonly System.Text.StringBuilder output = new();
        private readonly System.Text.StringBuilder error = new();
        private readonly string own;

        internal Running(ProcessStartInfo start, string own)
        {
            this.own = own;
            Process = Process.Start(start)!;
            Process.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
            Process.ErrorDataReceived += (_, e) => { lock (error) { error.AppendLine(e.Data); } };
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public string Output { get { lock (output) { return output.ToString(); } } }

        public string Error { get { lock (error) { return error.ToString(); } } }

        /// <summary>Waits until the standard output holds <paramref name="text"/>; false when the app ended or the time ran out first.</summary>
        public bool WaitForOutput(string text, TimeSpan limit)
        {
            var watch = Stopwatch.StartNew();
            while (!Output.Contains(text, StringComparison.Ordinal))
            {
                if (Process.HasExited || watch.Elapsed > limit)
                {
                    return false;
                }

                Thread.Sleep(50);
            }

            return true;
        }

        /// <summary>Waits for the end; the run is killed (and null returned) when it does not end in time.</summary>
        public Result? WaitForExit(TimeSpan limit)
        {
            if (!Process.WaitForExit(limit))
            {
                Process.Kill(entireProcessTree: true);
                return null;
            }

            Process.WaitForExit();
            return new Result(Process.ExitCode, Output, Error);
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }

            Process.Dispose();
            Directory.Delete(own, recursive: true);
        }
    }

    /// <summary>Starts the app and returns at once.</summary>
    public static Running Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? appPath = null)
    {
        var (start, own) = StartInfo(args.ToList(), environment, appPath, null);
        return new Running(start, own);
    }

    private static Result RunOnce(IReadOnlyList<string> args, IDictionary<string, string?>? environment, string? appPath, int timeoutSeconds, Shell? shell)
    {
        var (start, own) = StartInfo(args, environment, appPath, shell);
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

    private static (ProcessStartInfo Start, string Own) StartInfo(IReadOnlyList<string> args, IDictionary<string, string?>? environment, string? appPath, Shell? shell)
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

        return (start, own);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
