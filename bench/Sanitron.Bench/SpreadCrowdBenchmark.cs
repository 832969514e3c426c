using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// One simulated second (60 frames) of a crowd at Level6's density: the level's town tiled to hold
/// 1 000, 5 000 or 10 000 people (<see cref="SpreadTown"/>), so each person meets about as many others
/// as in the level and a frame should cost in proportion to the crowd. Each measurement starts from a
/// fresh town 20 s into play; divide by 60 for one frame. The curve up to 20 000 people comes from
/// <c>scripts/crowd-curve.sh</c> (whole processes, peak resident size included).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class SpreadCrowdBenchmark
{
    private const float Frame = 1f / 60f;
    private GameRuntime runtime = null!;

    /// <summary>How many people the tiled town sends out.</summary>
    [Params(1000, 5000, 10000)]
    public int People { get; set; }

    /// <summary>Loads the tiled town and plays its first 20 seconds.</summary>
    [IterationSetup]
    public void Setup()
    {
        runtime = SpreadTown.Load(People);
        runtime.RunFor(20f, Frame);
    }

    /// <summary>One second of play.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void OneSecond() => runtime.RunFrames(60, Frame);
}
