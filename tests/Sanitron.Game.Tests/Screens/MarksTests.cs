/*
 * Checks how a percentage becomes zero to three marks, and how Marks.Show puts that number on
 * three toggles.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public sealed class MarksTests
{
    /// <summary>
    /// The limits are uneven: 20 itself earns a mark, while 40 and 65 still belong to the lower
    /// band. NaN fails every comparison, yet must end in the top band.
    /// </summary>
    [Theory]
    [InlineData(19.99f, 0)]
    [InlineData(20f, 1)]
    [InlineData(40f, 1)]
    [InlineData(40.01f, 2)]
    [InlineData(65f, 2)]
    [InlineData(65.01f, 3)]
    [InlineData(float.NaN, 3)]
    [InlineData(-12f, 0)]
    [InlineData(float.PositiveInfinity, 3)]
    public void A_percentage_earns_its_band_of_marks(float percent, int marks) =>
        Assert.Equal(marks, Marks.For(percent));

    [Fact]
    public void Showing_marks_turns_all_off_first_then_lights_them_from_the_first()
    {
        var world = new MenuWorld();
        var one = world.Mark("One");
        var two = world.Mark("Two");
        var three = world.Mark("Three");
        // All three are lit beforehand, so the 25 % call has to switch two off.
        Marks.Show(one, two, three, 90f);

        Assert.Equal(1, Marks.Show(one, two, three, 25f));

        Assert.Equal((true, false, false), (one.IsOn, two.IsOn, three.IsOn));
    }

    [Fact]
    public void The_all_zero_level_scale_is_not_a_number_and_lights_three_marks()
    {
        var percent = ScoreCalc.getPercentValueOfScale(new LevelConfigurationSystem { TotalMaskBullet = 0 }, true);

        Assert.True(float.IsNaN(percent));
        Assert.Equal(3, Marks.For(percent));
    }
}
