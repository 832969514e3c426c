namespace Sanitron.Engine;

/// <summary>The game's UI colours and shapes, used by <see cref="UiFactory"/>: flat, bright, thick rounded outlines.</summary>
public static class UiTheme
{
    /// <summary>Outlines and dark text.</summary>
    public static readonly Color Ink = Color.FromHex("#2B2D42");

    /// <summary>Panel fill: a warm white.</summary>
    public static readonly Color Paper = Color.FromHex("#FFFDF7");

    /// <summary>Main action colour (the healthy teal).</summary>
    public static readonly Color Teal = Color.FromHex("#2EC4B6");

    /// <summary>Highlight colour (the contacted amber).</summary>
    public static readonly Color Amber = Color.FromHex("#FFB703");

    /// <summary>Warning colour (the infected magenta).</summary>
    public static readonly Color Magenta = Color.FromHex("#B5179E");

    /// <summary>Quiet parts: slider tracks, secondary text.</summary>
    public static readonly Color Muted = Color.FromHex("#8D99AE");

    /// <summary>Slider track.</summary>
    public static readonly Color Track = Color.FromHex("#DDE3EC");

    /// <summary>The dim laid over the field behind dialogs.</summary>
    public static readonly Color Dim = new(0.08f, 0.09f, 0.14f, 0.55f);

    /// <summary>Drop shadows under panels and buttons.</summary>
    public static readonly Color Shadow = Ink.WithAlpha(0.35f);

    /// <summary>The ring around the control that has the keyboard focus.</summary>
    public static readonly Color FocusRing = Amber;

    /// <summary>Space between a focused control and its ring, in reference pixels.</summary>
    public const float FocusGap = 4f;

    /// <summary>Width of the focus ring's band, in reference pixels.</summary>
    public const float FocusBand = 5f;

    /// <summary>Corner radius of panels, in reference pixels.</summary>
    public const float PanelRadius = 28f;

    /// <summary>Corner radius of buttons and toggles, in reference pixels.</summary>
    public const float ControlRadius = 18f;

    /// <summary>Outline thickness, in reference pixels.</summary>
    public const float Outline = 4f;
}
