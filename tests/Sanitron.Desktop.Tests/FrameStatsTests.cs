using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

/// <summary>The host's frame times: the summary's figures, and a memory that does not grow with the run.</summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void The_summary_leaves_out_the_warm_up_and_finds_the_median_and_the_late_slow_frame()
    {
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.WarmUpFrames; i++)
        {
            stats.Record(0.05);
        }

        // 200 frames of 10 ms and one of 40 ms, well after the first second.
        for (var i = 0; i < 200; i++)
        {
            stats.Record(i == 150 ? 0.040 : 0.010);
        }

        var summary = stats.Summary();

        Assert.StartsWith("200 frames: ", summary);
        Assert.Contains("median 10.00 ms, slowest 40.00 ms", summary);
        Assert.Contains("after the first second the slowest is 40.00 ms (frame 161, 4.0× the middle frame)", summary);
    }

    [Fact]
    public void Recording_frames_keeps_nothing_that_grows_with_the_run()
    {
        var stats = new FrameStats();
        stats.Record(0.016);
        for (var i = 0; i < 20; i++)
        {
            stats.Record(0.016);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1_000_000; i++)
        {
            stats.Record(0.010 + (i % 7) * 0.001);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1_000_021, stats.Count);
    }
}
