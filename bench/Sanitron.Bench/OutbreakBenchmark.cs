using BenchmarkDotNet.Attributes;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// One simulated second (60 frames, 50 physics steps) of the shipped Level6 town left to itself with
/// 100, 300 or 1000 people: walking, the protective clocks, contacts with people, homes and the shop
/// counters, contagion and the level's recount. Each measurement starts from a fresh town 20 s into
/// play, when the crowd is out. Divide by 60 for the time of one frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class OutbreakBenchmark
{
    private const float Frame = 1f / 60f;
    private GameRuntime runtime = null!;

    /// <summary>How many people the level sends out.</summary>
    [Params(100, 300, 1000)]
    public int People { get; set; }

    /// <summary>Loads the level and plays its first 20 seconds.</summary>
    [IterationSetup]
    public void Setup()
    {
        runtime = ShippedTown.Load("Level6", People);
        runtime.RunFor(20f, Frame);
    }

    /// <summary>One second of play.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void OneSecond() => runtime.RunFrames(60, Frame);
}
