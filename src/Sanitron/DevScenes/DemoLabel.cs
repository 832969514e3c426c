using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>
/// A line of text the demo overlay draws: centred under its object in the world, or, with
/// <see cref="ScreenAnchor"/>, at a fixed place of a 1280×720 screen scaled to the view.
/// </summary>
public sealed class DemoLabel : Behaviour
{
    /// <summary>The text.</summary>
    public string Text = "";

    /// <summary>Pixel height at 1280×720.</summary>
    public float Size = 18f;

    /// <summary>The text's colour.</summary>
    public Color Color = Color.White;

    /// <summary>Regular or bold.</summary>
    public FontStyle Style = FontStyle.Regular;

    /// <summary>World offset from the object for world labels.</summary>
    public Vector2 Offset = new(0, -0.6f);

    /// <summary>Whether the text sits on a rounded, outlined panel.</summary>
    public bool Boxed;

    /// <summary>A top-left corner in 1280×720 pixels, or null to follow the object.</summary>
    public Vector2? ScreenAnchor;
}
