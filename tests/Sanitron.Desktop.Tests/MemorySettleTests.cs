/*
 * Checks when MemorySettle acts by stepping a GameRuntime frame by frame and reading the Settles
 * counter. The scenes are empty, so only loading them matters. The second test sets OffThread,
 * where the count goes up at the due frame but the collection waits for StartPending.
 */
using Sanitron.Engine;

namespace Sanitron.Desktop.Tests;

public sealed class MemorySettleTests
{
    [Fact]
    public void Memory_is_handed_back_once_per_scene_when_its_first_frames_are_drawn()
    {
        var runtime = new GameRuntime(seed: 1, logToConsole: false);
        runtime.Scenes.Register("a", _ => { });
        runtime.Scenes.Register("b", _ => { });
        var settle = runtime.GetSystem<MemorySettle>();

        // Nothing before a scene has loaded.
        runtime.RunFrames(MemorySettle.FramesAfterLoad * 2);
        Assert.Equal(0, settle.Settles);

        runtime.Scenes.LoadNow("a");
        // Stopping one frame short and then running one more pins the settle to exactly frame
        // FramesAfterLoad.
        runtime.RunFrames(MemorySettle.FramesAfterLoad - 1);
        Assert.Equal(0, settle.Settles);
        runtime.RunFrames(1);
        Assert.Equal(1, settle.Settles);
        runtime.RunFrames(MemorySettle.FramesAfterLoad * 3);
        Assert.Equal(1, settle.Settles);

        // A scene asked for in a frame loads at its end; its own first frames count from there.
        runtime.Scenes.Load("b");
        runtime.RunFrames(MemorySettle.FramesAfterLoad);
        Assert.Equal(1, settle.Settles);
        // The frame in which Load was called does not count, hence one frame more than after
        // LoadNow.
        runtime.RunFrames(1);
        Assert.Equal(2, settle.Settles);
    }

    [Fact]
    public void Off_the_games_thread_a_settle_that_came_due_runs_when_the_host_starts_it()
    {
        var runtime = new GameRuntime(seed: 1, logToConsole: false);
        runtime.Scenes.Register("a", _ => { });
        var settle = runtime.GetSystem<MemorySettle>();
        settle.OffThread = true;
        runtime.Scenes.LoadNow("a");
        runtime.RunFrames(MemorySettle.FramesAfterLoad);
        Assert.Equal(1, settle.Settles);

        var before = GC.CollectionCount(2);
        settle.StartPending();
        // The collection may run on another thread, so the test polls the generation 2 count for
        // up to ten seconds.
        Assert.True(SpinWait.SpinUntil(() => GC.CollectionCount(2) > before, TimeSpan.FromSeconds(10)), "The settle's collection did not run.");
    }
}
