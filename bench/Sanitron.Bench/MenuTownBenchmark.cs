using BenchmarkDotNet.Attributes;
using Sanitron.Content.Scenes;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// One simulated second (60 frames, 50 physics steps) of the main menu's living town, update and
/// physics only (no drawing, no menu UI): the shipped town (nine wanderers, two sprinklers) and towns
/// of 50, 100 and 200 wanderers with four sprinklers, to show the cost grows with the crowd. Each
/// town has run 30 simulated seconds first, so its pool has grown to what it needs: steady running.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MenuTownBenchmark
{
    private const float Frame = 1f / 60f;
    private GameRuntime runtime = null!;

    /// <summary>The crowd: 0 means the shipped town.</summary>
    [Params(0, 50, 100, 200)]
    public int Crowd { get; set; }

    /// <summary>Builds the town and runs it into its steady state.</summary>
    [GlobalSetup]
    public void Setup()
    {
        runtime = MenuTowns.Build(Crowd == 0 ? HomeTownPlan.Shipped : MenuTowns.Big(Crowd));
        runtime.RunFor(30f, Frame);
    }

    /// <summary>One second of the backdrop.</summary>
    [Benchmark]
    public void OneSecond() => runtime.RunFrames(60, Frame);
}
