using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// A whole level played headless, set-up included: Level1 from a fresh runtime (data, managers, scene)
/// to its end with nobody firing, in frames of 1/50 s. Divide the level's play time by the figure for
/// the speed against real time. Run once per measurement, so the first one is the cold figure.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 5)]
public class HeadlessLevelBenchmark
{
    /// <summary>Plays Level1 until the level ends; returns the simulated seconds.</summary>
    [Benchmark]
    public float Level1()
    {
        var ended = false;
        var runtime = ShippedTown.Load("Level1", ended: () => ended = true);
        var seconds = 0f;
        while (!ended && seconds < 600f)
        {
            runtime.RunFrame(0.02f);
            seconds += 0.02f;
        }

        return seconds;
    }
}
