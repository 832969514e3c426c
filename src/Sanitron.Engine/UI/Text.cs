using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A text label drawn in its rectangle with the game's font (DejaVu Sans; Bold for numbers and
/// titles). Sizes are in reference pixels and scale with the canvas. Measuring uses the UI system's
/// font metrics: the painter's real font once a frame has been drawn, a close approximation headless.
/// Scene builders set the fields; screens write <see cref="Value"/>. Labels do not take the pointer
/// unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Makes a label that lets the pointer through.</summary>
    public Text()
    {
        RaycastTarget = false;
        Color = Color.FromHex("#2B2D42");
    }

    /// <summary>What the label shows; '\n' starts a new line.</summary>
    public string Value = "";

    /// <summary>The font's pixel height at the reference resolution.</summary>
    public float FontSize = 24f;

    /// <summary>Regular or Bold.</summary>
    public FontStyle Style = FontStyle.Regular;

    /// <summary>Placement of lines across the rectangle.</summary>
    public HorizontalAlignment Alignment = HorizontalAlignment.Left;

    /// <summary>Placement of the block up and down the rectangle.</summary>
    public VerticalAlignment VerticalAlignment = VerticalAlignment.Top;

    /// <summary>Whether long lines break at spaces to fit the rectangle's width.</summary>
    public bool Wrap;

    /// <summary>A shadow drawn under the text (2 reference pixels down-right); transparent draws none.</summary>
    public Color ShadowColor = Color.Clear;

    /// <summary>The size the text takes at its font size, wrapped to the rectangle's width when it wraps.</summary>
    public Vector2 PreferredSize => MeasureText(Value);

    /// <summary>Measures any text as this label would lay it out.</summary>
    public Vector2 MeasureText(string text)
    {
        var metrics = Metrics;
        var width = Wrap ? (UiRect?.Width ?? 0) : 0;
        return TextLayout.Measure(text ?? "", FontSize, Wrap, width, s => metrics.Measure(s, FontSize, Style).X);
    }

    /// <summary>How far one character advances at this label's font size and style (reference pixels).</summary>
    public float GlyphAdvance(char c) => Metrics.GlyphAdvance(c, FontSize, Style);

    private IFontMetrics Metrics => Runtime.FindSystem<UiSystem>()?.FontMetrics ?? ApproximateFontMetrics.Instance;

    internal override void Draw(IPainter painter, UiNode node)
    {
        var size = FontSize * node.PixelScale;
        if (ShadowColor.A > 0)
        {
            var d = 2 * node.PixelScale;
            var shadowRect = node.DrawRect with { X = node.DrawRect.X + d, Y = node.DrawRect.Y + d };
            TextLayout.Draw(painter, shadowRect, Value, size, ShadowColor with { A = ShadowColor.A * node.Alpha }, Style, Alignment, VerticalAlignment, Wrap);
        }

        TextLayout.Draw(painter, node.DrawRect, Value, size, DrawColor(node), Style, Alignment, VerticalAlignment, Wrap);
    }
}
