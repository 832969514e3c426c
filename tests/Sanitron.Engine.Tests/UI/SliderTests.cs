/*
 * Checks how a slider turns pointer positions, arrow keys and values set from code into its value,
 * and which of these it reports. Track builds a slider on a track of known width, collects what
 * ValueChanged raises and runs a first frame. The tests then feed input frame by frame and compare
 * the collected list, so a missing report fails as surely as an extra one.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

public class SliderTests
{
    // A 400-wide track from x = 440 to 840 at y = 360.
    private static (GameRuntime Rt, Slider Slider, List<float> Values) Track(float min, float max, float value, bool whole)
    {
        var (rt, canvas) = UiFixture.Canvas();
        var o = UiFixture.Element(canvas.SceneObject, "volume", new(640, 360), new(400, 40));
        o.AddBehaviour(new Image());
        var fill = UiFixture.Element(o, "fill", default, default).GetBehaviour<UiRect>()!.Stretch();
        var handle = UiFixture.Element(o, "handle", default, new(30, 30)).GetBehaviour<UiRect>()!;
        // Set in an awkward order on purpose: the value is only brought into range once the range is known.
        var slider = o.AddBehaviour(new Slider { Value = value, MaxValue = max, MinValue = min, WholeNumbers = whole, HandleRect = handle, FillRect = fill });
        // Listening starts before the first frame, so a report raised during that frame would show
        // up in the list.
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        rt.RunFrame(0.016f);
        return (rt, slider, values);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.75f)]
    [InlineData(0f, 100f, true, 25f, 75f)]
    [InlineData(10f, 20f, false, 12.5f, 17.5f)]
    public void Dragging_reports_the_values_under_the_pointer(float min, float max, bool whole, float atQuarter, float atThreeQuarters)
    {
        var (rt, slider, values) = Track(min, max, min, whole);

        // x = 540 is 100 of 400 along the track, a quarter, which is 12.5 on a range of 10 to 20.
        // x = 740 is three quarters, and 1000 lies past the end and gives the maximum.
        rt.Input.SetPointerPosition(new(540, 360));
        rt.Input.SetPointerButton(true);
        rt.RunFrame(0.016f);
        Assert.True(rt.Input.PointerTakenByUi);
        // The drag goes on outside the track and stops at its end.
        rt.Input.SetPointerPosition(new(1000, 500));
        rt.RunFrame(0.016f);
        rt.Input.SetPointerPosition(new(740, 500));
        rt.RunFrame(0.016f);
        rt.Input.SetPointerButton(false);
        rt.RunFrame(0.016f);

        Assert.Equal(new[] { atQuarter, max, atThreeQuarters }, values, new ToleranceComparer(1e-4f));
        Assert.Equal(atThreeQuarters, slider.Value, 4);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void Arrow_keys_step_the_slider_that_was_pressed_last()
    {
        var (rt, slider, values) = Track(0, 10, 5, whole: true);
        // Pressing the middle gives the slider the arrow keys. The value there is already 5, so
        // nothing is reported.
        rt.Input.SetPointerPosition(new(640, 360));
        rt.Input.SetPointerButton(true);
        rt.RunFrame(0.016f);
        rt.Input.SetPointerButton(false);
        rt.RunFrame(0.016f);

        rt.Input.SetKey(Key.Right, true);
        rt.RunFrame(0.016f);
        rt.Input.SetKey(Key.Right, false);
        rt.Input.SetKey(Key.Left, true);
        rt.RunFrame(0.016f);
        rt.Input.SetKey(Key.Left, false);
        // Up and down again between two frames counts as a new press, so the value steps once
        // more, from 5 to 4.
        rt.Input.SetKey(Key.Left, true);
        rt.RunFrame(0.016f);

        Assert.Equal(new[] { 6f, 5f, 4f }, values);
    }

    [Fact]
    public void Values_from_code_are_kept_in_range_and_only_changes_are_reported()
    {
        var (_, slider, values) = Track(0, 100, 250, whole: true);
        Assert.Equal(100f, slider.Value);

        // Setting 100 again is no change, and 42.4 is rounded to 42 and reported. The quiet setter
        // reports nothing, and NaN is refused with an error naming the object, which leaves 10.
        slider.Value = 100f;
        slider.Value = 42.4f;
        slider.SetValueWithoutNotify(10f);
        slider.Value = float.NaN;

        Assert.Equal(new[] { 42f }, values);
        Assert.Equal(10f, slider.Value);
        Assert.Contains(slider.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'volume'"));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Equal values must share a hash code, and here values merely close to each other count as
        /// equal, so one constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
