using System.Globalization;

namespace Sanitron.Game;

/// <summary>
/// One of a town's numbers as the editor offers it: its label, the file's field, its bounds (within
/// the loader's, see docs/level-data.md) and step, and how it is read from and written to a level.
/// </summary>
/// <param name="Label">What the editor calls it.</param>
/// <param name="Field">The level file's field.</param>
/// <param name="Min">The smallest value.</param>
/// <param name="Max">The largest value.</param>
/// <param name="Step">The values lie on multiples of this from <paramref name="Min"/>.</param>
/// <param name="Unit">Shown after the value ("s", "min"), or empty.</param>
/// <param name="Get">Reads it.</param>
/// <param name="Set">Writes it.</param>
public sealed record TownNumber(string Label, string Field, double Min, double Max, double Step, string Unit, Func<LevelData, double> Get, Action<LevelData, double> Set)
{
    /// <summary>Whether -1 means "unlimited" (ammunition).</summary>
    public bool MinusOneIsUnlimited { get; init; }

    /// <summary>How many steps the range holds.</summary>
    public int Steps => (int)Math.Round((Max - Min) / Step);

    /// <summary>The value kept within the bounds and on a step.</summary>
    public double Clamp(double value)
    {
        if (!double.IsFinite(value))
        {
            return Min;
        }

        var k = Math.Round((Math.Clamp(value, Min, Max) - Min) / Step);
        return Math.Round(Min + (k * Step), 6);
    }

    /// <summary>The value as the editor shows it.</summary>
    public string Format(double value)
    {
        if (MinusOneIsUnlimited && value < 0)
        {
            return "unlimited";
        }

        var digits = Step >= 1 ? "0" : Step >= 0.1 ? "0.0" : "0.00";
        var text = value.ToString(digits, CultureInfo.InvariantCulture);
        return Unit.Length == 0 ? text : $"{text} {Unit}";
    }
}
