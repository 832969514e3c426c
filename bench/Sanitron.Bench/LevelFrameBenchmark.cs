using BenchmarkDotNet.Attributes;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// One frame of the shipped Level6 as designed, 20 s into play: the frame's update (input, physics
/// steps, behaviours, animation, UI) and its draw list (the world, the HUD and the dialogs) into a painter
/// that draws nothing, so the figure is the game's own share of a frame, without the GPU's. Each
/// iteration starts from a fresh level and runs 60 frames, so the level never plays out.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private readonly NullPainter painter = new();
    private GameRuntime runtime = null!;

    /// <summary>Loads the level and plays into it.</summary>
    [IterationSetup]
    public void Setup()
    {
        runtime = ShippedTown.Load("Level6");
        runtime.Input.SetScreenSize(painter.ScreenSize);
        runtime.RunFor(20f, Frame);
    }

    /// <summary>One frame's update.</summary>
    [Benchmark]
    [InvocationCount(60)]
    public void Update() => runtime.RunFrame(Frame);

    /// <summary>One frame's draw list.</summary>
    [Benchmark]
    [InvocationCount(60)]
    public void Draw() => runtime.Draw(painter);
}
