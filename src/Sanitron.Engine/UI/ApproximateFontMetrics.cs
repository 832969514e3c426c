using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A close stand-in for DejaVu Sans's advances, used when no real font is at hand (headless runs and
/// tests): a few widths per class of character, bold a little wider. A line is the font size high.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <summary>The shared instance.</summary>
    public static ApproximateFontMetrics Instance { get; } = new();

    /// <inheritdoc />
    public Vector2 Measure(string text, float size, FontStyle style)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Vector2.Zero;
        }

        float widest = 0, line = 0;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }

            line += GlyphAdvance(c, size, style);
        }

        return new Vector2(Math.Max(widest, line), lines * size);
    }

    /// <inheritdoc />
    public float GlyphAdvance(char c, float size, FontStyle style)
    {
        var em = c switch
        {
            '\n' or '\r' => 0f,
            ' ' => 0.32f,
            'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' or 'I' => 0.28f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.4f,
            'm' or 'w' => 0.86f,
            'M' or 'W' => 0.9f,
            >= '0' and <= '9' => 0.64f,
            >= 'A' and <= 'Z' => 0.7f,
            >= 'a' and <= 'z' => 0.6f,
            _ => 0.64f,
        };
        return em * size * (style == FontStyle.Bold ? 1.1f : 1f);
    }
}
