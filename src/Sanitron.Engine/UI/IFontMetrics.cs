using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// Text measurement for the UI: while drawing it is the painter's own (the real font); headless it is
/// <see cref="ApproximateFontMetrics"/> unless a backend installs a better one in
/// <see cref="UiSystem.FontMetrics"/>. Sizes are the font's pixel height.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Width and height of a text as it would be drawn (lines split at '\n').</summary>
    Vector2 Measure(string text, float size, FontStyle style);

    /// <summary>How far the pen moves after one character.</summary>
    float GlyphAdvance(char c, float size, FontStyle style);
}
