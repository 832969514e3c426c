using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sanitron.Content.Tests.Scenes.Town;
using Sanitron.Engine;
using Sanitron.Game;
using Xunit.Abstractions;

namespace Sanitron.Content.Tests.Scenes.Outbreak;

/// <summary>
/// The endless mode played by the project's bots, headless. It takes minutes, so it runs only when
/// asked for (<c>scripts/outbreak-sweep.sh</c>, <c>scripts/outbreak-run.sh</c>):
/// <see cref="OutbreakSweep"/> plays seeds × bots (nobody, the average player, the expert) until each
/// run ends or reaches the wave cap, and checks that idling ends first, the average player survives at
/// least 4 waves on most seeds and the expert clearly longer; <see cref="OutbreakLongRun"/> has the
/// expert play 15 waves and logs the people, the frame cost and the memory of every wave.
/// </summary>
public sealed class OutbreakSweepTests(ITestOutputHelper output)
{
    private static readonly (string Name, BotSkill? Skill)[] Players = [("idle", null), ("average", BotSkill.Average), ("expert", BotSkill.Expert)];

    /// <summary>One run: its seed and player, the waves survived and whether it stopped at the cap.</summary>
    public sealed record Run(int Seed, string Player, int Waves, bool Capped, int People, int Score);

    /// <summary>
    /// Plays one run to its end or to <paramref name="maxWaves"/> waves, calling <paramref name="eachWave"/>
    /// as each wave ends (the next one's arrivals in, or the run stopped at the cap) with the mean and
    /// worst cost of its frames.
    /// </summary>
    public static Run PlayOnce(int seed, string player, BotSkill? skill, int maxWaves, Action<OutbreakSession, int, double, double>? eachWave = null)
    {
        var s = new OutbreakSession(seed);
        s.Runtime.ThrowOnCallbackError = true;
        // The behaviours' play-by-play ("Infected Touched", "lost your bullet") is written as errors by
        // design; an exception in a callback throws here, and any other error fails the run.
        static bool Fault(LogEntry e) => e.Level == LogLevel.Error && e.Origin != LogOrigin.Play;
        var errors = s.Runtime.Log.Entries.Where(Fault).Select(e => e.Message).ToList();
        s.Runtime.Log.Written += e =>
        {
            if (Fault(e))
            {
                errors.Add(e.Message);
            }
        };
        var bot = skill is null ? null : s.Bot(skill);
        var wave = 1;
        double frameMs = 0, worstMs = 0;
        var frames = 0;
        var watch = new Stopwatch();
        var endLogged = false;
        s.Play(
            () =>
            {
                bot?.BeforeFrame();
                if (s.Director.Ended && !endLogged && !s.Director.IsDestroyed)
                {
                    // The town as it fell, before the result screen replaces it.
                    eachWave?.Invoke(s, wave, frames == 0 ? 0 : frameMs / frames, worstMs);
                    endLogged = true;
                }

                if (s.Director.Wave != wave)
                {
                    eachWave?.Invoke(s, wave, frames == 0 ? 0 : frameMs / frames, worstMs);
                    (wave, frameMs, worstMs, frames) = (s.Director.Wave, 0, 0, 0);
                }

                watch.Restart();
            },
            maxSeconds: 4f + OutbreakRules.WaveSeconds * maxWaves,
            afterFrame: () =>
            {
                var ms = watch.Elapsed.TotalMilliseconds;
                frameMs += ms;
                worstMs = Math.Max(worstMs, ms);
                frames++;
            });
        var capped = s.ResultLoads == 0;
        var waves = capped ? s.Director.WavesSurvived : s.Game.lastOutbreak!.Run.Waves;
        // A wave the cap cut off within its first seconds is no wave to report.
        if (capped && frames >= 100)
        {
            eachWave?.Invoke(s, wave, frames == 0 ? 0 : frameMs / frames, worstMs);
        }

        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(5)));
        return new Run(seed, player, waves, capped, s.People().Count, s.Level.currentScore);
    }

    [SkippableFact]
    public void OutbreakSweep()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable("SANITRON_OUTBREAK") == "1", "The outbreak sweep runs only with SANITRON_OUTBREAK=1.");
        var seeds = Number("SANITRON_OUTBREAK_SEEDS", 6);
        var cap = Number("SANITRON_OUTBREAK_MAXWAVES", 15);
        var only = Environment.GetEnvironmentVariable("SANITRON_OUTBREAK_PLAYERS")?.Split(',');
        var runs = new List<Run>();
        foreach (var (name, skill) in Players.Where(p => only is null || only.Contains(p.Name)))
        {
            for (var seed = 1; seed <= seeds; seed++)
            {
                var run = PlayOnce(seed, name, skill, cap);
                output.WriteLine($"{name} seed {seed}: {run.Waves} waves{(run.Capped ? " (cap)" : "")}, {run.People} people, score {run.Score}");
                runs.Add(run);
            }
        }

        var table = Table(runs, seeds, cap);
        output.WriteLine(table);
        if (Environment.GetEnvironmentVariable("SANITRON_OUTBREAK_TABLE") is { Length: > 0 } path)
        {
            File.WriteAllText(path, table);
        }

        if (only is not null)
        {
            return;
        }

        int Waves(string player, int seed) => runs.Single(r => r.Player == player && r.Seed == seed).Waves;
        for (var seed = 1; seed <= seeds; seed++)
        {
            Assert.True(Waves("idle", seed) <= Waves("average", seed) && Waves("idle", seed) < Waves("expert", seed), $"idling does not end first on seed {seed}");
        }

        Assert.True(Enumerable.Range(1, seeds).Count(seed => Waves("average", seed) >= 4) * 2 > seeds, "the average player survives fewer than 4 waves on most seeds");
        Assert.True(runs.Where(r => r.Player == "expert").Average(r => r.Waves) >= runs.Where(r => r.Player == "average").Average(r => r.Waves) + 2, "the expert does not last clearly longer");
    }

    [SkippableFact]
    public void OutbreakLongRun()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable("SANITRON_OUTBREAK_RUN") == "1", "The 15-wave run runs only with SANITRON_OUTBREAK_RUN=1.");
        const int waves = 15;
        var log = new StringBuilder("Counts when each wave ends (the next wave's arrivals in); frame cost of the simulation only (no drawing), over the wave's frames.\n\n| wave | people | healthy | exposed | infected | frame ms (mean) | frame ms (worst) | managed MB | resident MB |\n|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        var run = PlayOnce(Number("SANITRON_OUTBREAK_SEED", 1), "expert", BotSkill.Expert, waves, (s, wave, mean, worst) =>
        {
            var (h, c, i) = s.Director.Counts;
            var managed = GC.GetTotalMemory(false) / 1048576.0;
            var resident = Environment.WorkingSet / 1048576.0;
            log.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {wave} | {h + c + i} | {h} | {c} | {i} | {mean:F2} | {worst:F1} | {managed:F0} | {resident:F0} |"));
        });
        log.AppendLine(string.Create(CultureInfo.InvariantCulture, $"\nWaves survived: {run.Waves}{(run.Capped ? " (stopped at the end of wave " + waves + ")" : "")}; score {run.Score}."));
        output.WriteLine(log.ToString());
        if (Environment.GetEnvironmentVariable("SANITRON_OUTBREAK_LOG") is { Length: > 0 } path)
        {
            File.WriteAllText(path, log.ToString());
        }

        Assert.True(run.Waves >= waves, $"the expert survived {run.Waves} waves of {waves}");
    }

    private static string Table(List<Run> runs, int seeds, int cap)
    {
        var text = new StringBuilder($"Waves survived (a run stops at {cap}; \"{cap}+\" reached it):\n\n| player |");
        for (var seed = 1; seed <= seeds; seed++)
        {
            text.Append(CultureInfo.InvariantCulture, $" seed {seed} |");
        }

        text.Append(" mean |\n|---|").Append(string.Concat(Enumerable.Repeat("---:|", seeds + 1))).Append('\n');
        foreach (var player in runs.Select(r => r.Player).Distinct())
        {
            text.Append(CultureInfo.InvariantCulture, $"| {player} |");
            foreach (var run in runs.Where(r => r.Player == player).OrderBy(r => r.Seed))
            {
                text.Append(CultureInfo.InvariantCulture, $" {run.Waves}{(run.Capped ? "+" : "")} |");
            }

            text.Append(CultureInfo.InvariantCulture, $" {runs.Where(r => r.Player == player).Average(r => r.Waves):F1} |\n");
        }

        return text.ToString();
    }

    private static int Number(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}
