using System.Diagnostics;
using Sanitron.Game;
using Sanitron.SaveWriter;
using Xunit.Abstractions;

namespace Sanitron.Game.Tests.Save;

/// <summary>
/// A save is never read half-written: a separate process writes saves as fast as it can and is
/// killed (SIGKILL) at random moments; every time, the save read back is one of the states written.
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 100;
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_the_last_complete_save_or_the_one_before()
    {
        // Four writers side by side, each in its own folder, share the kills to keep the test short.
        const int lanes = 4;
        var results = new (int Saves, int Ahead)[lanes];
        Parallel.For(0, lanes, lane => results[lane] = KillRepeatedly(Path.Combine(folder, $"lane{lane}"), Kills / lanes, new Random(17 + lane)));

        output.WriteLine($"{Kills} kills, {results.Sum(r => r.Saves)} saves written; killed between a save landing and its report {results.Sum(r => r.Ahead)} times.");
    }

    private (int Saves, int Ahead) KillRepeatedly(string lane, int kills, Random random)
    {
        var store = new SaveStore(lane);
        var onDisk = 0;
        var ahead = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var first = onDisk + 1;
            var confirmed = RunAndKill(lane, first, TimeSpan.FromMilliseconds(random.Next(0, 30)));

            var loaded = store.Load(SaveSamples.Levels.ToArray());
            Assert.True(loaded.Notice is null, $"{lane}, kill {kill}: {loaded.Notice}");
            var found = loaded.State?.Profile?.TotalScore ?? 0;
            Assert.True(found == 0 || loaded.State!.SameAs(SaveSamples.State(found)), $"{lane}, kill {kill}: save {found} is not as written");

            // The last save the writer reported done, or the one it was writing when it was killed; with
            // none reported, what was there before or the first one it was writing.
            var lowest = confirmed ?? onDisk;
            var highest = confirmed is int c ? c + 1 : first;
            Assert.InRange(found, lowest, highest);
            Assert.Empty(Directory.GetFiles(lane, "save.*-*.json")); // nothing was moved aside
            if (File.Exists(store.BackupPath))
            {
                var backup = SaveReader.Read(File.ReadAllBytes(store.BackupPath), SaveSamples.Levels.ToArray()).State;
                // Killed between linking the old save to the backup name and renaming the new one in, the two are one file.
                Assert.True(backup is { Profile.TotalScore: int b } && b <= found && backup.SameAs(SaveSamples.State(b)), $"{lane}, kill {kill}: the backup is not a save written up to {found}: {backup?.Profile?.TotalScore}");
            }

            ahead += confirmed is int done && found == done + 1 ? 1 : 0;
            onDisk = found;
        }

        return (onDisk, ahead);
    }

    // Starts the writer, lets it write for a moment after its first save and kills it; returns the last save it reported written, if any.
    private static int? RunAndKill(string lane, int first, TimeSpan after)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sanitron.SaveWriter.dll"));
        start.ArgumentList.Add(lane);
        start.ArgumentList.Add(first.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        int? confirmed = null;
        var lines = new List<string>();
        Assert.Equal("ready", process.StandardOutput.ReadLine());
        var reading = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is string line)
            {
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        });
        // Killed while it writes steadily: some time after its first save (the first one waits for start-up work).
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(10) && process.StandardOutput.BaseStream is not null && Count(lines) == 0 && !process.HasExited)
        {
            Thread.Sleep(1);
        }

        Thread.Sleep(after);
        process.Kill(); // SIGKILL on Unix: no handler, no flush, no clean-up runs in the writer.
        process.WaitForExit();
        reading.Wait(TimeSpan.FromSeconds(5));
        lock (lines)
        {
            foreach (var line in lines)
            {
                confirmed = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return confirmed;
    }

    private static int Count(List<string> lines)
    {
        lock (lines)
        {
            return lines.Count;
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
