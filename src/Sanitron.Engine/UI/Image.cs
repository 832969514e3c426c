using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A picture filling its rectangle, or, without a sprite, a flat (optionally rounded) fill, so panels,
/// bars and buttons need no art. An outline and a soft drop shadow give the game's friendly look.
/// Scene builders set the fields; controls tint it.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null draws a fill of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Whether a missing sprite draws a fill (off: only the outline, if any).</summary>
    public bool FillWhenNoSprite = true;

    /// <summary>Corner radius of the fill and outline in reference pixels.</summary>
    public float CornerRadius;

    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineThickness;

    /// <summary>Outline colour (not tinted by controls).</summary>
    public Color OutlineColor = Color.FromHex("#2B2D42");

    /// <summary>Colour of the drop shadow under the fill; fully transparent draws none.</summary>
    public Color ShadowColor = Color.Clear;

    /// <summary>Where the shadow falls, in reference pixels (y down).</summary>
    public Vector2 ShadowOffset = new(0, 6);

    internal override void Draw(IPainter painter, UiNode node)
    {
        var rect = node.DrawRect;
        if (rect.Width <= 0 || rect.Height <= 0 || node.Alpha <= 0)
        {
            return;
        }

        var scale = node.PixelScale;
        var radius = Math.Min(CornerRadius * scale, Math.Min(rect.Width, rect.Height) / 2);
        var color = DrawColor(node);
        var outline = OutlineThickness > 0 && OutlineColor.A > 0 ? OutlineThickness * scale : 0f;
        var outlineColor = OutlineColor with { A = OutlineColor.A * node.Alpha };
        if (Sprite is null && FillWhenNoSprite)
        {
            var offset = ShadowOffset * node.Space.Scale;

            // The shadow stays where the element rests, so a lifted control shows more of it and a pressed one covers it.
            var shadowRect = node.Screen with { X = node.Screen.X + offset.X, Y = node.Screen.Y + offset.Y };
            var shadow = ShadowColor.A > 0 ? ShadowColor with { A = ShadowColor.A * node.Alpha } : Color.Clear;
            painter.DrawPanel(rect, color.A > 0 ? color : Color.Clear, radius, shadowRect, shadow, outline, outlineColor);
            return;
        }

        if (Sprite is not null)
        {
            var size = rect.Size;
            if (PreserveAspect)
            {
                var k = Math.Min(rect.Width / Sprite.Width, rect.Height / Sprite.Height);
                size = new Vector2(Sprite.Width * k, Sprite.Height * k);
            }

            painter.DrawSprite(Sprite, rect.Center, size, 0f, color);
        }

        if (outline > 0)
        {
            painter.StrokeRect(rect, outline, outlineColor, radius);
        }
    }
}
