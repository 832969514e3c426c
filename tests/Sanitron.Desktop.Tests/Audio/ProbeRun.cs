using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sanitron.Desktop.Tests.Audio;

/// <summary>Starts this test assembly as a child process that runs one <see cref="AudioProbe"/> mode.</summary>
internal sealed class ProbeRun
{
    private ProbeRun(int exitCode, Dictionary<string, string> findings, string output)
    {
        ExitCode = exitCode;
        Findings = findings;
        Output = output;
    }

    public int ExitCode { get; }

    public Dictionary<string, string> Findings { get; }

    /// <summary>Everything the child wrote, for failure messages.</summary>
    public string Output { get; }

    public string this[string name] => Findings.TryGetValue(name, out var v) ? v : throw new Xunit.Sdk.XunitException($"The probe reported no '{name}'. Output:\n{Output}");

    /// <summary>Whether ALSA's library is there to be told about a test device.</summary>
    public static bool AlsaAvailable()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var handle))
        {
            return false;
        }

        NativeLibrary.Free(handle);
        return true;
    }

    /// <summary>Runs the probe with an ALSA configuration of the given text (in a temporary file).</summary>
    public static ProbeRun Start(string mode, string alsaConfig)
    {
        var folder = Directory.CreateTempSubdirectory("sanitron-audio-");
        try
        {
            var config = Path.Combine(folder.FullName, "asound.conf");
            File.WriteAllText(config, alsaConfig);
            var assembly = typeof(ProbeRun).Assembly.Location;
            var info = new ProcessStartInfo(DotnetHost(), ["exec", assembly])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = folder.FullName,
            };
            info.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
            info.Environment[AudioProbe.ModeVariable] = mode;
            info.Environment["ALSA_CONFIG_PATH"] = config;

            // Keep sound servers out of it, so only the ALSA configuration above decides.
            info.Environment["PULSE_SERVER"] = Path.Combine(folder.FullName, "no-pulse-server");
            info.Environment["JACK_NO_START_SERVER"] = "1";
            info.Environment.Remove("JACK_DEFAULT_SERVER");

            using var process = Process.Start(info) ?? throw new InvalidOperationException("The probe process did not start.");
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("The audio probe did not finish within a minute.");
            }

            var output = stdout.Result + stderr.Result;
            var findings = stdout.Result.Split('\n')
                .Select(l => l.TrimEnd('\r'))
                .Where(l => l.StartsWith(AudioProbe.Prefix, StringComparison.Ordinal) && l.Contains('='))
                .Select(l => l[AudioProbe.Prefix.Length..].Split('=', 2))
                .ToDictionary(p => p[0], p => p[1]);
            return new ProbeRun(process.ExitCode, findings, output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The dotnet CLI tells the processes it starts where it is; outside it, "dotnet" on the path.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
