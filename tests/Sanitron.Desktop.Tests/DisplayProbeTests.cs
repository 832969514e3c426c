using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

/// <summary>
/// The display probe the window opens behind: its answers must not depend on when it asks. A private
/// Xvfb with no other client resets each time its last connection closes and refuses connections
/// meanwhile, which is exactly what a quick run of probes one after another provokes.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DisplayProbeTests
{
    private readonly DisplayFixture display;

    public DisplayProbeTests(DisplayFixture display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void Probes_one_after_another_all_reach_the_display_and_agree_on_software_rendering()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var verdicts = new List<bool>();
        for (var i = 0; i < 100; i++)
        {
            using var probe = DisplayProbe.Connect(display.Display);
            Assert.True(probe.Problem is null, $"probe {i + 1}: {probe.Problem}");
            verdicts.Add(probe.LooksSoftwareRendered);
        }

        Assert.Single(verdicts.Distinct());
    }

    [Fact]
    public void A_display_that_is_not_there_is_named_in_the_problem()
    {
        using var probe = DisplayProbe.Connect(":64999");
        Assert.Contains("the display :64999 does not answer", probe.Problem);
    }
}
