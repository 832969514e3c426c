using System.Diagnostics;
using Sanitron.Content;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Bench;

/// <summary>
/// Leaves the real main menu ("homescene", with its UI) running for a number of simulated minutes at
/// 60 frames a second and prints, every minute, how many scene objects and pooled objects there are
/// and the managed memory after a full collection: <c>dotnet run -c Release --project
/// bench/Sanitron.Bench -- --menu-soak 10</c>. Nothing may grow after the first minute.
/// </summary>
internal static class MenuSoak
{
    public static int Run(int minutes)
    {
        GameSingletons.Clear();
        var runtime = new GameRuntime(seed: 3, logToConsole: false);
        runtime.Input.SetScreenSize(new System.Numerics.Vector2(1280, 720));
        MenuScenes.Register(runtime, () => TownArt.Library);
        GameSetup.Load().Install(runtime, loadingAnimation: null);
        runtime.Scenes.LoadNow(HomeScene.Name);
        var watch = Stopwatch.StartNew();
        Console.WriteLine("minute  objects  pooled  managed-bytes  errors");
        for (var minute = 1; minute <= minutes; minute++)
        {
            runtime.RunFor(60f, 1f / 60f);
            var pooled = SharedPool.Live?.pooledObjects.Count ?? -1;
            var managed = GC.GetTotalMemory(forceFullCollection: true);
            var errors = runtime.Log.Entries.Count(e => e.Level == LogLevel.Error);
            Console.WriteLine($"{minute,6}  {runtime.Objects.Count,7}  {pooled,6}  {managed,13}  {errors,6}");
        }

        Console.WriteLine($"{minutes} simulated minutes in {watch.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }
}
