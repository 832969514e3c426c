using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

/// <summary>A trigger counts as pressed past 30 % of its travel; the pad reports it from −1 (at rest) to 1.</summary>
public sealed class GamepadTriggerTests
{
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(-0.45f, false)]
    [InlineData(-0.35f, true)]
    [InlineData(0.3f, true)]
    [InlineData(1f, true)]
    public void A_trigger_is_pressed_past_30_percent_of_its_travel(float axis, bool pressed)
    {
        Assert.Equal(pressed, DesktopHost.TriggerPulled(axis));
    }
}
