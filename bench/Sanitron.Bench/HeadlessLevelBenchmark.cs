using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Sanitron.Content.Tests.Scenes.Town;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// A whole level played headless, set-up included: Level1 from a fresh runtime (data, managers, scene)
/// to its end, in frames of 1/50 s, played by the level tests' expert bot or by nobody firing. Divide
/// the level's play time by the figure for the speed against real time. Run once per measurement, so
/// the first one is the cold figure (a fresh process: the runtime's JIT and every first use included);
/// <c>-- --headless-level</c> runs one play in its own process and prints its times.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 5)]
public class HeadlessLevelBenchmark
{
    /// <summary>Plays Level1 with nobody firing until the level ends; returns the simulated seconds.</summary>
    [Benchmark]
    public float Level1() => HeadlessLevel.Play("Level1", bot: false).Simulated;

    /// <summary>Plays Level1 with the bot until the level ends; returns the simulated seconds.</summary>
    [Benchmark]
    public float Level1ByTheBot() => HeadlessLevel.Play("Level1", bot: true).Simulated;
}

/// <summary>One headless play of a shipped level, timed.</summary>
internal static class HeadlessLevel
{
    private const float Frame = 0.02f;

    /// <summary>What one play took: its set-up, its frames, and the seconds of play they simulated.</summary>
    public readonly record struct Result(TimeSpan SetUp, TimeSpan Play, float Simulated, int Shots)
    {
        /// <summary>Simulated seconds per real second, set-up included.</summary>
        public double TimesRealTime => Simulated / (SetUp + Play).TotalSeconds;
    }

    /// <summary>Loads <paramref name="level"/> as the app would and plays it to its end (at most 10 minutes of play).</summary>
    public static Result Play(string level, bool bot)
    {
        var clock = Stopwatch.StartNew();
        var ended = false;
        var runtime = ShippedTown.Load(level, ended: () => ended = true);
        var player = bot ? new LevelBot(runtime) : null;
        var setUp = clock.Elapsed;
        var seconds = 0f;
        while (!ended && seconds < 600f)
        {
            player?.BeforeFrame();
            runtime.RunFrame(Frame);
            seconds += Frame;
        }

        return new Result(setUp, clock.Elapsed - setUp, seconds, player?.Shots ?? 0);
    }

    /// <summary>
    /// The whole-process run: <c>--headless-level [LEVEL] [--nobody]</c> plays LEVEL (default Level1)
    /// once, by the bot unless --nobody, and prints the set-up, the play and the speed against real time.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var level = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "Level1";
        var bot = !args.Contains("--nobody");
        var result = Play(level, bot);
        var who = bot ? $"the bot ({result.Shots} shots)" : "nobody firing";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level} played headless by {who}: {result.Simulated:0.0} s of play; set-up {result.SetUp.TotalSeconds:0.000} s, play {result.Play.TotalSeconds:0.000} s; {result.TimesRealTime:0}× real time (set-up included; the process's own start not)"));
        return 0;
    }
}
