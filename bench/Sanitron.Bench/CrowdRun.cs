using System.Diagnostics;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// A quick figure for the crowded town without BenchmarkDotNet's repetitions: <c>dotnet run -c Release
/// --project bench/Sanitron.Bench -- --crowd PEOPLE SECONDS</c> loads Level6 with that many people,
/// plays 20 s, then times SECONDS of play at 60 frames a second and prints the time per frame, the
/// bytes allocated per simulated second, the collections of each generation and the touching pairs.
/// </summary>
internal static class CrowdRun
{
    private const float Frame = 1f / 60f;

    public static int Run(int people, int seconds)
    {
        var runtime = ShippedTown.Load("Level6", people);
        runtime.RunFor(20f, Frame);
        var physics = runtime.GetSystem<PhysicsWorld>();
        var gc0 = GC.CollectionCount(0);
        var gc1 = GC.CollectionCount(1);
        var gc2 = GC.CollectionCount(2);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        runtime.RunFrames(60 * seconds, Frame);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(
            $"people {ShippedTown.People(runtime)}  frame {watch.Elapsed.TotalMilliseconds / (60.0 * seconds):0.000} ms  "
            + $"allocated {bytes / seconds:N0} B per simulated s  gen0 {GC.CollectionCount(0) - gc0}  "
            + $"gen1 {GC.CollectionCount(1) - gc1}  gen2 {GC.CollectionCount(2) - gc2}  touching pairs {physics.TouchingPairCount}");
        return 0;
    }
}
