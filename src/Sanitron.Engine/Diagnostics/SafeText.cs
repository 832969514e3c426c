using System.Globalization;
using System.Text;

namespace Sanitron.Engine;

/// <summary>
/// Outside values (an option's argument, a name from a file) made safe to echo in a message: control
/// and formatting characters are written as escapes, so an ESC cannot retitle or clear the player's
/// terminal and a right-to-left override cannot turn the line around, and a long value is cut with
/// its full length given.
/// </summary>
public static class SafeText
{
    /// <summary>The longest value echoed whole, in characters.</summary>
    public const int MaxEchoed = 80;

    /// <summary><paramref name="value"/> with its control characters escaped and cut to <paramref name="max"/> characters.</summary>
    public static string Echo(string? value, int max = MaxEchoed)
    {
        if (value is null)
        {
            return "";
        }

        var cut = value.Length > max;
        var shown = cut ? value[..max] : value;
        if (cut && char.IsHighSurrogate(shown[^1]))
        {
            shown = shown[..^1];
        }

        var text = new StringBuilder(shown.Length + 16);
        foreach (var c in shown)
        {
            if (IsUnsafe(c))
            {
                text.Append(c switch
                {
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    '\u001b' => "\\e",
                    _ => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"),
                });
            }
            else
            {
                text.Append(c);
            }
        }

        if (cut)
        {
            text.Append(CultureInfo.InvariantCulture, $"… ({value.Length} characters)");
        }

        return text.ToString();
    }

    /// <summary>
    /// A whole line (or lines) made safe for a terminal or a log: control and formatting characters
    /// other than line breaks and tabs are written as escapes; nothing is cut.
    /// </summary>
    public static string Printable(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (c is not ('\n' or '\t') && IsUnsafe(c))
            {
                return string.Join('\n', text.Split('\n').Select(line => string.Join('\t', line.Split('\t').Select(part => Echo(part, int.MaxValue)))));
            }
        }

        return text;
    }

    // Control characters (C0, DEL, C1), the bidirectional and other invisible formatting marks, and
    // the line and paragraph separators.
    private static bool IsUnsafe(char c) => char.GetUnicodeCategory(c)
        is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
