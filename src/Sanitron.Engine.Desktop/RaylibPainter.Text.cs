/*
 * Draws and measures text of one or more lines, both taking font and spacing from the same lookup
 * by style and size, and drawing each line from the shared pages or, when that is refused, through
 * Raylib.
 */
using System.Numerics;
using Raylib_cs;
using Sanitron.Engine;
using EngineColor = Sanitron.Engine.Color;

namespace Sanitron.Engine.Desktop;

// Text: lines split here so that drawing and measuring share one line spacing.
public sealed partial class RaylibPainter
{
    /// <inheritdoc />
    public void DrawText(string text, Vector2 topLeft, float size, EngineColor color, FontStyle style = FontStyle.Regular)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0)
        {
            return;
        }

        var (font, spacing) = fonts.Get(style, size);
        Ready(DrawMode.Pictures);

        // Whole pixels keep glyphs drawn at their atlas size sharp.
        var position = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var tint = color.ToRaylib();
        if (!text.Contains('\n'))
        {
            // A refusal comes before any glyph is drawn, so the fallback never paints a line
            // twice.
            if (!DrawPackedText(font, text, position, size, spacing, tint))
            {
                Raylib.DrawTextEx(font, text, position, size, spacing, tint);
            }

            return;
        }

        foreach (var line in text.Split('\n'))
        {
            if (line.Length > 0 && !DrawPackedText(font, line, position, size, spacing, tint))
            {
                Raylib.DrawTextEx(font, line, position, size, spacing, tint);
            }

            // Empty lines advance too. Rounding at each step keeps every line on whole pixels but
            // adds up: with a step of 19.4, lines from 10 start at 29 and 48, not 48.8.
            position.Y = MathF.Round(position.Y + size * LineSpacing);
        }
    }

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
        {
            // Empty text still has the height of one line; a negative size gives zero.
            return new Vector2(0, MathF.Max(0, size));
        }

        var (font, spacing) = fonts.Get(style, size);
        if (!text.Contains('\n'))
        {
            return new Vector2(Raylib.MeasureTextEx(font, text, size, spacing).X, size);
        }

        var lines = text.Split('\n');
        var width = 0f;
        foreach (var line in lines)
        {
            if (line.Length > 0)
            {
                width = MathF.Max(width, Raylib.MeasureTextEx(font, line, size, spacing).X);
            }
        }

        // The last line adds only its size, without spacing below. A trailing newline counts as a
        // further line: "a\n" measures as two.
        return new Vector2(width, size + (lines.Length - 1) * size * LineSpacing);
    }
}
