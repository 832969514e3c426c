using System.Diagnostics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Bench;

/// <summary>
/// A quick figure for a crowd without BenchmarkDotNet's repetitions: <c>dotnet run -c Release --project
/// bench/Sanitron.Bench -- --crowd PEOPLE SECONDS</c> loads Level6 with that many people (in its one
/// town; with <c>--spread-crowd</c>, in a town grown to hold them at the level's density, see
/// <see cref="SpreadTown"/>), plays 20 s, then times SECONDS of play at 60 frames a second and prints
/// the time per frame, the bytes allocated per simulated second, the collections of each generation,
/// the touching pairs, the time per touching pair and the process's peak resident memory.
/// </summary>
internal static class CrowdRun
{
    private const float Frame = 1f / 60f;

    public static int Run(int people, int seconds, bool spread)
    {
        Console.WriteLine("runtime: " + string.Join(", ", ShippedRuntime.Variables().Select(v => $"{v.Key}={v.Value}")));
        var runtime = spread ? SpreadTown.Load(people) : ShippedTown.Load("Level6", people);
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
        var frame = watch.Elapsed.TotalMilliseconds / (60.0 * seconds);
        var pairs = physics.TouchingPairCount;
        var outside = runtime.FindBehaviours<GeneralPeopleBehavior>().Count(p => !p.atHome);
        Console.WriteLine(
            $"people {ShippedTown.People(runtime)}  out {outside}  frame {frame:0.000} ms  "
            + $"allocated {bytes / seconds:N0} B per simulated s  gen0 {GC.CollectionCount(0) - gc0}  "
            + $"gen1 {GC.CollectionCount(1) - gc1}  gen2 {GC.CollectionCount(2) - gc2}  touching pairs {pairs}  "
            + $"per pair {(pairs > 0 ? frame * 1e6 / pairs : 0):0.0} ns  peak RSS {PeakResidentMiB():0} MiB");
        return 0;
    }

    // The process's high-water mark of resident memory (VmHWM), in MiB.
    private static double PeakResidentMiB()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
