using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// One simulated second (60 frames, 50 physics steps) of an outbreak left to itself with 100 people:
/// walking, the protective clocks, contacts with people, homes and the shop counter, contagion and the
/// level's recount after every contact. Each measurement starts from a fresh town 30 s into play,
/// when most people are out and the infection is spreading.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class OutbreakBenchmark
{
    private const float Frame = 1f / 60f;
    private GameRuntime runtime = null!;

    /// <summary>Builds the town and plays its first 30 seconds.</summary>
    [IterationSetup]
    public void Setup()
    {
        runtime = OutbreakTown.Build(healthy: 88, contacted: 12);
        runtime.RunFor(30f, Frame);
    }

    /// <summary>One second of play.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void OneSecond() => runtime.RunFrames(60, Frame);
}
