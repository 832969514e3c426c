/*
 * Checks that a toggle group keeps one toggle on, and in what order the toggles report a change.
 * Bar builds three toggles in a row and logs their events as text, and the tests then click or set
 * toggles and compare the log. Each entry also names the group's active toggle at that moment,
 * which shows whether the group was already up to date when the event was raised.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

public class ToggleGroupTests
{
    /// <summary>
    /// The toggles are centred at x = 200, 400 and 600 with y = 650, the points the tests click.
    /// Passing -1 for "on" matches no index, so all three start off.
    /// </summary>
    private static (GameRuntime Rt, ToggleGroup Group, Toggle[] Toggles, List<string> Events) Bar(bool allowSwitchOff = false, int on = 0)
    {
        var (rt, canvas) = UiFixture.Canvas();
        var bar = canvas.SceneObject.CreateChild("bar");
        var group = bar.AddBehaviour(new ToggleGroup { AllowSwitchOff = allowSwitchOff });
        var events = new List<string>();
        var toggles = new Toggle[3];
        string[] names = { "mask", "sanitizer", "hospitalize" };
        for (var i = 0; i < 3; i++)
        {
            var o = UiFixture.Element(bar, names[i], new(200 + 200 * i, 650), new(160, 100));
            o.AddBehaviour(new Image());
            var check = UiFixture.Element(o, "check", new(80, 50), new(150, 90)).AddBehaviour(new Image { FillWhenNoSprite = false, OutlineThickness = 4 });
            var t = o.AddBehaviour(new Toggle { Group = group, Checkmark = check, IsOn = i == on });
            // The handler needs its own copy of the name: it would otherwise share the loop's i,
            // which is 3 once the loop has ended and outside the array.
            var name = names[i];
            t.ValueChanged += v => events.Add($"{name}:{v}:{group.FirstActiveToggle?.SceneObject.Name}");
            toggles[i] = t;
        }

        rt.RunFrame(0.016f);
        return (rt, group, toggles, events);
    }

    [Fact]
    public void Clicking_another_toggle_turns_the_old_one_off_first_then_the_new_one_on()
    {
        var (rt, group, t, events) = Bar();

        UiFixture.Click(rt, new(600, 650));

        // The old toggle's event already names the new one as active, so a handler never sees the
        // group between two states.
        Assert.Equal(new[] { "mask:False:hospitalize", "hospitalize:True:hospitalize" }, events);
        Assert.Same(t[2], group.FirstActiveToggle);
        Assert.Equal(new[] { t[2] }, group.ActiveToggles());
        Assert.Equal(new[] { false, false, true }, t.Select(x => x.Checkmark!.Enabled));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_toggle_that_is_on_leaves_it_on_unless_switching_off_is_allowed(bool allowSwitchOff, bool stillOn)
    {
        var (rt, group, t, events) = Bar(allowSwitchOff);

        UiFixture.Click(rt, new(200, 650));

        Assert.Equal(stillOn, t[0].IsOn);
        // With none on, FirstActiveToggle is null and the last part of the entry is empty.
        Assert.Equal(stillOn ? Array.Empty<string>() : new[] { "mask:False:" }, events);
        Assert.Equal(stillOn, group.AnyTogglesOn());
    }

    [Fact]
    public void Setting_a_toggle_from_code_keeps_the_group_rule_and_raises_the_events()
    {
        var (_, group, t, events) = Bar();

        t[1].IsOn = true;
        // Turning off the toggle that is on is refused, as the group does not allow it; no event
        // follows and it stays on.
        t[1].IsOn = false;

        Assert.Equal(new[] { "mask:False:sanitizer", "sanitizer:True:sanitizer" }, events);
        Assert.Same(t[1], group.FirstActiveToggle);
    }

    [Fact]
    public void Group_with_none_on_turns_its_first_toggle_on_and_hidden_toggles_leave_it()
    {
        var (rt, group, t, events) = Bar(on: -1);

        Assert.Same(t[0], group.FirstActiveToggle);
        Assert.Equal(new[] { "mask:True:mask" }, events);

        t[1].SceneObject.SetActive(false);
        Assert.Equal(new[] { t[0], t[2] }, group.Toggles);
        // The hidden toggle was at this point, so the click must find nothing and leave the first
        // one on.
        UiFixture.Click(rt, new(400, 650));
        Assert.Same(t[0], group.FirstActiveToggle);
    }

    [Fact]
    public void Values_set_by_the_builder_raise_nothing()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var raised = 0;
        var t = new Toggle();
        // The handler is attached before the toggle joins the tree, so an event raised inside the
        // build or when the build ends would be counted.
        t.ValueChanged += _ => raised++;
        using (rt.BeginBuild())
        {
            var o = UiFixture.Element(canvas.SceneObject, "t", new(100, 100), new(50, 50));
            o.AddBehaviour(t);
            t.IsOn = true;
        }

        Assert.True(t.IsOn);
        Assert.Equal(0, raised);
    }
}
