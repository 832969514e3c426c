namespace Sanitron.Engine;

/// <summary>How an immediate-mode label looks (window pixels).</summary>
public sealed class GuiStyle
{
    /// <summary>The font's pixel height.</summary>
    public float FontSize = 16f;

    /// <summary>Regular or Bold.</summary>
    public FontStyle Style = FontStyle.Regular;

    /// <summary>Text colour.</summary>
    public Color Color = Color.White;

    /// <summary>Placement of lines across the rectangle.</summary>
    public HorizontalAlignment Alignment = HorizontalAlignment.Left;

    /// <summary>Placement of the block up and down the rectangle.</summary>
    public VerticalAlignment VerticalAlignment = VerticalAlignment.Top;

    /// <summary>Whether long lines break at spaces to fit the rectangle's width.</summary>
    public bool Wrap;
}
