using System.Globalization;

namespace Sanitron.Game;

/// <summary>How the HUD writes its numbers: plain digits, "∞" for unlimited ammunition, whole seconds.</summary>
internal static class HudFormat
{
    /// <summary>The sign shown for unlimited ammunition.</summary>
    public const string Unlimited = "\u221E";

    /// <summary>A people count.</summary>
    public static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Ammunition: −1 is unlimited.</summary>
    public static string Ammunition(int value) => value == -1 ? Unlimited : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Remaining play time: seconds truncated toward zero, no unit (119.8 shows "119").</summary>
    public static string PlayTime(float seconds) => WholeNumber(seconds);

    /// <summary>The score as a whole number.</summary>
    public static string Score(float value) => WholeNumber(value);

    // A value that is not a number shows as 0 rather than as whatever the cast would make of it.
    private static string WholeNumber(float value) =>
        float.IsFinite(value)
            ? ((long)Math.Clamp(MathF.Truncate(value), long.MinValue, long.MaxValue)).ToString(CultureInfo.InvariantCulture)
            : "0";
}
