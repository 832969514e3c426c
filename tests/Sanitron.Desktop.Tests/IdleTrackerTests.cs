using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

public sealed class IdleTrackerTests
{
    [Fact]
    public void Only_what_went_unused_for_longer_than_the_idle_time_is_named_once_at_most_every_sweep()
    {
        var tracker = new IdleTracker<string>(idleAfter: 5000, sweepEvery: 1000);
        tracker.Used("title", 0);
        tracker.Used("hud", 0);
        tracker.Used("gone", 0);
        tracker.Forget("gone");

        Assert.Null(tracker.Sweep(100));
        tracker.Used("hud", 4000);

        // Idle for exactly the idle time is not yet idle; between looks nothing is named.
        Assert.Null(tracker.Sweep(5000));
        Assert.Null(tracker.Sweep(5500));
        Assert.Equal(["title"], tracker.Sweep(6001));

        // Named once: from then on it is not tracked, until it is used again.
        Assert.Null(tracker.Sweep(8000));
        tracker.Used("title", 8500);
        Assert.Equal(["hud"], tracker.Sweep(9500));
        Assert.Equal(["title"], tracker.Sweep(14000));
    }
}
