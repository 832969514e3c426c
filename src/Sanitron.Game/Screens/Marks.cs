using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The one rule that turns a score-scale percentage into zero to three rating marks, shared by the
/// result screen and the level list.
/// </summary>
public static class Marks
{
    /// <summary>
    /// Marks earned by <paramref name="percent"/>: none below 20, one from 20 up to and including 40,
    /// two above 40 up to and including 65, three above 65. A percentage that is not a number (a level
    /// whose scale is 0 / 0) earns all three.
    /// </summary>
    public static int For(float percent)
    {
        if (float.IsNaN(percent) || percent > 65f)
        {
            return 3;
        }

        if (percent > 40f)
        {
            return 2;
        }

        return percent >= 20f ? 1 : 0;
    }

    /// <summary>
    /// Turns the three mark toggles off, then on as far as <paramref name="percent"/> earns; a missing
    /// toggle is skipped. Returns the number of marks earned. Called by the result screen and the level list.
    /// </summary>
    public static int Show(Toggle? one, Toggle? two, Toggle? three, float percent)
    {
        Toggle?[] marks = [one, two, three];
        foreach (var mark in marks)
        {
            mark?.SetIsOnWithoutNotify(false);
        }

        var earned = For(percent);
        for (var i = 0; i < earned; i++)
        {
            marks[i]?.SetIsOnWithoutNotify(true);
        }

        return earned;
    }
}
