using System.Numerics;
using System.Text;

namespace Sanitron.Engine;

/// <summary>Breaks text into lines and places them in a rectangle (labels and the GUI pass share it).</summary>
internal static class TextLayout
{
    /// <summary>Gap between the tops of two lines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public static List<string> Lines(string text, bool wrap, float maxWidth, Func<string, float> width)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (!wrap || maxWidth <= 0 || width(paragraph) <= maxWidth)
            {
                result.Add(paragraph);
                continue;
            }

            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && width(candidate) > maxWidth)
                {
                    result.Add(line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }

            result.Add(line.ToString());
        }

        return result;
    }

    /// <summary>Height of a block of lines at a font size.</summary>
    public static float BlockHeight(int lines, float size) => lines <= 0 ? 0 : size + (lines - 1) * size * LineSpacing;

    /// <summary>Draws text into a window-pixel rectangle at a pixel font size.</summary>
    public static void Draw(IPainter painter, Rect rect, string text, float size, Color color, FontStyle style, HorizontalAlignment h, VerticalAlignment v, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0)
        {
            return;
        }

        // Most labels are one line that is not wrapped: drawn as they stand, with nothing to split.
        if ((!wrap || rect.Width <= 0) && text.AsSpan().IndexOfAny('\r', '\n') < 0)
        {
            DrawLine(painter, rect, text, TopOf(rect, 1, size, v), size, color, style, h);
            return;
        }

        var lines = Lines(text, wrap, rect.Width, s => painter.MeasureText(s, size, style).X);
        var y = TopOf(rect, lines.Count, size, v);
        foreach (var line in lines)
        {
            if (line.Length > 0)
            {
                DrawLine(painter, rect, line, y, size, color, style, h);
            }

            y += size * LineSpacing;
        }
    }

    private static float TopOf(Rect rect, int lines, float size, VerticalAlignment v)
    {
        var height = BlockHeight(lines, size);
        return v switch
        {
            VerticalAlignment.Middle => rect.Y + (rect.Height - height) / 2,
            VerticalAlignment.Bottom => rect.YMax - height,
            _ => rect.Y,
        };
    }

    private static void DrawLine(IPainter painter, Rect rect, string line, float y, float size, Color color, FontStyle style, HorizontalAlignment h)
    {
        var w = painter.MeasureText(line, size, style).X;
        var x = h switch
        {
            HorizontalAlignment.Center => rect.X + (rect.Width - w) / 2,
            HorizontalAlignment.Right => rect.XMax - w,
            _ => rect.X,
        };
        painter.DrawText(line, new Vector2(MathF.Round(x), MathF.Round(y)), size, color, style);
    }

    /// <summary>Size of text laid out with a measuring function (no wrapping width = one line per '\n').</summary>
    public static Vector2 Measure(string text, float size, bool wrap, float maxWidth, Func<string, float> width)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Vector2.Zero;
        }

        var lines = Lines(text, wrap, maxWidth, width);
        var widest = lines.Count == 0 ? 0 : lines.Max(width);
        return new Vector2(widest, BlockHeight(lines.Count, size));
    }
}
