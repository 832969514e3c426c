using System.Numerics;

namespace Sanitron.Engine;

/// <summary>Measures text with a painter's own font, so measured and drawn text agree.</summary>
public sealed class PainterFontMetrics : IFontMetrics
{
    /// <summary>Measures with this painter.</summary>
    public PainterFontMetrics(IPainter painter)
    {
        Painter = painter ?? throw new ArgumentNullException(nameof(painter));
    }

    /// <summary>The painter measured with.</summary>
    public IPainter Painter { get; }

    /// <inheritdoc />
    public Vector2 Measure(string text, float size, FontStyle style) =>
        string.IsNullOrEmpty(text) ? Vector2.Zero : Painter.MeasureText(text, size, style);

    /// <inheritdoc />
    public float GlyphAdvance(char c, float size, FontStyle style) =>
        c is '\n' or '\r' ? 0f : Painter.MeasureText(c.ToString(), size, style).X;
}
